namespace Game;

/// <summary>Where a machine stands at the scene start: ground x and z, heading in degrees.</summary>
public readonly record struct GroundSpot(float x, float z, float yaw = 0);

/// <summary>Where a play scene puts its machines, drill spots and out-of-bounds volumes.</summary>
public sealed record PlayLayout(
    Func<float, float, float> groundHeight,
    GroundSpot truckSmall, GroundSpot truckMedium, GroundSpot truckBig,
    GroundSpot excavatorSmall, GroundSpot excavatorMedium, GroundSpot excavatorBig,
    GroundSpot drillRig, GroundSpot[] drillSpots,
    Vector2 groundMin, Vector2 groundMax, float lowestGround);

/// <summary>
/// Every machine variant of a play scene with its controls: the three trucks and the three excavators under
/// "Machines", the drill rig with its canvas and camera under "DrillRigScene" (active in drill mode only),
/// the drill spots under "DrillTriggers", the canvases, the camera rig, minimap and free camera, a reset
/// marker for each vehicle and the out-of-bounds volumes around the ground. The scene's mission script
/// keeps the selected variants and switches drill mode.
/// </summary>
public sealed class PlayMachines
{
    public GameObject machines = null!, truckSmall = null!, truckMedium = null!, truckBig = null!;
    public MachineModel excavatorSmall = null!, excavatorMedium = null!, excavatorBig = null!, drill = null!;
    public GameObject drillRigScene = null!, drillTriggers = null!, drillCanvas = null!;
    public CarCamDrill drillCamera = null!;
    public MachineControls controls = null!;
    public MachineCameraSet cameras = null!;
    public readonly List<Restarting> outOfBounds = new();
    /// <summary>None in a scene whose mission script keeps the selected machines.</summary>
    public MachineTrial? trial;

    /// <summary>Lift above the ground at the start, so the suspension settles onto it.</summary>
    const float StartLift = 0.25f;
    /// <summary>Out-of-bounds walls stand this far outside the ground's edge.</summary>
    const float EdgeGap = 2f;

    public GameObject[] Trucks => new[] { truckSmall, truckMedium, truckBig };
    public MachineModel[] Excavators => new[] { excavatorSmall, excavatorMedium, excavatorBig };

    /// <param name="trial">With the trial panel, for a scene whose machines no mission script keeps.</param>
    public static PlayMachines Build(PlayLayout layout, bool trial = true)
    {
        var p = new PlayMachines();
        Vector3 At(GroundSpot s) => new(s.x, layout.groundHeight(s.x, s.z) + StartLift, s.z);

        p.machines = new GameObject("Machines");
        var group = p.machines.transform;
        p.truckSmall = Grouped(TruckModels.Build(TruckModels.Small, At(layout.truckSmall), layout.truckSmall.yaw), group);
        p.truckMedium = Grouped(TruckModels.Build(TruckModels.Medium, At(layout.truckMedium), layout.truckMedium.yaw), group);
        p.truckBig = Grouped(TruckModels.Build(TruckModels.Big, At(layout.truckBig), layout.truckBig.yaw), group);

        p.excavatorSmall = MachineModels.BuildSmallExcavator(At(layout.excavatorSmall), layout.excavatorSmall.yaw);
        MachineBodies.EquipWheeledExcavator(p.excavatorSmall, MachineBodies.SmallExcavator);
        p.excavatorMedium = MachineModels.BuildMediumExcavator(At(layout.excavatorMedium), layout.excavatorMedium.yaw);
        MachineBodies.EquipWheeledExcavator(p.excavatorMedium, MachineBodies.MediumExcavator);
        p.excavatorBig = MachineModels.BuildBigExcavator(At(layout.excavatorBig), layout.excavatorBig.yaw);
        MachineBodies.EquipBigExcavator(p.excavatorBig);
        foreach (var m in p.Excavators) Grouped(m.root, group);

        p.drillRigScene = new GameObject("DrillRigScene");
        p.drill = MachineModels.BuildDrillRig(At(layout.drillRig), layout.drillRig.yaw);
        MachineBodies.EquipDrillRig(p.drill, MachineBodies.DrillRig);
        p.drill.root.transform.SetParent(p.drillRigScene.transform, true);
        p.drillTriggers = new GameObject("DrillTriggers");
        foreach (var s in layout.drillSpots) DrillSpot(p.drillTriggers.transform, new Vector3(s.x, layout.groundHeight(s.x, s.z), s.z));

        FollowTarget Truck(GameObject t) => new(t.transform, t.GetComponent<IVehicleBody>());
        p.cameras = MachineCameras.Build(p.excavatorSmall, p.excavatorMedium, p.excavatorBig,
            // the minimap follows the rig while the drill marks are out: creek 7's search keeps the rig itself in
            // view once it turns to the detector, and the map must then follow the walker
            Truck(p.truckSmall), Truck(p.truckMedium), Truck(p.truckBig), p.drill, p.drillTriggers);
        p.cameras.main.farClipPlane = 1200;
        p.drillCamera = MachineCameras.BuildDrillCamera(p.drill, p.drillRigScene.transform);

        p.controls = MachineCanvases.Build(p.cameras.freeCameraSwitch.SwitchCamera);
        p.drillCanvas = MachineCanvases.BuildDrillCanvas(p.drill.drillArm!, p.controls.buttons, p.drill.drillBit);
        p.drillCanvas.transform.SetParent(p.drillRigScene.transform, false);
        p.drillCanvas.GetComponentInChildren<DrillReadout>()!.marks = p.drillTriggers.transform;
        DrillBitMark.Build(p.drill, p.drillTriggers.transform, p.drillRigScene.transform);

        // each vehicle goes back to where it started this visit; the canvas it is driven from has the button
        foreach (var t in p.Trucks) ResetOn<ResetPositionTruck>(t, p.controls.truckResetButton);
        foreach (var m in p.Excavators) ResetOn<ResetPositionExcavator>(m.root, p.controls.excavatorResetButton);
        ResetOn<ResetPositionTruck>(p.drill.root, p.drillCanvas.transform.Find(MachineCanvases.DrillResetButtonName)!.gameObject);

        OutOfBounds(p, layout);
        p.drillRigScene.SetActive(false);
        p.drillTriggers.SetActive(false);
        if (trial) p.trial = MachineTrial.Build(p);
        return p;
    }

