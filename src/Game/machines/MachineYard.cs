/*
 * Assembles a test yard in one pass and returns the built objects for callers to poke at. Build
 * runs in dependency order: ground, machines and truck come first, then the cameras that follow
 * them, then the canvases, which need the free camera's switch callback, and last the reset and
 * out-of-bounds components, which need the canvases' buttons and panel. Two saved preferences
 * steer it, the excavator size and the level; they are read only during Build, so a change takes
 * effect at the next call. Everything belonging to the drill hangs under one parent object, so a
 * single switch shows or hides it.
 */
namespace Game;

/// <summary>
/// A flat yard with the machines, their canvases, the camera rig and the minimap: a place to look at and
/// try the machines before the creeks' play scenes carry them. Not registered as a scene of the game;
/// tests and local runs register it themselves. With "excavator" unset or "none" all three sizes stand
/// in a row; otherwise only the selected one. With "level" at a drill step the drill rig takes over.
/// </summary>
public static class MachineYard
{
    /// <summary>
    /// The null! initialisers hold only because Build assigns every field before it returns; a
    /// field added here needs its assignment there too.
    /// </summary>
    public sealed class Handles
    {
        public MachineControls controls = null!;
        public MachineModel small = null!, medium = null!, big = null!, drill = null!;
        public GameObject truck = null!;
        public CarCam rig = null!;
        public CarCamDrill drillRig = null!;
        public Minimap minimap = null!;
        public GameObject mainCamera = null!, drillCamera = null!, freeCamera = null!, drillMode = null!, drillCanvas = null!;
        public ResetPositionExcavator excavatorReset = null!;
        public ResetPositionTruck truckReset = null!;
        public Restarting outOfBounds = null!;
    }

