namespace Game;

/// <summary>
/// A walk over the ground for the detector player (and, for now, the worksite's excavator): forward and
/// back, turning left and right, from held keys or on-screen buttons, keeping to the ground below.
/// </summary>
public class GroundWalker : Component
{
    public float walkSpeed = 3.5f;
    public float turnSpeed = 90f;
    /// <summary>Height of the player's origin above the ground.</summary>
    public float standHeight = 0f;
    /// <summary>The ground height under a world point; null keeps the height the player has.</summary>
    public Func<Vector3, float?>? ground;
    /// <summary>The walk stays inside this rectangle (x, z, width, depth), if set.</summary>
    public Rect? area;

    public Key[] forwardKeys = KeyBindings.WalkForward, backKeys = KeyBindings.WalkBack;
    public Key[] leftKeys = KeyBindings.TurnLeft, rightKeys = KeyBindings.TurnRight;

    int forward, turn;

    public void WalkForward() => forward = 1;
    public void WalkBack() => forward = -1;
    public void StopWalking() => forward = 0;
    public void TurnLeft() => turn = -1;
    public void TurnRight() => turn = 1;
    public void StopTurning() => turn = 0;

    public override void Update()
    {
        int f = forward, t = turn;
        if (forwardKeys.Any(Input.GetKey)) f = 1;
        if (backKeys.Any(Input.GetKey)) f = -1;
        if (leftKeys.Any(Input.GetKey)) t = -1;
        if (rightKeys.Any(Input.GetKey)) t = 1;
        float dt = Time.deltaTime;
        if (t != 0) transform.Rotate(new Vector3(0, t * turnSpeed * dt, 0), true);
        var p = transform.position + transform.forward * (f * walkSpeed * dt);
        if (area is Rect a) p = new Vector3(Math.Clamp(p.X, a.x, a.x + a.w), p.Y, Math.Clamp(p.Z, a.y, a.y + a.h));
        if (ground?.Invoke(p) is float gy) p.Y = gy + standHeight;
        transform.position = p;
    }

    public override void OnDisable()
    {
        forward = 0;
        turn = 0;
    }
}

/// <summary>
/// Put on a step object that stands for the pan view: its own shown state is passed on to the one pan
/// view that the gold pan watches, so several pan steps can share one pan.
/// </summary>
public class PanViewSwitch : Component
{
    public GameObject? panView;

    public override void OnEnable() => panView?.SetActive(true);
    public override void OnDisable() => panView?.SetActive(false);
}

/// <summary>
/// While its object is shown, hides what would be drawn over a full-screen view (the driving controls, the
/// minimap), and shows again what it hid.
/// </summary>
public class HideWhileShown : Component
{
    public GameObject[] targets = Array.Empty<GameObject>();
    readonly List<GameObject> hidden = new();

    public override void OnEnable()
    {
        foreach (var t in targets)
            if (t != null && !t.IsDestroyed && t.activeSelf) { t.SetActive(false); hidden.Add(t); }
    }

    public override void OnDisable()
    {
        foreach (var t in hidden) if (!t.IsDestroyed) t.SetActive(true);
        hidden.Clear();
    }
}

/// <summary>The detector's dig view: the soil comes off layer by layer before the find can be marked.</summary>
public class DigViewSoil : Component
{
    public GameObject[] layers = Array.Empty<GameObject>();
    /// <summary>Shown once the last layer is off (the find and the mark button); <see cref="covered"/> until then.</summary>
    public GameObject? uncovered, covered;
    public AudioSource? digsound;

    public override void OnEnable()
    {
        foreach (var l in layers) l.SetActive(true);
        uncovered?.SetActive(false);
        covered?.SetActive(true);
    }

    public void Dig()
    {
        var next = layers.FirstOrDefault(l => l.activeSelf);
        next?.SetActive(false);
        digsound?.Play();
        if (!layers.All(l => !l.activeSelf)) return;
        uncovered?.SetActive(true);
        covered?.SetActive(false);
    }
}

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
    /// <summary>Where the beeps start and where the find is right below, in metres from its centre.</summary>
    public float hearFrom = 9f, onFrom = 1.6f;
    /// <summary>The beep's speed-up right over a find, over its speed at the edge.</summary>
    public float fastest = 4f;

    public const string Silent = "no signal - keep walking";
    public const string OnTarget = "BEEP BEEP BEEP! Dig here! [E]";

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
