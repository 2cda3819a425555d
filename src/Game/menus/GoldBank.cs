namespace Game;

/// <summary>Values the player's gold when the screen opens and sells all of it, once per visit.</summary>
public sealed class GoldBank : Component
{
    public const int DollarsPerOunce = 1312;

    public GameObject? goldBankWindow;
    public Text? yourGoldText;
    public Text? valueText;
    public float yourGold;
    public int value;
    public bool pressOnce;

    /// <summary>Ounces × 1312 in single precision, to the nearest dollar, halves to even.</summary>
    public static int Value(float ounces)
    {
        float dollars = MathF.Round(ounces * DollarsPerOunce, MidpointRounding.ToEven);
        // no real save gets near this; an edited one must not wrap the money round
        return dollars >= int.MaxValue ? int.MaxValue : dollars <= int.MinValue ? int.MinValue : (int)dollars;
    }

    public override void Start()
    {
        pressOnce = true;
        yourGold = Prefs.GetFloat(SaveKeys.Gold);
        value = Value(yourGold);
        SetText(yourGoldText, "<color=red>" + GameFormat.Ounces(yourGold) + " oz</color>");
        SetText(valueText, "<color=red>" + GameFormat.Int(value) + " $</color>");
    }

    public void SellGold()
    {
        if (!pressOnce) return;
        long money = (long)Prefs.GetInt(SaveKeys.Money) + value;
        Prefs.SetInt(SaveKeys.Money, (int)Math.Clamp(money, int.MinValue, int.MaxValue));
        BalanceDisplay.displaymoney = true;
        Prefs.SetFloat(SaveKeys.Gold, Prefs.GetFloat(SaveKeys.Gold) - yourGold);
        BalanceDisplayGold.displaygold = true;
        value = 0;
        yourGold = 0;
        SetText(yourGoldText, GameFormat.Ounces(yourGold) + " oz");
        SetText(valueText, GameFormat.Int(value) + " $");
        pressOnce = false;
    }

    public void OpenBankWindow() => goldBankWindow?.SetActive(true);
    public void CloseBankWindow() => goldBankWindow?.SetActive(false);

    static void SetText(Text? t, string s) { if (t != null) t.text = s; }
}
