/*
 * Starts the play scene and checks its machines, first as they are wired at the start and then as
 * a player works them. The first test uses the registered play scene and reads components; the
 * others build theirs through Play, hold keys or click buttons, step the simulation and compare
 * poses, switches and static flags with what was noted before. Steps build on one another: a
 * machine is driven and braked before its arm is worked, and each key is released before the next
 * is pressed. Pedals, bucket flags and the drilled flag are static, so each scene start begins by
 * putting statics back to their start values.
 */
using Engine;
using Game;
using System.Numerics;
using static Game.Tests.Machines.MachineFixture;

namespace Game.Tests.Machines;

/// <summary>The machines as the first creek's play scene wires them: real bodies, controllers, canvases and cameras.</summary>
public class PlaySceneTests
{
    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so a
    /// change counts from about 1.6° upward: cos(0.81°) is 0.9999. The absolute value is needed
    /// because a quaternion and its negative are the same rotation.
    /// </summary>
    static bool Turned(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) < 0.9999f;

    /// <summary>
    /// Walks the wiring of trucks, excavators and drill rig. The local functions hold the checks
    /// the kinds have in common, and the bodies gathered on the way are then compared with the
    /// references the camera rig holds.
    /// </summary>
    [Fact]
    public void EveryMachineVariantStandsOnItsBodyWithItsControllerResetAndCameraTargets()
    {
        // This test starts its host itself instead of through Scene, so it has to clear the
        // statics of earlier tests here.
        ProcessFlags.ResetAllForTests();
        var h = TestHost.Start(GameScenes.Register, PlayScene, PrefsStore.InMemory());
        h.Step(2);

        // Returns the VehicleBody so that callers can check that controllers, reset scripts and
        // cameras point to this very instance.
        VehicleBody BodyOf(GameObject o, string tag)
        {
            Assert.Equal(tag, o.tag);
            var rb = o.GetComponent<Rigidbody>()!;
            Assert.False(rb.isKinematic);
            var body = o.GetComponent<VehicleBody>()!;
            Assert.Same(rb, body.Body);
            // what meets the out-of-bounds volumes and the markers: a collider on the tagged object itself
            Assert.Contains(o.Components, c => c is Collider { isTrigger: false });
            // but for a bucket's plates, which the arm carries on a kinematic body of their own
            Assert.All(o.GetComponentsInChildren<Collider>(true), c => Assert.True(c.attachedRigidbody == rb
                || c.attachedRigidbody is { isKinematic: true } own && own.gameObject.name == "BucketShell", $"{c.gameObject.name} of {o.name}"));
            return body;
        }
        // Looks up from each wheel to the Rigidbody above it, which must be the machine's own. The
        // empty check comes first because a loop over no axles would pass without testing
        // anything.
        void Wheels(IEnumerable<WheelPairRecord> axles, Rigidbody rb)
        {
            Assert.NotEmpty(axles);
            foreach (var a in axles)
                foreach (var w in new[] { a.leftWheel, a.rightWheel })
                    Assert.Same(rb, w.gameObject.GetComponentInParent<Rigidbody>());
        }
        // Trucks and excavators have separate reset components, so the caller supplies a function
        // that picks body, button and marker from its own type.
        void Reset<T>(GameObject o, IVehicleBody body, Func<T, (IVehicleBody?, GameObject?, GameObject?)> fields) where T : Component
        {
            var reset = o.GetComponent<T>()!;
            var (b, button, marker) = fields(reset);
            // a parked machine's reset never starts, so it has not taken the body yet
            if (reset.enabled) Assert.Same(body, b);
            // Code that asks for the interface must get the same component as code that asks for
            // VehicleBody.
            Assert.Same(body, o.GetComponent<IVehicleBody>());
            Assert.NotNull(button);
            Assert.True(Vector3.Distance(o.transform.position, marker!.transform.position) < 0.5f, $"{o.name} starts on its marker");
        }

        var rig = GameObject.FindObjectOfType<CarCam>()!;
        string[] trucks = { "TruckSmall", "TruckMedium", "TruckBig" };
        var truckBodies = new List<IVehicleBody>();
        foreach (var name in trucks)
        {
            var t = GameObject.Find(name)!;
            var body = BodyOf(t, "Truck");
            var ctl = t.GetComponent<Truck_Controller>()!;
            Assert.Same(body.Body, ctl.JCRrb);
            Wheels(ctl.truck_Infos, body.Body);
            Reset<ResetPositionTruck>(t, body, r => (r.vehicleRb, r.ResetPositionButton, r.InitialPosition));
            truckBodies.Add(body);
        }
        // The comparison goes by position, so the order small, medium, big in the name list has to
        // match the order of the rig's fields here.
        Assert.Equal(truckBodies, new[] { rig.TS, rig.TM, rig.truckbigRigidBody });

        string[] excavators = { "ExcavatorSmall", "ExcavatorMedium", "ExcavatorBig" };
        var excBodies = new List<IVehicleBody>();
        foreach (var name in excavators)
        {
            var e = GameObject.Find(name)!;
            var body = BodyOf(e, CreekSiteProps.ExcavatorBodyTag);
            // the markers and the out-of-bounds walls know it by a sensor at its middle, not by the hull
            var sensor = e.transform.Find("ExcavatorTrig")!.gameObject;
            Assert.Equal("Excavator", sensor.tag);
            Assert.True(sensor.GetComponent<BoxCollider>()!.isTrigger);
            Assert.True(new Vector2(sensor.transform.localPosition.X, sensor.transform.localPosition.Z).Length() < 0.01f);
            // parked, the big one's script has not started and taken its body yet
            if (name == "ExcavatorBig") Assert.Same(body, e.GetComponent<ExcavatorScript>()!.rb ?? e.GetComponent<IVehicleBody>());
            else
            {
                // Small and medium run on Dot_Truck_Controller with wheel pairs; the big one has
                // ExcavatorScript instead, which is why only these two go through the wheel check.
                var ctl = e.GetComponent<Dot_Truck_Controller>()!;
                Assert.Same(body.Body, ctl.JCRrb);
                Wheels(ctl.truck_Infos, body.Body);
            }
            Reset<ResetPositionExcavator>(e, body, r => (r.vehicleRb, r.ResetPositionButton, r.InitialPosition));
            excBodies.Add(body);
        }
        Assert.Equal(excBodies, new[] { rig.ExS, rig.ExM, rig.ExB });

        // drill mode waits, switched off, with the rig, its canvas and camera, and the marks; the minimap goes to
        // the rig while the marks are out (creek 7 keeps the rig shown once its search turns to the detector)
        var map = GameObject.FindObjectOfType<Minimap>()!;
        var drillMarks = map.DrillRigScene!;
        Assert.Equal("DrillTriggers", drillMarks.name);
        Assert.False(drillMarks.activeSelf);
        // The search includes inactive objects (true), since drill mode is switched off at this
        // point.
        var arm = GameObject.FindObjectOfType<DrillRigArm1>(true)!;
        var drillBody = BodyOf(arm.gameObject, "Truck");
        Assert.Same(drillBody, arm.DrillRig);
        Wheels(arm.GetComponent<Truck_Controller>()!.truck_Infos, drillBody.Body);
        var bit = GameObject.FindObjectOfType<drillriging>(true)!;
        Assert.Contains(bit.gameObject.Components, c => c is Collider { isTrigger: true });
        var spots = GameObject.FindObjectsOfType<Collider>(true).Where(c => c.gameObject.tag == "DrillSpot").ToList();
        Assert.True(spots.Count >= 7, "enough marks for a drill search");
        // activeInHierarchy is false as soon as a parent is off, so a mark may be active itself
        // and still count as hidden.
        Assert.All(spots, s => Assert.True(s.isTrigger && !s.gameObject.activeInHierarchy));
        Assert.Same(arm.transform, map.drillrig!.parent);
        Assert.True(map.GetComponent<Camera>()!.viewport.w < 0.5f); // a corner

        Assert.NotEmpty(GameObject.FindObjectsOfType<Restarting>());
        Assert.NotNull(GameObject.FindObjectOfType<PlayerMoveController>());
        Assert.NotNull(GameObject.FindObjectOfType<SwitchCanvasScript>());
        Assert.NotNull(GameObject.FindObjectOfType<SwitchCameraBigTruck>());
    }

