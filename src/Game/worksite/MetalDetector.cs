namespace Game;

/// <summary>
/// What every creek's metal detector shares: the four targets recognised by the names of their colliders,
/// the soft sound near a target and the loud one with the dig button right above it, and the dig view.
/// </summary>
public abstract class MetalDetector : Component
{
    public AudioSource? detectorsound;
    public GameObject? locationB5264, locationB5265, locationB5266, locationB1111;
    public GameObject? digB5264, digB5265, digB5266, digB1111;
    public GameObject? DetectorScene, DetectorDigScene;
    /// <summary>Code of the target the player stands on, 0 for none.</summary>
    public int location;

    public static readonly int[] Codes = { 5264, 5265, 5266, 1111 };
    public const float NearVolume = 0.1f;
    public const float OnTargetVolume = 1.0f;

    /// <summary>The outer collider: near the target.</summary>
    public static string OuterName(int code) => "B" + code + "colliderclose";
    /// <summary>The inner collider: right on the target.</summary>
    public static string InnerName(int code) => "B" + code + "collidergold";

    protected GameObject? LocationOf(int code) => code switch
    {
        5264 => locationB5264, 5265 => locationB5265, 5266 => locationB5266, 1111 => locationB1111, _ => null,
    };

    protected GameObject? DigButtonOf(int code) => code switch
    {
        5264 => digB5264, 5265 => digB5265, 5266 => digB5266, 1111 => digB1111, _ => null,
    };

    protected static int Level => PlayerPrefs.GetInt(SaveKeys.Level);

    /// <summary>Whether a target answers the detector at all.</summary>
    protected virtual bool Reacts(int code) => true;
    protected virtual void EnteredInner(int code) { }
    protected virtual void LeftInner(int code) { }
    /// <summary>What the dig view's button records for the target under the player.</summary>
    protected abstract void RecordFind(int code);

    public override void OnTriggerEnter(Collider other)
    {
        var n = other.gameObject.name;
        foreach (var code in Codes)
        {
            if (!Reacts(code)) continue;
            if (n == OuterName(code) && detectorsound != null)
            {
                detectorsound.volume = NearVolume;
                detectorsound.Play();
            }
            if (n == InnerName(code))
            {
                if (detectorsound != null) detectorsound.volume = OnTargetVolume;
                DigButtonOf(code)?.SetActive(true);
                location = code;
                EnteredInner(code);
            }
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        var n = other.gameObject.name;
        foreach (var code in Codes)
        {
            if (!Reacts(code)) continue;
            if (n == OuterName(code) && detectorsound != null)
            {
                detectorsound.volume = NearVolume;
                detectorsound.Stop();
            }
            if (n == InnerName(code))
            {
                if (detectorsound != null) detectorsound.volume = NearVolume;
                DigButtonOf(code)?.SetActive(false);
                location = 0;
                LeftInner(code);
            }
        }
    }

    public void DigHere()
    {
        DetectorScene?.SetActive(false);
        DetectorDigScene?.SetActive(true);
    }

    public void MarkGold()
    {
        if (Array.IndexOf(Codes, location) >= 0) RecordFind(location);
        DetectorScene?.SetActive(true);
        DetectorDigScene?.SetActive(false);
    }
}

/// <summary>The rules that make one creek's counting detector differ from the others.</summary>
public sealed record DetectorRules(int RemoveTargetsFrom, int FindsToAdvance, IReadOnlyList<LatchId> Latches, int[] SearchSteps);

/// <summary>
/// The detectors of creeks 5 to 7: finds count for this scene visit only, and the search ends at a
/// number of finds. Targets exist only until the creek's search is over.
/// </summary>
public abstract class CountingDetector : MetalDetector
{
    /// <summary>Finds recorded in this scene visit.</summary>
    public int targets;

    protected abstract DetectorRules Rules { get; }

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

public class DetectorTerrain5 : CountingDetector
{
    public static readonly DetectorRules Creek5 = new(5004, 4, LatchLists.DetectorTerrain5, new[] { 5001 });
    protected override DetectorRules Rules => Creek5;
}

public class DetectorTerrain6 : CountingDetector
{
    public static readonly DetectorRules Creek6 = new(6004, 4, LatchLists.DetectorTerrain6, new[] { 6002 });
    protected override DetectorRules Rules => Creek6;
}

public class DetectorTerrain7 : CountingDetector
{
    public static readonly DetectorRules Creek7 = new(7004, 3, LatchLists.DetectorTerrain7, new[] { 7002 });
    protected override DetectorRules Rules => Creek7;
}
