namespace Game;

/// <summary>
/// Shows on screen what the detector's beeps say, and makes them say more: near metal the beeps come faster
/// the closer the coil is to the find, and a meter fills; right above it the button to dig is named.
/// </summary>
public class DetectorSignal : Component
{
    public AudioSource? sound;
    public Text? label;
    /// <summary>The meter's fill, as wide as <see cref="meterWidth"/> right above a find.</summary>
    public Image? meter;
    public float meterWidth = 340;
    /// <summary>The point of the coil; the detector's targets are the ones it hears.</summary>
    public Transform? coil;
    public MetalDetector? detector;
    /// <summary>How many finds the search has and needs; a counting detector's finds last for this visit only.</summary>
    public Text? finds;
    (int found, int needed) shownFinds = (-1, -1);
    /// <summary>Where the beeps start and where the find is right below, in metres from its centre.</summary>
    public float hearFrom = 9f, onFrom = 1.6f;
    /// <summary>The beep's speed-up right over a find, over its speed at the edge.</summary>
    public float fastest = 4f;

    public const string Silent = "no signal - keep walking";
    public const string OnTarget = "BEEP BEEP BEEP! Dig here! [E]";
    /// <summary>The finds line at a claim's last check, where no count of finds needed would be true.</summary>
    public const string NothingLeft = "Search over: nothing left to find";

    /// <summary>0 at the edge of hearing, 1 right above the nearest find.</summary>
    public float Nearness { get; private set; }

    public override void Update()
    {
        bool on = sound != null && sound.isPlaying;
        Nearness = on ? NearnessNow() : 0;
        bool above = on && sound!.volume >= MetalDetector.OnTargetVolume;
        if (above) Nearness = 1;
        if (sound != null) sound.pitch = 1 + (fastest - 1) * Nearness;
        if (meter != null) meter.size = new Vector2(meterWidth * Nearness, meter.size.Y);
        if (finds != null && detector != null && detector.Progress is var progress && progress != shownFinds)
        {
            shownFinds = progress;
            var (found, needed) = progress;
            finds.text = detector is CountingDetector counting
                ? counting.TargetsRemoved ? NothingLeft : $"Finds this visit: {Math.Min(found, needed)} of {needed}"
                : $"Finds: {found} of {needed}";
        }
        if (label == null) return;
        label.text = !on ? Silent : above ? OnTarget : Nearness < 0.35f ? "beep . . . . . beep  (faint)"
            : Nearness < 0.7f ? "beep . . beep . . beep  (nearer)" : "beep beep beep  (very near)";
    }

    float NearnessNow()
    {
        if (coil == null || detector == null) return 0;
        float best = float.MaxValue;
        foreach (var loc in new[] { detector.locationB5264, detector.locationB5265, detector.locationB5266, detector.locationB1111 })
        {
            if (loc == null || loc.IsDestroyed || !loc.activeInHierarchy) continue;
            var d = loc.transform.position - coil.position;
            best = MathF.Min(best, new Vector2(d.X, d.Z).Length());
        }
        if (best == float.MaxValue) return 0;
        return Math.Clamp((hearFrom - best) / (hearFrom - onFrom), 0, 1);
    }
}