    static GameObject Grouped(GameObject o, Transform group)
    {
        o.transform.SetParent(group, true);
        return o;
    }

    static void ResetOn<T>(GameObject vehicle, GameObject button) where T : Component, new()
    {
        var marker = new GameObject(vehicle.name + "Start");
        marker.transform.position = vehicle.transform.position;
        marker.transform.rotation = vehicle.transform.rotation;
        marker.AddComponent(new StartMarker { vehicle = vehicle.transform });
        var reset = vehicle.AddComponent(new T());
        switch (reset)
        {
            case ResetPositionTruck r: r.ResetPositionButton = button; r.InitialPosition = marker; break;
            case ResetPositionExcavator r: r.ResetPositionButton = button; r.InitialPosition = marker; break;
        }
    }

    /// <summary>A drill mark's post stands this high, so the marks are seen from the rig's driving view across the ground.</summary>
    public const float MarkPostHeight = 4.5f;
    public static readonly Color MarkColor = new(0.3f, 1f, 0.35f), MarkPostColor = new(0.95f, 1f, 0.2f);

    /// <summary>A bright green mark on the ground, a tall post at its edge, and a trigger around the place the bit goes in at full depth.</summary>
    static void DrillSpot(Transform group, Vector3 at)
    {
        var spot = new GameObject("DrillSpot") { tag = "DrillSpot" };
        spot.transform.SetParent(group, false);
        spot.transform.position = at;
        spot.AddComponent(new Renderer { primitive = Primitive.Cylinder, size = new Vector3(3f, 0.12f, 3f), offset = new Vector3(0, 0.04f, 0), color = MarkColor });
        // at the mark's edge, so the post never stands where the bit goes down; no collider, nothing drives into it
        var post = new GameObject("DrillSpotPost");
        post.transform.SetParent(spot.transform, false);
        post.transform.localPosition = new Vector3(1.6f, 0, 0);
        post.AddComponent(new Renderer { primitive = Primitive.Cylinder, size = new Vector3(0.22f, MarkPostHeight, 0.22f), offset = new Vector3(0, MarkPostHeight / 2, 0), color = MarkPostColor });
        var flag = new GameObject("DrillSpotFlag");
        flag.transform.SetParent(post.transform, false);
        flag.AddComponent(new Renderer { primitive = Primitive.Box, size = new Vector3(1.1f, 0.7f, 0.05f), offset = new Vector3(0.55f, MarkPostHeight - 0.4f, 0), color = MarkColor });
        // wider than the mark, as far out as the disc and the readout call the bit over it, so what they promise is
        // drilled; deep enough for the bit at full depth on uneven ground (only full depth counts, so the height
        // above the ground does no harm)
        spot.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(MarkTriggerWidth, 5f, MarkTriggerWidth) });
    }

    /// <summary>How wide the square trigger round a drill mark is: the bit drills the mark this far from its middle, a little past its edge.</summary>
    public const float MarkTriggerWidth = 5.2f;

    // Walls just past each edge of the ground and a floor well below it: a machine that drives off the
    // ground or falls through it touches one of them.
    static void OutOfBounds(PlayMachines p, PlayLayout l)
    {
        var size = l.groundMax - l.groundMin;
        var mid = (l.groundMin + l.groundMax) / 2;
        const float wall = 20, height = 400;
        float floorY = l.lowestGround - 15;
        (string name, Vector3 centre, Vector3 extent)[] volumes =
        {
            ("OutOfBoundsFloor", new Vector3(mid.X, floorY - 5, mid.Y), new Vector3(size.X + 200, 10, size.Y + 200)),
            ("OutOfBoundsWest", new Vector3(l.groundMin.X - EdgeGap - wall / 2, floorY + height / 2, mid.Y), new Vector3(wall, height, size.Y + 200)),
            ("OutOfBoundsEast", new Vector3(l.groundMax.X + EdgeGap + wall / 2, floorY + height / 2, mid.Y), new Vector3(wall, height, size.Y + 200)),
            ("OutOfBoundsSouth", new Vector3(mid.X, floorY + height / 2, l.groundMin.Y - EdgeGap - wall / 2), new Vector3(size.X + 200, height, wall)),
            ("OutOfBoundsNorth", new Vector3(mid.X, floorY + height / 2, l.groundMax.Y + EdgeGap + wall / 2), new Vector3(size.X + 200, height, wall)),
        };
        foreach (var (name, centre, extent) in volumes)
        {
            var go = new GameObject(name);
            go.transform.position = centre;
            go.AddComponent(new BoxCollider { isTrigger = true, size = extent });
            p.outOfBounds.Add(go.AddComponent(new Restarting { restarting = p.controls.restartingPanel }));
        }
    }
}
