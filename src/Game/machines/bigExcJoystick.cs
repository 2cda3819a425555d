namespace Game;

/// <summary>Swaps the middle and right sticks for the big excavator's two sticks when its scene starts.</summary>
public class bigExcJoystick : Component
{
    public GameObject? midJoy;
    public GameObject? rightJoy;
    public GameObject? bigExcJoy1;
    public GameObject? bigExcJoy2;

    public override void Start()
    {
        if (Prefs.GetString(SaveKeys.Excavator) != "big") return;
        midJoy?.SetActive(false);
        rightJoy?.SetActive(false);
        bigExcJoy1?.SetActive(true);
        bigExcJoy2?.SetActive(true);
    }
}
