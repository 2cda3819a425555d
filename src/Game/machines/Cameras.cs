namespace Game;

/// <summary>The follow step both camera rigs share: trail the target, turn toward its heading.</summary>
public static class FollowRig
{
    public static void Step(Transform root, Transform? car, IVehicleBody? carPhysics,
        float rotationThreshold, float cameraStickiness, float cameraRotationSpeed, float t)
    {
        if (car == null) return;
        root.position = MathX.Lerp(root.position, car.position, cameraStickiness * t);
        var v = carPhysics?.velocity ?? Vector3.Zero;
        // Slow or reversing gently: face the way the machine points, not the way it creeps.
        var heading = v.Length() < rotationThreshold ? MathX.LookRotation(car.forward) : MathX.LookRotation(Vector3.Normalize(v));
        root.rotation = Quaternion.Slerp(root.rotation, heading, MathX.Clamp01(cameraRotationSpeed * t));
    }

    public static void PlaceCamera(Transform? anchor)
    {
        var cam = Camera.main;
        if (anchor == null || cam == null) return;
        cam.transform.position = anchor.position;
        cam.transform.rotation = anchor.rotation;
    }
}

/// <summary>
/// The play scene's camera rig: trails the vehicle under control and puts the main camera at the follow
/// anchor, or in working mode at the working anchor of the excavator's size.
/// </summary>
public partial class CarCam : Component
{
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
        switch (PlayerPrefs.GetString(SaveKeys.Excavator))
        {
            case "small": carPhysics = ExS; excavator = car = excavatorsmall; break;
            case "medium": carPhysics = ExM; excavator = car = excavatormedium; break;
            case "big": carPhysics = ExB; excavator = car = excavatorbig; break;
        }
        switch (PlayerPrefs.GetString(SaveKeys.Truck))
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
        string size = PlayerPrefs.GetString(SaveKeys.Excavator);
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
        if (targetvehicle == 2 && PlayerPrefs.GetString(SaveKeys.Truck) == "big")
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

/// <summary>The drill rig's own camera rig (its camera is a child of the rig).</summary>
public class CarCamDrill : Component
{
    [OptionalWiring("set from drillingrig when it wakes")] public Transform? rootNode, car;
    public IVehicleBody? carPhysics;
    public float rotationThreshold = 1f;
    public float cameraStickiness = 10f;
    public float cameraRotationSpeed = 5f;
    public Transform? drillingrig;

    public override void Awake()
    {
        car = drillingrig;
        rootNode = transform;
        carPhysics = drillingrig?.gameObject.GetComponent<IVehicleBody>();
    }

    public override void Start() => transform.SetParent(null, true);

    public override void FixedUpdate() =>
        FollowRig.Step(rootNode ?? transform, car, carPhysics, rotationThreshold, cameraStickiness, cameraRotationSpeed, Time.deltaTime);
}

/// <summary>Toggles between the main camera and the big truck's free camera.</summary>
public class SwitchCameraBigTruck : Component
{
    public GameObject? freeCameraBigTruck;
    public GameObject? mainCamera;

    // The free camera serves only while the truck is followed.
    public override void FixedUpdate()
    {
        if (CarCam.targetvehicle != 1) return;
        mainCamera?.SetActive(true);
        freeCameraBigTruck?.SetActive(false);
    }

    public void SwitchCamera()
    {
        bool mainOn = mainCamera != null && mainCamera.activeSelf;
        mainCamera?.SetActive(!mainOn);
        freeCameraBigTruck?.SetActive(mainOn);
    }
}

/// <summary>A top-down camera over the vehicle under control, the detector player or the drill rig, turned with its heading.</summary>
public class Minimap : Component
{
    public Transform? excav, truck;
    public Transform? excavsmall, excavmedium, excavbig;
    public Transform? trucksmall, truckmedium, truckbig;
    [OptionalWiring("only the creeks with a detector")] public Transform? detectorPlayer;
    public Transform? drillrig;
    [OptionalWiring("only the creeks with a detector")] public GameObject? DetectorScene;
    public GameObject? DrillRigScene;
    public Transform? player;

    public override void Start()
    {
        switch (PlayerPrefs.GetString(SaveKeys.Truck))
        {
            case "small": truck = trucksmall; break;
            case "medium": truck = truckmedium; break;
            case "big": truck = truckbig; break;
        }
        switch (PlayerPrefs.GetString(SaveKeys.Excavator))
        {
            case "small": excav = excavsmall; break;
            case "medium": excav = excavmedium; break;
            case "big": excav = excavbig; break;
        }
    }

    public override void Update()
    {
        if (CarCam.targetvehicle == 1) player = excav;
        else if (CarCam.targetvehicle == 2) player = truck;
        if (PlayerPrefs.GetInt(SaveKeys.Level) >= 4001 && Active(DetectorScene)) player = detectorPlayer;
        if (PlayerPrefs.GetInt(SaveKeys.Level) >= 5001 && Active(DrillRigScene)) player = drillrig;
    }

    static bool Active(GameObject? o) => o != null && o.activeInHierarchy;

    public override void LateUpdate()
    {
        if (player == null) return;
        var p = player.position;
        transform.position = new Vector3(p.X, transform.position.Y, p.Z);
        transform.rotation = MathX.Euler(90f, player.eulerAngles.Y, 0f);
    }
}