    /// <summary>Builds into the current scene; returns what a test wants to reach.</summary>
    public static Handles Build()
    {
        var h = new Handles();
        var ground = new GameObject("Ground");
        // Centre at -0.05 with a height of 0.1 puts the top face at y = 0, the level the machines
        // and wheels stand on.
        ground.transform.position = new Vector3(0, -0.05f, 0);
        ground.AddComponent(new Renderer { primitive = Primitive.Box, size = new Vector3(220, 0.1f, 220), color = new Color(0.45f, 0.38f, 0.27f) });
        for (int i = -4; i <= 4; i++)
        {
            var stripe = new GameObject("YardLine");
            stripe.transform.position = new Vector3(i * 12, 0.01f, 0);
            stripe.AddComponent(new Renderer { primitive = Primitive.Box, size = new Vector3(0.25f, 0.02f, 80), color = new Color(0.55f, 0.48f, 0.35f) });
        }

        string size = PlayerPrefs.GetString(SaveKeys.Excavator);
        bool all = size is "" or "none";
        // A single selected machine belongs at the origin. All three are still built, overlapping
        // there, because the cameras below take all three models; the surplus ones go near the
        // end.
        h.small = MachineModels.BuildSmallExcavator(all ? new Vector3(-12, 0, 0) : Vector3.Zero);
        h.medium = MachineModels.BuildMediumExcavator(all ? new Vector3(0, 0, 0) : Vector3.Zero);
        h.big = MachineModels.BuildBigExcavator(all ? new Vector3(13, 0, 0) : Vector3.Zero, 180);
        foreach (var m in new[] { h.small, h.medium, h.big }) m.root.AddComponent(new TransformBody());
        h.truck = PlaceholderTruck(new Vector3(-6, 0, -14));

        var drillMode = new GameObject("DrillRigScene");
        h.drillMode = drillMode;
        h.drill = MachineModels.BuildDrillRig(new Vector3(-26, 0, -6));
        h.drill.root.transform.SetParent(drillMode.transform, true);
        var rigBody = h.drill.root.AddComponent(new TransformBody());
        // The arm gets the same body that was added to the rig's root, so both act on one object.
        h.drill.drillArm!.DrillRig = rigBody;
        for (int i = 0; i < 3; i++)
        {
            var spot = new GameObject("DrillSpot") { tag = "DrillSpot" };
            spot.transform.SetParent(drillMode.transform, false);
            // The spots lie in line with the rig on x = -26, at z = -10.3, -17.3 and -24.3.
            spot.transform.position = new Vector3(-26, 0.02f, -10.3f - i * 7);
            spot.AddComponent(new Renderer { primitive = Primitive.Cylinder, size = new Vector3(2.2f, 0.04f, 2.2f), color = new Color(0.2f, 0.85f, 0.3f) });
            // The trigger is taller than the painted disc, reaching 0.3 above its centre, and
            // square, so its corners stick out past the circle.
            spot.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(2.2f, 0.6f, 2.2f) });
        }

        var truckTarget = new FollowTarget(h.truck.transform, h.truck.GetComponent<IVehicleBody>());
        var cams = MachineCameras.Build(h.small, h.medium, h.big, truckTarget, truckTarget, truckTarget, h.drill, drillMode);
        var cam = cams.main;
        h.mainCamera = cam.gameObject;
        h.rig = cams.rig;
        h.freeCamera = cams.freeCamera;
        h.minimap = cams.minimap;
        h.drillRig = MachineCameras.BuildDrillCamera(h.drill, drillMode.transform);
        // Looked up by child name: renaming that child in the camera builder makes this line
        // throw.
        h.drillCamera = h.drillRig.transform.Find("DrillCamera")!.gameObject;

        h.controls = MachineCanvases.Build(cams.freeCameraSwitch.SwitchCamera);
        h.drillCanvas = MachineCanvases.BuildDrillCanvas(h.drill.drillArm, h.controls.buttons);
        h.drillCanvas.transform.SetParent(drillMode.transform, false);

        // every size keeps a start marker; the one of the chosen size does the reset
        var chosen = size switch { "small" => h.small, "big" => h.big, _ => h.medium };
        // Taken while the machine still stands at its start pose. With "none" the medium one is
        // chosen, so it alone gets the reset.
        var excStart = Marker("ExcavatorStart", chosen.root.transform);
        h.excavatorReset = chosen.root.AddComponent(new ResetPositionExcavator { ResetPositionButton = h.controls.excavatorResetButton, InitialPosition = excStart });
        h.truckReset = h.truck.AddComponent(new ResetPositionTruck { ResetPositionButton = h.controls.truckResetButton, InitialPosition = Marker("TruckStart", h.truck.transform) });

        var bounds = new GameObject("OutOfBounds");
        // The slab spans y = -8 to -4, clear of the ground, and reaches 200 from the centre
        // against the ground's 110, so it also lies under whatever drops over an edge.
        bounds.transform.position = new Vector3(0, -6, 0);
        bounds.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(400, 4, 400) });
        h.outOfBounds = bounds.AddComponent(new Restarting { restarting = h.controls.restartingPanel });

        // With "medium", the small and big roots are destroyed, yet their handles stay set;
        // callers should use only the selected size.
        if (!all)
            foreach (var (name, m) in new[] { ("small", h.small), ("medium", h.medium), ("big", h.big) })
                if (name != size) GameObject.Destroy(m.root);

        // drill mode: only the rig, its canvas and camera
        bool drilling = Array.IndexOf(drillriging.DrillSearchSteps, PlayerPrefs.GetInt(SaveKeys.Level)) >= 0;
        // Comes after the rig, spots and canvas are parented, so one call covers them all. A level
        // missing from the list gives index -1 and hides them.
        drillMode.SetActive(drilling);
        if (drilling)
        {
            cam.gameObject.SetActive(false);
            h.controls.truckCanvas.SetActive(false);
        }
        return h;
    }

    static GameObject Marker(string name, Transform at)
    {
        // Left without a parent, so the marker stays behind when the machine drives off.
        var go = new GameObject(name);
        go.transform.position = at.position;
        go.transform.rotation = at.rotation;
        return go;
    }

    // A plain stand-in for the haul truck, so the cameras and the truck canvas have something to follow.
    static GameObject PlaceholderTruck(Vector3 pos)
    {
        var t = new GameObject("TruckStandIn") { tag = "Truck" };
        t.transform.position = pos;
        var body = new GameObject("Body");
        body.transform.SetParent(t.transform, false);
        body.AddComponent(new Renderer { primitive = Primitive.Box, size = new Vector3(2.4f, 1.2f, 6f), offset = new Vector3(0, 1.3f, 0), color = new Color(0.75f, 0.2f, 0.15f) });
        body.AddComponent(new Renderer { primitive = Primitive.Box, size = new Vector3(2.4f, 1.2f, 1.6f), offset = new Vector3(0, 2.3f, 2.2f), color = new Color(0.8f, 0.8f, 0.78f) });
        body.AddComponent(new Renderer { primitive = Primitive.Box, size = new Vector3(2.6f, 1.0f, 3.6f), offset = new Vector3(0, 2.4f, -1.1f), color = new Color(0.5f, 0.15f, 0.1f) });
        foreach (var (x, z) in new[] { (-1.2f, 2f), (1.2f, 2f), (-1.2f, -1.8f), (1.2f, -1.8f) })
        {
            var w = new GameObject("Wheel");
            w.transform.SetParent(t.transform, false);
            // A wheel 1.2 across centred at 0.6 just touches the ground; the 90 degree roll below
            // lays the cylinder's axis along x, across the truck.
            w.transform.localPosition = new Vector3(x, 0.6f, z);
            w.transform.localEulerAngles = new Vector3(0, 0, 90);
            w.AddComponent(new Renderer { primitive = Primitive.Cylinder, size = new Vector3(1.2f, 0.5f, 1.2f), color = new Color(0.12f, 0.12f, 0.13f) });
        }
        // Must sit on the root, since Build looks for the body there.
        t.AddComponent(new TransformBody());
        return t;
    }
}
