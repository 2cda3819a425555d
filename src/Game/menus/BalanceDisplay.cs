namespace Game;

/// <summary>"$ " and the money; refreshed on its flag with a short emphasis.</summary>
public class BalanceDisplay : Component
{
    public static bool displaymoney;

    public override void Start() => DisplayBalance();

    public override void Update()
    {
        if (!displaymoney) return;
        DisplayBalance();
        displaymoney = false;
        GetComponent<UiPulse>()?.Play();
    }

    public void DisplayBalance()
    {
        var label = GetComponent<Text>();
        if (label != null) label.text = "$ " + GameFormat.Int(Prefs.GetInt(SaveKeys.Money));
    }
}
