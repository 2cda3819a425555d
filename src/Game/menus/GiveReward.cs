namespace Game;

/// <summary>
/// Pays a mission's two gold rewards on request: the paydirt reward (base ounces in "rewardGold" plus
/// the machine-size bonuses) and the pan-again reward (a random find with its pop-up). Each pays once per step.
/// </summary>
public class GiveReward : Component
{
    public static bool rewardGold;
    public static bool reward;

    /// <summary>The last pan-again amount, ounces.</summary>
    public float goldVid;
    /// <summary>The last paydirt amount with its bonuses, ounces.</summary>
    public float gold;
    public GameObject? GiveRewardScene;
    public Text? textinfo;
    /// <summary>The information panel's message label.</summary>
    public Text? TextInformation;

    public const float PanAgainMin = 0.191f, PanAgainMax = 1.143f;

    /// <summary>Bonus ounces by machine size, in the order they are added.</summary>
    public static readonly (string key, string size, float bonus)[] Bonuses =
    {
        (SaveKeys.Truck, "medium", 0.305f),
        (SaveKeys.Truck, "big", 0.762f),
        (SaveKeys.Excavator, "medium", 0.762f),
        (SaveKeys.Excavator, "big", 1.524f),
        (SaveKeys.Washplant, "medium", 0.457f),
        (SaveKeys.Washplant, "big", 0.914f),
    };

    /// <summary>Creek-7 reward steps after which the wash plant is fed once more.</summary>
    public static readonly int[] LoadAgainSteps = { 7018, 7044, 7069, 7094, 7106 };

    public const string EndingClaim = " oz</color> from this paydirt! Go back to your claim!";
    public const string EndingLoadAgain = " oz</color> from this paydirt! Load again the washplant!";

    public override void Update()
    {
        if (reward) PayPanAgain();
        if (rewardGold) PayPaydirt();
    }

    public void CloseRewardScene() => GiveRewardScene?.SetActive(false);

    /// <summary>Base ounces plus the bonuses of the selected machines, summed in single precision.</summary>
    public static float WithBonuses(float baseOunces)
    {
        float amount = baseOunces;
        foreach (var (key, size, bonus) in Bonuses)
            if (Prefs.GetString(key) == size) amount += bonus;
        return amount;
    }

    void PayPaydirt()
    {
        float amount = WithBonuses(Prefs.GetFloat(SaveKeys.RewardGold));
        gold = amount;
        int level = Prefs.GetInt(SaveKeys.Level);
        var ending = Array.IndexOf(LoadAgainSteps, level) >= 0 ? EndingLoadAgain : EndingClaim;
        if (TextInformation != null) TextInformation.text = "You've earned <color=red>" + GameFormat.Ounces(amount) + ending;
        if (Prefs.GetInt(SaveKeys.GiveGold) != Prefs.GetInt(SaveKeys.Level))
        {
            Prefs.SetFloat(SaveKeys.Gold, Prefs.GetFloat(SaveKeys.Gold) + amount);
            BalanceDisplayGold.displaygold = true;
            Prefs.SetInt(SaveKeys.GiveGold, Prefs.GetInt(SaveKeys.Level));
        }
        rewardGold = false;
    }

    /// <summary>A drawn amount kept to three decimals, halves to even.</summary>
    public static float ToThousandths(float x) => MathF.Round(x * 1000f, MidpointRounding.ToEven) / 1000f;

    void PayPanAgain()
    {
        GiveRewardScene?.SetActive(true);
        float x = ToThousandths(Rand.Range(PanAgainMin, PanAgainMax));
        goldVid = x;
        if (textinfo != null) textinfo.text = "You've found " + GameFormat.Ounces(x) + " oz of more gold!";
        if (Prefs.GetInt(SaveKeys.GiveGoldAgain) != Prefs.GetInt(SaveKeys.Level))
        {
            Prefs.SetFloat(SaveKeys.Gold, Prefs.GetFloat(SaveKeys.Gold) + x);
            BalanceDisplayGold.displaygold = true;
            Prefs.SetInt(SaveKeys.GiveGoldAgain, Prefs.GetInt(SaveKeys.Level));
        }
        reward = false;
    }
}
