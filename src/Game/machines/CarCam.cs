namespace Game;

/// <summary>
/// The play scene's camera rig: trails the vehicle under control and puts the main camera at the follow
/// anchor, or in working mode at the working anchor of the excavator's size.
/// </summary>
public class CarCam : Component
{
    /// <summary>1 excavator, 2 truck.</summary>
    public static int targetvehicle = 2;
    public static bool workingmode;

    public Transform? rootNode;
    public Transform? car;
    public IVehicleBody? carPhysics;
    public float rotationThreshold = 1f;
    public float cameraStickiness = 10f;
    public float cameraRotationSpeed = 5f;

    public Transform? excavator, truck;
    public Transform? excavatorsmall, excavatormedium, excavatorbig;
    public Transform? trucksmall, truckmedium, truckbig;
    public IVehicleBody? ExS, ExM, ExB, TS, TM, truckbigRigidBody;
    public Transform? excavatormediumworking, excavatorbigworking;
    /// <summary>Working anchor of the small and big excavator.</summary>
    public Transform? workingoffset;
    public Transform? workingoffsetmedium;
    /// <summary>The follow anchor.</summary>
    public Transform? workingnooffset;

    public override void Awake() => rootNode = transform;

    public override void Start()
    {
        switch (Prefs.GetString(SaveKeys.Excavator))
        {
            case "small": carPhysics = ExS; excavator = car = excavatorsmall; break;
            case "medium": carPhysics = ExM; excavator = car = excavatormedium; break;
            case "big": carPhysics = ExB; excavator = car = excavatorbig; break;
        }
        switch (Prefs.GetString(SaveKeys.Truck))
        {
            case "small": truck = trucksmall; carPhysics = TS; break;
            case "medium": truck = truckmedium; carPhysics = TM; break;
            case "big": truck = truckbig; carPhysics = truckbigRigidBody; break;
        }
        targetvehicle = 2;
        workingmode = false;
        transform.SetParent(null, true);
    }

    public override void Update()
    {
        car = targetvehicle == 1 ? excavator : truck;
        FollowRig.PlaceCamera(Anchor());
    }

    /// <summary>Picks the anchor for this frame; the working targets of the medium and big excavator take over here.</summary>
    public Transform? Anchor()
    {
        string size = Prefs.GetString(SaveKeys.Excavator);
        if (workingmode)
        {
            switch (size)
            {
                case "small": return workingoffset;
                case "medium": excavator = excavatormediumworking; return workingoffsetmedium;
                case "big": excavator = excavatorbigworking; return workingoffset;
                default: return null;
            }
        }
        if (size == "medium") excavator = excavatormedium;
        else if (size == "big") excavator = excavatorbig;
        return workingnooffset;
    }

    public override void FixedUpdate()
    {
        if (targetvehicle == 2 && Prefs.GetString(SaveKeys.Truck) == "big")
        {
            // the big truck is long: a lazier rig keeps it in view
            cameraStickiness = 1f;
            cameraRotationSpeed = 0.5f;
            carPhysics = truckbigRigidBody;
        }
        else
        {
            cameraStickiness = 10f;
            cameraRotationSpeed = 1f;
        }
        FollowRig.Step(rootNode ?? transform, car, carPhysics, rotationThreshold, cameraStickiness, cameraRotationSpeed, Time.deltaTime);
    }
}
