namespace Game;

/// <summary>
/// Creek 4's metal detector: finds are kept in the save, so the claim map can reveal the claims, and the
/// detector comes back at the end of each claim to check its target again (gold or scrap).
/// </summary>
public class DetectorTerrain : MetalDetector
{
    public GameObject? markGold, markScrap, boulderGold, boulderScrap;
    public GameObject? mark5264, mark5265, mark5266;

    /// <summary>The search that reveals the claims, then the re-check at the end of each claim.</summary>
    public static readonly int[] DetectorSteps = { 4001, 4026, 4051, 4081 };

    public static string FindKey(int code) => "b" + code + "discovered";

    /// <summary>The step at which a claim's target is checked again, 0 for the target that has no claim.</summary>
    public static int RecheckStep(int code) => code switch { 5264 => 4026, 5265 => 4051, 5266 => 4081, _ => 0 };

    static bool Found(int code) => Prefs.GetString(FindKey(code)) == "yes";

    public override (int found, int needed) Progress => (Codes.Count(Found), Codes.Length);

    protected override bool Reacts(int code) => !Found(code);

    protected override void EnteredInner(int code)
    {
        // Worked-out claims and the decoy show scrap; claim 2 still holds gold at its re-check.
        bool scrap = code == 1111 || (code is 5264 or 5266 && Level is 4026 or 4081);
        if (scrap) ShowView(gold: false);
    }

    protected override void LeftInner(int code)
    {
        if (code == 1111) ShowView(gold: true);
    }

    void ShowView(bool gold)
    {
        markGold?.SetActive(gold);
        boulderGold?.SetActive(gold);
        markScrap?.SetActive(!gold);
        boulderScrap?.SetActive(!gold);
    }

    GameObject? MarkOf(int code) => code switch { 5264 => mark5264, 5265 => mark5265, 5266 => mark5266, _ => null };

    protected override void RecordFind(int code)
    {
        Prefs.SetString(FindKey(code), "yes");
        LocationOf(code)?.SetActive(false);
        DigButtonOf(code)?.SetActive(false);
        ShowView(gold: true);
        if (code != 1111 && Level != RecheckStep(code)) MarkOf(code)?.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (!Codes.All(Found) || Array.IndexOf(DetectorSteps, Level) < 0) return;
        StepAdvance.Perform(LatchLists.DetectorTerrain);
    }
}
