namespace Game;

/// <summary>The cameras of a play scene, for the builder to wire further.</summary>
public sealed class MachineCameraSet
{
    public Camera main = null!;
    public CarCam rig = null!;
    public SwitchCameraBigTruck freeCameraSwitch = null!;
    public GameObject freeCamera = null!;
    public Minimap minimap = null!;
    public BucketDropMark dropMark = null!;
}

/// <summary>A truck variant as the cameras see it: what to follow and the body that gives its heading.</summary>
public readonly record struct FollowTarget(Transform target, IVehicleBody? body);

/// <summary>
/// Builds the main camera on its follow rig (follow anchor and the two working anchors), the big truck's
/// free camera and the minimap, wired to every machine variant. Anchor poses are tuning data, here.
/// </summary>
public static class MachineCameras
{
    static readonly (Vector3 pos, Vector3 euler) Follow = (new Vector3(0, 6.5f, -13), new Vector3(16, 0, 0));
    // the small and the big excavator share one working anchor
    static readonly (Vector3 pos, Vector3 euler) Working = (new Vector3(3.2f, 6.8f, -8.5f), new Vector3(24, -12, 0));
    static readonly (Vector3 pos, Vector3 euler) WorkingMedium = (new Vector3(4.0f, 10.5f, -8.5f), new Vector3(42, -14, 0));
    /// <summary>The minimap's corner of the window (fractions, from the top left).</summary>
    public static readonly Rect MinimapViewport = new(0.80f, 0.025f, 0.18f, 0.3f);
    const float MinimapHeight = 60, MinimapSize = 22;

    public static MachineCameraSet Build(MachineModel small, MachineModel medium, MachineModel big,
        FollowTarget truckSmall, FollowTarget truckMedium, FollowTarget truckBig,
        MachineModel? drill = null, GameObject? drillRigScene = null, Transform? detectorPlayer = null, GameObject? detectorScene = null)
    {
        var set = new MachineCameraSet();
        set.main = UiKit.MainCamera(truckSmall.target.position + new Vector3(0, 6, -12), truckSmall.target.position);

        // The player's turn and the anchors are made before the rig, so they move before the rig places the
        // camera in the same frame.
        var orbit = new GameObject("CameraOrbit").AddComponent(new CameraOrbit());
        var follow = FollowAnchor("FollowAnchor", Follow, orbit);
        var working = WorkingAnchor("WorkingAnchor", Working, orbit, small, medium, big);
        var workingMedium = WorkingAnchor("WorkingAnchorMedium", WorkingMedium, orbit, small, medium, big);
        var rigGo = new GameObject("CameraRig");
        rigGo.transform.position = truckSmall.target.position;
        foreach (var a in new[] { follow, working, workingMedium }) Attach(rigGo.transform, a);
        set.rig = rigGo.AddComponent(new CarCam
        {
            excavatorsmall = small.cameraTarget, excavatormedium = medium.cameraTarget, excavatorbig = big.cameraTarget,
            excavatormediumworking = medium.workingTarget, excavatorbigworking = big.workingTarget,
            ExS = Body(small), ExM = Body(medium), ExB = Body(big),
            trucksmall = truckSmall.target, truckmedium = truckMedium.target, truckbig = truckBig.target,
            TS = truckSmall.body, TM = truckMedium.body, truckbigRigidBody = truckBig.body,
            excavator = small.cameraTarget, truck = truckSmall.target, car = truckSmall.target,
            workingoffset = working, workingoffsetmedium = workingMedium, workingnooffset = follow,
        });

        // The free camera has no rig of its own: it stands over the haul road and turns to keep the big truck
        // in view. Not tagged as the main camera, or the rig would carry it to its anchor like the main one.
        var free = new GameObject("FreeCameraBigTruck");
        free.transform.position = truckBig.target.position + new Vector3(-25, 22, -30);
        free.transform.LookAt(truckBig.target.position);
        free.AddComponent(new Camera { background = UiKit.Sky });
        free.AddComponent(new KeepInView { target = truckBig.target });
        free.SetActive(false);
        set.freeCamera = free;
        set.freeCameraSwitch = rigGo.AddComponent(new SwitchCameraBigTruck { freeCameraBigTruck = free, mainCamera = set.main.gameObject });

        set.dropMark = BucketDropMark.Build(small, medium, big);

        var mapGo = new GameObject("MinimapCamera");
        mapGo.transform.position = new Vector3(0, MinimapHeight, 0);
        mapGo.AddComponent(new Camera
        {
            viewport = MinimapViewport, depth = 10, orthographic = true, orthographicSize = MinimapSize,
            background = new Color(0.3f, 0.32f, 0.3f), farClipPlane = MinimapHeight * 3,
        });
        set.minimap = mapGo.AddComponent(new Minimap
        {
            excavsmall = small.cameraTarget, excavmedium = medium.cameraTarget, excavbig = big.cameraTarget, excav = small.cameraTarget,
            trucksmall = truckSmall.target, truckmedium = truckMedium.target, truckbig = truckBig.target, truck = truckSmall.target,
            size = MinimapSize, drillrig = drill?.cameraTarget, DrillRigScene = drillRigScene, detectorPlayer = detectorPlayer, DetectorScene = detectorScene,
        });
        return set;
    }