    public static TheoryData<string> Sizes => new() { "small", "medium", "big" };

    /// <summary>
    /// Runs one size through the whole chain: drive, brake, work mode, swing, boom, stick, bucket.
    /// Each movement is compared with a pose taken just before its key goes down.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void EachExcavatorSizeDrivesSwingsAndWorksItsArm(string size)
    {
        var (h, play) = Play(("excavator", size), ("truck", "small"));
        var m = size switch { "small" => play.excavatorSmall, "medium" => play.excavatorMedium, _ => play.excavatorBig };
        var root = m.root.transform;
        // Lets the machines settle on the ground first, so that sinking onto the wheels is not
        // taken for driving in the positions noted below.
        h.StepSeconds(1);
        var others = play.Excavators.Where(x => x != m).Select(x => (x.root.transform, x.root.transform.position)).ToList();
        var p0 = root.position;

        h.Click("ToExcavatorButton");
        h.KeyDown(KeyBindings.Gas);
        h.StepSeconds(2);
        h.KeyUp(KeyBindings.Gas);
        // The big excavator's front lies against its root's forward axis, so the sign is turned
        // for it. Measured along the front, a machine that went backward gives a negative distance
        // and fails.
        var front = size == "big" ? -root.forward : root.forward;
        float moved = Vector3.Dot(root.position - p0, front);
        Assert.True(moved > 2, $"moved {moved} m");
        // Small and medium share a static pedal value in Dot_Truck_Controller, so the gas meant
        // for one must leave the parked other where it is.
        foreach (var (t, at) in others) Assert.True(Vector3.Distance(t.position, at) < 0.2f, $"{t.gameObject.name} stayed");
        // the cameras and the map are on it
        Assert.Same(m.cameraTarget, play.cameras.rig.car);
        h.Step(1);
        var map = play.cameras.minimap.transform.position;
        // Only X and Z are compared, because the map camera looks from its own height.
        Assert.True(MathF.Abs(m.cameraTarget.position.X - map.X) + MathF.Abs(m.cameraTarget.position.Z - map.Z) < 0.01f, $"map at {map}, machine at {m.cameraTarget.position}");

        // Takes out the speed left from the drive before the switch to work mode.
        h.KeyDown(KeyBindings.HandBrake);
        h.StepSeconds(1.5f);
        h.KeyUp(KeyBindings.HandBrake);
        h.Click("WorkModeButton");
        var upper = root.FindDeep("Upper")!;
        var boom = root.FindDeep("Boom")!;
        var stick = root.FindDeep(size == "medium" ? "StickExtension" : "Stick")!;

        // Local rotation is relative to the parent, so a turn of the whole machine does not pass
        // for a swing.
        var swing0 = upper.localRotation;
        h.KeyDown(KeyBindings.MiddleStick.X.Negative);
        h.StepSeconds(1);
        h.KeyUp(KeyBindings.MiddleStick.X.Negative);
        Assert.True(Turned(swing0, upper.localRotation), "swings");

        // lowered first: the big excavator's boom rises to its far end by itself at the scene start
        var boom0 = boom.localRotation;
        h.KeyDown(KeyBindings.RightStick.Y.Negative);
        h.StepSeconds(1);
        h.KeyUp(KeyBindings.RightStick.Y.Negative);
        Assert.True(Turned(boom0, boom.localRotation), "lowers the boom");
        // A fresh start pose is needed: the boom went down for 1 s and comes up for only 0.5 s, so
        // against the first pose a boom that never rose would still look turned.
        boom0 = boom.localRotation;
        h.KeyDown(KeyBindings.RightStick.Y.Positive);
        h.StepSeconds(0.5f);
        h.KeyUp(KeyBindings.RightStick.Y.Positive);
        Assert.True(Turned(boom0, boom.localRotation), "raises the boom");

        // Both rotation and position are kept because the part may turn or slide. A slide of 0.15
        // with no turn passes, one of 0.05 does not.
        var (stickRot, stickPos) = (stick.localRotation, stick.localPosition);
        h.KeyDown(KeyBindings.LeftStick.Y.Positive);
        h.StepSeconds(1);
        h.KeyUp(KeyBindings.LeftStick.Y.Positive);
        Assert.True(Turned(stickRot, stick.localRotation) || Vector3.Distance(stickPos, stick.localPosition) > 0.1f, "moves the stick");

        // Each size has its own static flag. It is wrapped in a function so that the loop below
        // reads the current value every time instead of one copy taken here.
        Func<bool> open = size switch { "small" => () => RotateH_1.bucketopen, "medium" => () => RotatePosZ.bucketopen, _ => () => ExcavatorScript.bucketopen };
        h.KeyDown(KeyBindings.LeftStick.X.Positive);
        // Stops at the first step that reports the bucket open, so the closing that follows starts
        // right at that point; 300 steps is the limit if it never opens.
        for (int i = 0; i < 300 && !open(); i++) h.Step(1);
        h.KeyUp(KeyBindings.LeftStick.X.Positive);
        Assert.True(open(), "opens the bucket");
        h.KeyDown(KeyBindings.LeftStick.X.Negative);
        h.StepSeconds(0.3f);
        h.KeyUp(KeyBindings.LeftStick.X.Negative);
        Assert.False(open(), "closes the bucket");
    }

