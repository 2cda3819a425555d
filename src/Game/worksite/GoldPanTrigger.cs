namespace Game;

/// <summary>
/// The gold pan: fills the pan when its view comes on, reveals the nuggets on two shakes of the device,
/// and ends the pan step at the fourth nugget collected.
/// </summary>
public class GoldPanTrigger : Component
{
    /// <summary>Nuggets collected in the current pan.</summary>
    public static int goldnuggets;

    public GameObject? nuggets;
    public GameObject? nuggetspos;
    public bool shakeonce = true;
    public bool shakesecond;
    public Vector3 accelerationDir;
    public Renderer? water;
    public Color unpannedWater = new(0.35f, 0.3f, 0.2f);
    public Color pannedWater = new(0.45f, 0.62f, 0.72f);
    public GameObject? panCamera;
    public bool instantiateBoulders = true;
    public GameObject? shakehint, pickhint;

    public const int NuggetsPerPan = 4;
    /// <summary>Squared acceleration, in g², that makes a shake.</summary>
    public const float ShakeSquared = 2.0f;
    public const float FirstShakeWait = 2f;
    public const float SecondShakeWait = 8f;

    public static readonly string[] ContentTags = { "PanBoulders", "GoldPanBoulders", "GoldPanBoulders2" };

    public override void Start()
    {
        shakeonce = true;
        shakesecond = false;
    }

    public override void Update()
    {
        if (goldnuggets == NuggetsPerPan)
        {
            StepAdvance.Perform(LatchLists.GoldPan);
            goldnuggets = 0;
            WashTrigger.unloadwashplant = true;
            Log.Write("next level");
        }

        bool viewOn = panCamera != null && panCamera.activeSelf;
        if (viewOn && instantiateBoulders)
        {
            Bucket.Spawn(nuggets, nuggetspos != null ? nuggetspos.transform.position : Vector3.Zero);
            instantiateBoulders = false;
            // A fresh pan starts a fresh count: taps left over from an earlier pan must not finish this one.
            goldnuggets = 0;
            shakehint?.SetActive(true);
        }
        else if (!viewOn)
        {
            instantiateBoulders = true;
            shakehint?.SetActive(false);
            foreach (var t in ContentTags)
                foreach (var o in GameObject.FindGameObjectsWithTag(t)) Destroy(o);
        }
        if (!viewOn) return;

        var a = Input.acceleration;
        accelerationDir = new Vector3(a.X, a.Y, 0);
        bool shaking = accelerationDir.LengthSquared() >= ShakeSquared;
        if (shaking && shakeonce)
        {
            shakeonce = false;
            StartRoutine(firstShake());
            ShowRenderers("GoldPanBoulders");
            if (water != null) water.color = pannedWater;
            pickhint?.SetActive(true);
        }
        if (shaking && shakesecond)
        {
            StartRoutine(secondShake());
            shakesecond = false;
            ShowRenderers("GoldPanBoulders2");
        }
    }

    static void ShowRenderers(string tag)
    {
        foreach (var o in GameObject.FindGameObjectsWithTag(tag))
        {
            var r = o.GetComponent<Renderer>();
            if (r != null) r.enabled = true;
        }
    }

    public IEnumerator<object?> firstShake()
    {
        yield return new Wait(FirstShakeWait);
        shakeonce = false;
        shakesecond = true;
    }

    public IEnumerator<object?> secondShake()
    {
        yield return new Wait(SecondShakeWait);
        shakeonce = true;
        shakesecond = false;
        if (water != null) water.color = unpannedWater;
        pickhint?.SetActive(false);
    }
}
