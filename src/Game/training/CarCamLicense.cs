namespace Game;

/// <summary>
/// The training's follow camera rig. It follows the excavator the step machine made current and puts the main
/// camera at the driving anchor, or in working mode at the working anchor of that size. The follow target changes
/// one frame after the excavator does, because <see cref="car"/> takes the target of the previous frame.
/// </summary>
public class CarCamLicense : Component
{
    /// <summary>1 small, 2 medium, 3 big excavator.</summary>
    public static int targetvehicle = 1;
    public static bool workingmode;

    public Transform? rootNode;
    public Transform? car;
    /// <summary>The body under which the rig was placed; its velocity turns the rig, whichever excavator is followed.</summary>
    public IVehicleBody? carPhysics;
    public Transform? excavator;
    public Transform? excavatorsmall, excavatormedium, excavatorbig;
    public Transform? excavatormediumworking, excavatorbigworking;
    public Transform? workingoffset, workingoffsetmedium, workingnooffset;
    public float rotationThreshold = 1f;
    public float cameraStickiness = 10f;
    public float cameraRotationSpeed = 5f;

    public override void Awake()
    {
        rootNode = transform;
        var parent = transform.parent;
        car = parent;
        carPhysics = parent?.gameObject.GetComponent<IVehicleBody>();
    }

    public override void Start()
    {
        excavator = ExcavatorFor(targetvehicle) ?? excavator;
        targetvehicle = 1;
        workingmode = false;
        transform.SetParent(null, true);
    }

    Transform? ExcavatorFor(int target) => target switch
    {
        1 => excavatorsmall,
        2 => excavatormedium,
        3 => excavatorbig,
        _ => null,
    };

    public override void Update()
    {
        if (targetvehicle is 1 or 2 or 3)
        {
            car = excavator;
            excavator = ExcavatorFor(targetvehicle);
        }
        string size = Prefs.GetString(SaveKeys.Excavator);
        if (workingmode)
        {
            if (size == "small") PlaceMainCamera(workingoffset);
            if (size == "medium") { excavator = excavatormediumworking; PlaceMainCamera(workingoffsetmedium); }
            if (size == "big") { excavator = excavatorbigworking; PlaceMainCamera(workingoffset); }
        }
        else
        {
            if (size == "medium") excavator = excavatormedium;
            if (size == "big") excavator = excavatorbig;
            PlaceMainCamera(workingnooffset);
        }
    }

    static void PlaceMainCamera(Transform? anchor)
    {
        var cam = Camera.main;
        if (cam == null || anchor == null) return;
        cam.transform.position = anchor.position;
        cam.transform.rotation = anchor.rotation;
    }

    public override void FixedUpdate()
    {
        rootNode = transform;
        if (car == null) return;
        float t = Time.fixedDeltaTime;
        transform.position = MathX.Lerp(transform.position, car.position, cameraStickiness * t);
        var v = carPhysics?.velocity ?? Vector3.Zero;
        var direction = v.Length() < rotationThreshold ? car.forward : Vector3.Normalize(v);
        var look = MathX.LookRotation(direction, Vector3.UnitY);
        transform.rotation = Quaternion.Slerp(transform.rotation, look, MathX.Clamp01(cameraRotationSpeed * t));
    }
}