    /// <summary>
    /// Checks which scripts are enabled before and after a new choice on the panel; a parked
    /// machine stays in the scene with its controller switched off.
    /// </summary>
    [Fact]
    public void TheTrialPanelRestartsWithTheChosenSizeAndParksTheOthers()
    {
        var (h, play) = Play(("excavator", "small"), ("truck", "small"));
        Assert.True(play.excavatorSmall.root.GetComponent<Dot_Truck_Controller>()!.enabled);
        Assert.False(play.excavatorBig.root.GetComponent<ExcavatorScript>()!.enabled);
        Assert.False(play.truckBig.GetComponent<Truck_Controller>()!.enabled);
        h.Click("TryExcavatorBig");
        h.Step(2);
        Assert.Equal("big", Prefs.GetString(SaveKeys.Excavator));
        // The choice rebuilds the scene, while play still refers to the machines of the first
        // build. The new ones have to be looked up by name.
        Assert.True(GameObject.Find("ExcavatorBig")!.GetComponent<ExcavatorScript>()!.enabled);
        Assert.False(GameObject.Find("ExcavatorSmall")!.GetComponent<Dot_Truck_Controller>()!.enabled);
        Assert.False(GameObject.Find("ExcavatorSmall")!.GetComponent<ResetPositionExcavator>()!.enabled);
        // the picked excavator is the one shown, and the start-time choices follow: the big excavator's own sticks
        Assert.Equal(1, CarCam.targetvehicle);
        h.Click("WorkModeButton");
        Assert.NotNull(GameObject.Find("BigJoystick1"));
        Assert.Null(GameObject.Find("MiddleJoystick"));
    }

