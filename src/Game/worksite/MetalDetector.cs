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

    /// <summary>What the search has found so far and what it needs, for the screen.</summary>
    public abstract (int found, int needed) Progress { get; }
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

    protected static int Level => Prefs.GetInt(SaveKeys.Level);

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
