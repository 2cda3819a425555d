namespace Game;

/// <summary>
/// The detectors of creeks 5 to 7: finds count for this scene visit only, and the search ends at a
/// number of finds. Targets exist only until the creek's search is over.
/// </summary>
public abstract class CountingDetector : MetalDetector
{
    /// <summary>Finds recorded in this scene visit.</summary>
    public int targets;

    protected abstract DetectorRules Rules { get; }

    public override (int found, int needed) Progress => (targets, Rules.FindsToAdvance);

    /// <summary>The creek's search is over: a claim's last check hears nothing, and there is nothing to count.</summary>
    public bool TargetsRemoved => Level >= Rules.RemoveTargetsFrom;

    public override void Start()
    {
        targets = 0;
        if (Level < Rules.RemoveTargetsFrom) return;
        foreach (var code in Codes) Destroy(LocationOf(code));
        Destroy(detectorsound);
    }

    protected override void RecordFind(int code)
    {
        Destroy(LocationOf(code));
        DigButtonOf(code)?.SetActive(false);
        targets++;
    }

    public override void FixedUpdate()
    {
        if (targets != Rules.FindsToAdvance) return;
        // The scene starts in detector mode again after its search has advanced (a reload at the next
        // step): finds made then must not advance past the drill rig or onto an unbought claim.
        if (Array.IndexOf(Rules.SearchSteps, Level) >= 0) StepAdvance.Perform(Rules.Latches);
        targets = 0;
    }
}

/// <summary>The rules that make one creek's counting detector differ from the others.</summary>
public sealed record DetectorRules(int RemoveTargetsFrom, int FindsToAdvance, IReadOnlyList<LatchId> Latches, int[] SearchSteps);
