/*
 * Supplies the red warning, colour tags included, for mismatched truck and excavator sizes.
 */
namespace Game;

public static class MissionTexts
{
    public const string MachineSizeWarning =
        " <color=red>You won't be able to load with these machines! Go back to the equipment menu and select a smaller truck or the big excavator!</color>";
}
