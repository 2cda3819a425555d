using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// The money display of the screen under test. A display takes its flag in the very frame the flag goes up,
/// so a raise shows as the display refreshed: it pulses and reads the money in the store.
/// </summary>
static class ShownMoney
{
    static GameObject Display => GameObject.FindObjectOfType<BalanceDisplay>()!.gameObject;

    public static string Text => Display.GetComponent<Text>()!.text;

    /// <summary>The flag is still up, or a display has just taken it and shows the store's money.</summary>
    public static bool Refreshed => BalanceDisplay.displaymoney
        || (Display.GetComponent<UiPulse>()!.Playing && Text == "$ " + Prefs.GetInt(SaveKeys.Money));
}