    /// <summary>
    /// One full drilling cycle in its required order: drive, brake, mast up, arm out, drill down,
    /// drill up, arm in. The body's kinematic state shows when the rig is locked and when it may
    /// drive again.
    /// </summary>
    [Fact]
    public void TheDrillRigLiftsExtendsAndDrillsAMarkOutOfTheGroundThroughThePhysics()
    {
        var (h, play) = Play(("excavator", "small"), ("truck", "small"));
        h.StepSeconds(1);
        h.Click("TryDrillRig");
        h.StepSeconds(1);
        // Drill mode replaces the ordinary machines, truck canvas and main camera with its own
        // canvas and marks.
        Assert.False(play.machines.activeSelf);
        Assert.False(play.controls.truckCanvas.activeSelf);
        Assert.False(play.cameras.main.gameObject.activeSelf);
        Assert.True(play.drillCanvas.activeInHierarchy && play.drillTriggers.activeSelf);

        var rig = play.drill.root.transform;
        var body = play.drill.root.GetComponent<Rigidbody>()!;
        var arm = play.drill.drillArm!;
        // drive it a little: the rig answers the truck pedals
        var r0 = rig.position;
        h.KeyDown(KeyBindings.Gas);
        h.StepSeconds(1);
        h.KeyUp(KeyBindings.Gas);
        h.KeyDown(KeyBindings.HandBrake);
        h.StepSeconds(1.5f);
        h.KeyUp(KeyBindings.HandBrake);
        Assert.True(Vector3.Distance(rig.position, r0) > 0.5f, "drives");

        h.KeyDown(KeyBindings.MastUp);
        h.StepSeconds(4);
        h.KeyUp(KeyBindings.MastUp);
        // Exact equality holds only if the mast has run to its stop, so the key must be held long
        // enough to get there. The mast alone does not lock the body, as the next line checks.
        Assert.Equal(arm.minValue, arm.myRotation.X);
        Assert.False(body.isKinematic);
        h.KeyDown(KeyBindings.ArmOut);
        h.StepSeconds(2.5f);
        h.KeyUp(KeyBindings.ArmOut);
        h.Step(2);
        Assert.Equal(DrillRigArm1.ArmOut, arm.armtwopos.Y);
        Assert.True(body.isKinematic, "held in place while the bit spins");

        // bring the locked rig over the nearest mark, at the same height above the ground
        var terrain = Terrain.activeTerrain!;
        var bit = play.drill.drillBit!.transform;
        var spots = play.drillTriggers.GetComponentsInChildren<Collider>().Select(c => c.gameObject).ToList();
        var spot = spots.OrderBy(s => Vector3.Distance(s.transform.position, bit.position)).First();
        var shift = spot.transform.position - bit.position;
        // Ground height differs between the two places, so the height shift is the difference in
        // terrain, not in the objects. With ground at 12 under the mark and 10 under the bit, the
        // rig goes up by 2 and the bit keeps its clearance.
        shift.Y = terrain.SampleHeight(spot.transform.position) - terrain.SampleHeight(bit.position);
        rig.position += shift;
        h.Step(2);

        // The key stays down across both waits, 3 s and then 4 s, so the feed goes on from where
        // the first check found it.
        h.KeyDown(KeyBindings.DrillDown);
        h.StepSeconds(3);
        Assert.False(spot.IsDestroyed); // touched above full depth, it stays
        h.StepSeconds(4);
        h.KeyUp(KeyBindings.DrillDown);
        h.Step(2);
        Assert.True(drillriging.drilled);
        Assert.True(spot.IsDestroyed, "drilled out");
        Assert.Equal(1, play.drill.drillBit.drillnumber);
        // One collider fewer among the marks shows that the neighbours were left alone.
        Assert.Equal(spots.Count - 1, play.drillTriggers.GetComponentsInChildren<Collider>().Length);

        // Raised for 7 s, as long as it was lowered, before the arm comes in; only then are the
        // drilled flag cleared and the body free.
        h.KeyDown(KeyBindings.DrillUp);
        h.StepSeconds(7);
        h.KeyUp(KeyBindings.DrillUp); // rolled straight over to the next control
        h.KeyDown(KeyBindings.ArmIn);
        h.StepSeconds(2.5f);
        h.KeyUp(KeyBindings.ArmIn);
        h.Step(2);
        Assert.False(drillriging.drilled);
        Assert.False(body.isKinematic, $"free to drive to the next mark: tilt {arm.myRotation.X} arm {arm.armtwopos.Y} feed {arm.armthreepos.Y}");
    }
}