    /// <summary>The drill rig's own rig and camera, as a child of <paramref name="parent"/> (the drill mode group).
    /// Its camera is not tagged as the main camera, so the vehicle rig never moves it.</summary>
    public static CarCamDrill BuildDrillCamera(MachineModel drill, Transform? parent)
    {
        var go = new GameObject("DrillCameraRig");
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = drill.root.transform.position;
        go.transform.rotation = drill.root.transform.rotation;
        // the rig's own object: its body gives the heading
        var rig = go.AddComponent(new CarCamDrill { drillingrig = drill.root.transform });
        // from behind and above on the right, looking down at the mast and the ground under the bit, so the
        // driver can put the bit on a mark
        // the view keys and the right drag turn it as they do the machines' views, to look past the readout
        var orbit = new GameObject("DrillCameraOrbit").AddComponent(new CameraOrbit());
        orbit.transform.SetParent(go.transform, false);
        var cam = FollowAnchor("DrillCamera", (new Vector3(3, 9.4f, -14), new Vector3(31, -16, 0)), orbit);
        Attach(go.transform, cam);
        cam.gameObject.AddComponent(new Camera { background = UiKit.Sky });
        return rig;
    }

    static IVehicleBody? Body(MachineModel m) => m.root.GetComponent<IVehicleBody>();

    /// <summary>How far back the working view stands from each size's arm, before its reach is added.</summary>
    const float StandOffSmall = 7.5f, StandOffMedium = 9f, StandOffBig = 12f;
    /// <summary>The medium and big houses stand tall behind a lowered bucket: view them more from the boom's side and above.</summary>
    const float SideMedium = 40, TiltMedium = 58, SideBig = 40, TiltBig = 55;

    public static Transform FollowAnchor(string name, (Vector3 pos, Vector3 euler) pose, CameraOrbit orbit)
    {
        var go = new GameObject(name);
        go.AddComponent(new FollowView { orbit = orbit, basePosition = pose.pos, baseEuler = pose.euler });
        return go.transform;
    }

    public static Transform WorkingAnchor(string name, (Vector3 pos, Vector3 euler) pose, CameraOrbit orbit,
        MachineModel small, MachineModel medium, MachineModel big, Func<bool>? excavatorFollowed = null)
    {
        var go = new GameObject(name);
        var view = go.AddComponent(new WorkingView
        {
            orbit = orbit, basePosition = pose.pos, baseEuler = pose.euler,
            small = new WorkingSight(small.workingTarget, small.bucket, StandOffSmall),
            medium = new WorkingSight(medium.workingTarget, medium.bucket, StandOffMedium, side: SideMedium, tilt: TiltMedium),
            big = new WorkingSight(big.workingTarget, big.bucket, StandOffBig, side: SideBig, tilt: TiltBig),
        });
        if (excavatorFollowed != null) view.excavatorFollowed = excavatorFollowed;
        return go.transform;
    }

    /// <summary>Puts a made anchor on its rig at its stand-off.</summary>
    public static void Attach(Transform rig, Transform anchor)
    {
        anchor.SetParent(rig, false);
        if (anchor.gameObject.GetComponent<FollowView>() is { } f) { anchor.localPosition = f.basePosition; anchor.localEulerAngles = f.baseEuler; }
        if (anchor.gameObject.GetComponent<WorkingView>() is { } w) { anchor.localPosition = w.basePosition; anchor.localEulerAngles = w.baseEuler; }
    }

    static Transform Anchor(Transform parent, string name, (Vector3 pos, Vector3 euler) pose)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pose.pos;
        go.transform.localEulerAngles = pose.euler;
        return go.transform;
    }
}
