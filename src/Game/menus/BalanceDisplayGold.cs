namespace Game;

/// <summary>"oz " and the gold; refreshed on its flag with a short emphasis.</summary>
public class BalanceDisplayGold : Component
{
    public static bool displaygold;

    public override void Start() => DisplayBalance();

    public override void Update()
    {
        if (!displaygold) return;
        DisplayBalance();
        displaygold = false;
        GetComponent<UiPulse>()?.Play();
    }

    public void DisplayBalance()
    {
        var label = GetComponent<Text>();
        if (label != null) label.text = "oz " + GameFormat.Ounces(Prefs.GetFloat(SaveKeys.Gold));
    }
}
