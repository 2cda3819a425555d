namespace Game;

/// <summary>
/// Creek 7 played as a single claim: the prospecting and claim 1, with the same blocks as
/// <see cref="LevelsManagementSc7"/>, but the reward steps pay their own paydirt reward. Its latch is on no
/// step advance's list, so after an advance it shows nothing new until the scene starts again; for that
/// reason no play scene carries it.
/// </summary>
public class LevelsManagementSc71 : MissionScript
{
    /// <summary>The step latch: true at start and at each scene start only; cleared by the step block that runs.</summary>
    public static bool showdialogonce = true;

    /// <summary>The claim groups are set once, at the visit's first fixed step.</summary>
    bool getActiveClaim = true;

    public const string EndingKeepLoading = " oz</color> from this paydirt! Keep loading the washplant with material.";

    public override MissionCreek Creek => Creek7Missions.SingleClaim;
    protected override bool Latch { get => showdialogonce; set => showdialogonce = value; }

    static int Level => Prefs.GetInt(SaveKeys.Level);

    /// <summary>Only the mode and the selected variants are switched: no variant, no drill object is destroyed.</summary>
    public override void Start() => StartVisit(destroyUnselected: false);

    public override void FixedUpdate()
    {
        if (getActiveClaim)
        {
            claim1?.SetActive(Creek.GroupWindows[0].Holds(Level));
            claim2?.SetActive(false);
            claim3?.SetActive(false);
            claim4?.SetActive(false);
            getActiveClaim = false;
        }
        if (Level <= Creek7Missions.ProspectingEnd) DetectorLevels();
        else if (Level <= Creek7Missions.EndSteps[0]) Claim1Levels();
    }

    /// <summary>The paydirt reward paid here: base and bonuses shown at every run, credited once per step.</summary>
    protected override void RequestReward(float ounces)
    {
        float amount = GiveReward.WithBonuses(ounces);
        int level = Level;
        string ending = Array.IndexOf(GiveReward.LoadAgainSteps, level) >= 0 ? EndingKeepLoading : GiveReward.EndingClaim;
        if (textinfo != null) textinfo.text = "You've earned <color=red>" + GameFormat.Ounces(amount) + ending;
        if (Prefs.GetInt(SaveKeys.GiveGold) != level)
        {
            Prefs.SetFloat(SaveKeys.Gold, Prefs.GetFloat(SaveKeys.Gold) + amount);
            BalanceDisplayGold.displaygold = true;
            Prefs.SetInt(SaveKeys.GiveGold, level);
        }
    }
}
