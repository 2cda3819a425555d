/*
 * Checks which machine the cameras, the minimap and the bucket's drop mark follow, and what the
 * player can see through them. The tests build a play scene, press its buttons or keys, step some
 * frames and then read transforms back. The followed vehicle and the working mode are static
 * fields of CarCam, so they outlive a scene, and a test that depends on them has to set them or go
 * through the buttons. For the working view, OnScreen projects a world point into the picture,
 * InWorkingSight sets limits on the result, and HiddenBehind tests the sight line against the
 * machine's body, with Under leaving out the arm.
 */
using Engine;
using Game;
using System.Numerics;
using static Game.Tests.Machines.MachineFixture;

namespace Game.Tests.Machines;

public class CameraTests
{
    [Fact]
    public void PlaySceneStartFollowsTheTruckInDrivingMode()
    {
        // Both statics are set to the opposite of what is expected below, so the test passes only
        // if starting the scene resets them, not because they happened to hold the right values.
        CarCam.targetvehicle = 1;
        CarCam.workingmode = true;
        var (_, play) = Play(("excavator", "small"), ("truck", "small"));
        Assert.Equal(2, CarCam.targetvehicle);
        Assert.False(CarCam.workingmode);
        Assert.Same(play.truckSmall.transform, play.cameras.rig.car);
        // The rig has to be a root object: as a child of the truck it would take over the truck's
        // movement directly instead of following it.
        Assert.Null(play.cameras.rig.transform.parent);
    }

    /// <summary>
    /// The anchor depends on mode and size together: working, the medium machine has an anchor of
    /// its own while small and big share one. The target has a different exception: the small
    /// machine keeps its driving target even when working, so "work" stands only in the medium and
    /// big rows.
    /// </summary>
    [Theory]
    [InlineData("small", true, "WorkingAnchor", "small", "drive")]
    [InlineData("medium", true, "WorkingAnchorMedium", "medium", "work")]
    [InlineData("big", true, "WorkingAnchor", "big", "work")]
    [InlineData("small", false, "FollowAnchor", "small", "drive")]
    [InlineData("medium", false, "FollowAnchor", "medium", "drive")]
    [InlineData("big", false, "FollowAnchor", "big", "drive")]
    public void AnchorAndTargetByModeAndSize(string size, bool working, string anchor, string machine, string target)
    {
        var (h, play) = Play(("excavator", size), ("truck", "small"));
        h.Click("ToExcavatorButton");
        if (working) h.Click("WorkModeButton");
        h.Step(2);
        var model = machine switch { "small" => play.excavatorSmall, "medium" => play.excavatorMedium, _ => play.excavatorBig };
        var expected = target == "work" ? model.workingTarget : model.cameraTarget;
        var rig = play.cameras.rig;
        Assert.Same(expected, rig.excavator);
        Assert.Same(expected, rig.car); // picked in one frame, followed from the next
        var a = rig.transform.Find(anchor)!;
        var cam = Camera.main!.transform;
        Assert.Equal(a.position, cam.position);
        // Forward and up together fix the whole rotation, roll included, and comparing them as
        // vectors avoids the two quaternion signs that stand for the same rotation.
        Assert.True(Vector3.Distance(a.forward, cam.forward) < 1e-4f && Vector3.Distance(a.up, cam.up) < 1e-4f);
    }

    /// <summary>
    /// Switching vehicles changes whom the rig follows but not the mode. The anchor goes by mode
    /// and excavator size, so the medium working anchor stays in use although the truck is now the
    /// target.
    /// </summary>
    [Fact]
    public void WorkingModeWhileFollowingTheTruckKeepsTheWorkingAnchor()
    {
        var (h, play) = Play(("excavator", "medium"), ("truck", "small"));
        h.Click("ToExcavatorButton");
        h.Click("WorkModeButton");
        // This Buttons hangs on no object of the scene, so the switch can reach the rig only
        // through shared state.
        new Buttons().SwitchVehicles();
        h.Step(2);
        Assert.Same(play.truckSmall.transform, play.cameras.rig.car);
        Assert.Equal(play.cameras.rig.transform.Find("WorkingAnchorMedium")!.position, Camera.main!.transform.position);
    }

    /// <summary>
    /// The lazy values need both conditions: a big truck, and the truck as the one followed (target
    /// 2). With the big truck in the scene but the excavator followed, or with a small truck, the
    /// rig keeps 10 and 1.
    /// </summary>
    [Theory]
    [InlineData("big", 2, 1f, 0.5f)]
    [InlineData("big", 1, 10f, 1f)]
    [InlineData("small", 2, 10f, 1f)]
    public void TheBigTruckIsFollowedMoreLazily(string truck, int target, float stickiness, float turn)
    {
        var (h, play) = Play(("excavator", "small"), ("truck", truck));
        CarCam.targetvehicle = target;
        h.Step(2);
        Assert.Equal((stickiness, turn), (play.cameras.rig.cameraStickiness, play.cameras.rig.cameraRotationSpeed));
    }

    [Theory]
    [InlineData(-0.9f, 0f)]   // reversing slowly: keep looking the way the machine points
    [InlineData(-1f, 180f)]   // at 1 unit a second and more, the way it moves
    [InlineData(3f, 0f)]
    public void HeadingFollowsTheMotionOnlyAboveTheThreshold(float speed, float heading)
    {
        Transform root = null!, car = null!;
        FakeBody body = null!;
        Scene(() =>
        {
            root = new GameObject("Rig").transform;
            car = new GameObject("Car").transform;
            body = car.gameObject.AddComponent(new FakeBody());
        });
        // Only the velocity is set and the car stays at the origin, so the heading can come from
        // nothing but the body's motion. At -1 the velocity points down the negative Z axis, which
        // is a yaw of 180; at -0.9 it is too slow to count and the yaw stays 0.
        body.velocity = new Vector3(0, 0, speed);
        // The turn is gradual, so many steps are run to let it settle before the angle is read.
        for (int i = 0; i < 400; i++) FollowRig.Step(root, car, body, 1f, 10f, 5f, 0.02f);
        // Taking the difference as an angle keeps wrap-around out of it: 359.99 against 0 counts
        // as 0.01, not as nearly a full turn.
        Assert.Equal(0f, MathX.DeltaAngle(heading, root.eulerAngles.Y), 1);
    }

    [Fact]
    public void FreeCameraOfTheBigTruckTogglesAndGivesWayToTheExcavator()
    {
        var (h, play) = Play(("excavator", "small"), ("truck", "big"));
        var free = play.cameras.freeCamera;
        var main = play.cameras.main.gameObject;
        Assert.True(play.controls.freeCameraButton.gameObject.activeSelf);
        h.Click("FreeCameraButton");
        Assert.True(free.activeSelf);
        Assert.False(main.activeSelf);
        // it stays where it stands while the truck drives off, turned after it
        var at = free.transform.position;
        var truck = play.truckBig.transform;
        h.KeyDown(KeyBindings.Gas);
        h.StepSeconds(2);
        h.KeyUp(KeyBindings.Gas);
        Assert.Equal(at, free.transform.position);
        // A dot product of 0.999 between unit vectors allows about 2.6 degrees of error, enough
        // for the aim to be a little behind the moving truck.
        Assert.True(Vector3.Dot(free.transform.forward, Vector3.Normalize(truck.position - at)) > 0.999f);
        // The key and the button work the same toggle: the button switched the free camera on, the
        // key switches it off, and the button switches it on again so that changing vehicles has
        // something to end.
        h.Tap(KeyBindings.FreeCamera);
        Assert.False(free.activeSelf);
        h.Click("FreeCameraButton");
        h.Click("ToExcavatorButton"); // follow the excavator: the main camera is back at the next step
        Assert.True(main.activeSelf);
        Assert.False(free.activeSelf);
    }

    // level, detector group on, drill group on → who the map follows
    [Theory]
    [InlineData(5003, true, true, "Drill")]
    [InlineData(4001, true, false, "Detector")]
    [InlineData(4000, true, false, "Truck")]
    [InlineData(5000, false, true, "Truck")]
    [InlineData(5001, false, true, "Drill")]
    [InlineData(3010, false, false, "Truck")]
    public void MinimapFollowsTheVehicleTheDetectorOrTheDrill(int level, bool detector, bool drill, string expected)
    {
        // An active group is not enough by itself: the detector is followed at 4001 but not at
        // 4000, the drill at 5001 but not at 5000. With both groups on at 5003 the drill is the
        // one followed.
        Minimap map = null!;
        Transform truck = null!;
        var h = Scene(() =>
        {
            truck = new GameObject("Truck").transform;
            truck.position = new Vector3(3, 1, 4);
            truck.eulerAngles = new Vector3(0, 30, 0);
            var det = new GameObject("DetectorScene");
            var drl = new GameObject("DrillRigScene");
            det.SetActive(detector);
            drl.SetActive(drill);
            var mapGo = new GameObject("Minimap");
            // The height of 50 differs from the truck's 1, so the check further down shows that
            // the map copies x and z from its target but keeps its own height.
            mapGo.transform.position = new Vector3(0, 50, 0);
            map = mapGo.AddComponent(new Minimap
            {
                trucksmall = truck, excavsmall = new GameObject("Excavator").transform,
                detectorPlayer = new GameObject("Detector").transform, drillrig = new GameObject("Drill").transform,
                DetectorScene = det, DrillRigScene = drl,
            });
        }, ("truck", "small"), ("excavator", "small"), ("level", level.ToString()));
        h.Step(1);
        Assert.Equal(expected, map.player!.gameObject.name);
        // Only the truck was given a pose. The other candidates stand unturned at the origin,
        // where the map's x and z already are, so comparing positions there would prove nothing.
        if (expected == "Truck")
        {
            Assert.Equal(new Vector3(3, 50, 4), map.transform.position);
            Assert.True(Vector3.Distance(-Vector3.UnitY, map.transform.forward) < 1e-5f); // straight down
            Assert.Equal(30f, map.transform.eulerAngles.Y, 3);                           // turned with the truck
        }
    }

    /// <summary>
    /// Any other string falls through to the big machine, a misspelt size included.
    /// </summary>
    static MachineModel Model(PlayMachines play, string size) =>
        size switch { "small" => play.excavatorSmall, "medium" => play.excavatorMedium, _ => play.excavatorBig };

    /// <summary>Where a world point falls on the main camera's picture: x and y from -1 to 1 at the edges, and whether it is in front.</summary>
    static (float x, float y, bool front) OnScreen(Vector3 p)
    {
        var cam = Camera.main!;
        var l = cam.transform.InverseTransformPoint(p);
        // At a depth of Z the picture reaches Z times the tangent of half the field of view up and
        // down, and that times the aspect ratio to the sides. With a field of view of 60 the
        // tangent is about 0.577, so a point 10 ahead and 2.89 up comes out at y = 0.5, halfway to
        // the top edge.
        float ty = MathF.Tan(MathX.Rad(cam.fieldOfView) / 2), tx = ty * Screen.width / Screen.height;
        // Behind the camera Z is negative and x and y come out mirrored, and at zero depth the
        // division has no usable result. The two numbers mean something only when front is true.
        return (l.X / (l.Z * tx), l.Y / (l.Z * ty), l.Z > 0.5f);
    }

    /// <summary>
    /// Front is checked before the ranges, because a mirrored point from behind the camera could
    /// land inside them by chance. The label only goes into that first message; a failing range
    /// check reports its numbers without it.
    /// </summary>
    static void InWorkingSight(MachineModel m, string when)
    {
        var upper = OnScreen(m.workingTarget.position);
        var bucket = OnScreen(m.bucket.position);
        Assert.True(upper.front && bucket.front, when);
        // inside the picture, and the bucket above the bottom band where the sticks stand
        Assert.InRange(upper.x, -0.85f, 0.85f);
        Assert.InRange(bucket.x, -0.85f, 0.85f);
        Assert.InRange(upper.y, -0.6f, 0.85f);
        Assert.InRange(bucket.y, -0.35f, 0.85f);
    }

    [Theory]
    [InlineData("small")]
    [InlineData("medium")]
    [InlineData("big")]
    public void WorkingViewKeepsCabAndBucketInSightThroughTheSwingAndTheArm(string size)
    {
        var (h, play) = Play(("excavator", size), ("truck", "small"));
        h.Click("ToExcavatorButton");
        h.Click("WorkModeButton");
        h.StepSeconds(0.5f);
        var m = Model(play, size);
        InWorkingSight(m, "at the start");
        // The big machine swings on a different stick from the other two.
        var swing = size == "big" ? KeyBindings.BigStick1.X.Negative : KeyBindings.MiddleStick.X.Negative;
        float yaw0 = m.workingTarget.eulerAngles.Y;
        h.KeyDown(swing);
        // Looking after each second, not only at the end, catches a cab or bucket that leaves the
        // picture during the swing and comes back.
        for (int i = 0; i < 4; i++) { h.StepSeconds(1); InWorkingSight(m, $"swinging, {i + 1} s"); }
        h.KeyUp(swing);
        h.StepSeconds(1);
        // Without this the sight checks would also pass on a machine that never moved. The
        // difference is folded into at most 180 degrees either way, so a swing of 330 would read
        // as 30 and fail; keep that in mind when changing how long the stick is held.
        Assert.True(MathF.Abs(MathX.DeltaAngle(yaw0, m.workingTarget.eulerAngles.Y)) > 60, "the upper structure swung");
        InWorkingSight(m, "swung");
        // the view turned with it: it still looks the way the arm points, from behind
        var look = Camera.main!.transform.forward;
        // The camera's look is flattened to the ground plane first, so its downward tilt does not
        // count. A dot product above 0.7 means within about 45 degrees of the arm's direction.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(look.X, 0, look.Z)), m.workingTarget.forward) > 0.7f);
        if (size == "big") return;
        // the arm reached out and down, then up
        foreach (var key in new[] { KeyBindings.LeftStick.Y.Positive, KeyBindings.RightStick.Y.Negative })
        {
            // The poses build on each other: the second key starts from where the first left the
            // arm. The extra second after release lets arm and camera come to rest before the
            // check.
            h.KeyDown(key); h.StepSeconds(3); h.KeyUp(key); h.StepSeconds(1);
            InWorkingSight(m, $"after {key}");
        }
        h.KeyDown(KeyBindings.RightStick.Y.Positive); h.StepSeconds(4); h.KeyUp(KeyBindings.RightStick.Y.Positive); h.StepSeconds(1);
        InWorkingSight(m, "boom up");
    }

    /// <summary>Whether the sight line from the camera to a point passes through one of the machine's body boxes (not the arm's).</summary>
    static string? HiddenBehind(MachineModel m, Vector3 p)
    {
        var from = Camera.main!.transform.position;
        var arm = m.root.transform.FindDeep("Boom")!;
        foreach (var r in m.root.GetComponentsInChildren<Renderer>())
        {
            // Only boxes are tested, as the method below knows no other shape. Boom and bucket,
            // with their children, are left out because the arm naturally crosses the line to its
            // own bucket.
            if (r.primitive != Primitive.Box || Under(r.transform, arm) || Under(r.transform, m.bucket)) continue;
            // Both ends go into the box's own space with its offset taken off. There the box is
            // centred on zero with its sides along the axes, however the part is turned in the
            // world.
            Vector3 a = r.transform.InverseTransformPoint(from) - r.offset, b = r.transform.InverseTransformPoint(p) - r.offset;
            // The span t0 to t1 is the stretch of the line still inside the box, with 0 at the
            // camera and 1 at the point. Starting from 0 and 1 means that a box beyond the point
            // or behind the camera hides nothing.
            float t0 = 0, t1 = 1;
            var d = b - a;
            var half = r.size / 2;
            for (int i = 0; i < 3 && t0 <= t1; i++)
            {
                float ai = a[i], di = d[i], h = half[i];
                // A line parallel to this pair of faces would divide by zero. If it runs outside
                // them it can never enter the box, so the span is emptied; if it runs between
                // them, this axis sets no limit.
                if (MathF.Abs(di) < 1e-6f) { if (MathF.Abs(ai) > h) t1 = -1; continue; }
                // The fractions at which the line crosses the two faces; which comes first depends
                // on its direction, hence the min and max. With a half size of 1 and a line from
                // -4 to 4, they are 3/8 = 0.375 and 5/8 = 0.625, and the span shrinks to that.
                float u = (-h - ai) / di, v = (h - ai) / di;
                t0 = MathF.Max(t0, MathF.Min(u, v));
                t1 = MathF.Min(t1, MathF.Max(u, v));
            }
            // Some of the span is left after all three axes, so the line meets this box. The name
            // returned is the first found in the hierarchy, not necessarily the box nearest the
            // camera.
            if (t0 <= t1) return r.gameObject.name;
        }
        return null;
    }

    /// <summary>
    /// A transform counts as under itself, so the boom's and the bucket's own renderers are
    /// excluded along with their children. A null start gives false.
    /// </summary>
    static bool Under(Transform? t, Transform parent)
    {
        for (; t != null; t = t.parent) if (t == parent) return true;
        return false;
    }

    // the bucket lowered onto the ground: it and the ground under it are seen, not hidden by the house or the cab
    [Theory]
    [InlineData("small")]
    [InlineData("medium")]
    [InlineData("big")]
    public void WorkingViewSeesTheLoweredBucketAndTheGroundUnderIt(string size)
    {
        var (h, play) = Play(("excavator", size), ("truck", "small"));
        h.Click("ToExcavatorButton");
        h.Click("WorkModeButton");
        h.StepSeconds(0.5f);
        var m = Model(play, size);
        var down = size == "big" ? KeyBindings.BigStick2.Y.Negative : KeyBindings.RightStick.Y.Negative;
        var terrain = Terrain.activeTerrain!;
        // SampleHeight is measured from the terrain's base, so the terrain's own height is added
        // to get a world position.
        Vector3 Ground(Vector3 p) => p with { Y = terrain.SampleHeight(p) + terrain.transform.position.Y };
        // down until the bucket meets the ground, as a player stops there to dig
        h.KeyDown(down);
        // Moves in slices of 0.05 s so that the lever is let go close to 0.4 above the ground. The
        // limit of 6 s ends the loop if the bucket never gets there.
        for (float t = 0; t < 6 && m.bucket.position.Y - Ground(m.bucket.position).Y > 0.4f; t += 0.05f) h.StepSeconds(0.05f);
        h.KeyUp(down);
        h.StepSeconds(1.5f);
        var bucket = m.bucket.position;
        var ground = Ground(bucket);
        // Guards against the loop above having run out of time: with the bucket still in the air,
        // the sight checks below would not be testing a lowered one.
        Assert.True(bucket.Y - ground.Y < 1.5f, $"the bucket is down, {bucket.Y - ground.Y} m over the ground");
        InWorkingSight(m, "bucket down");
        var g = OnScreen(ground);
        Assert.True(g.front, "ground in front");
        Assert.InRange(g.x, -0.85f, 0.85f);
        Assert.InRange(g.y, -0.35f, 0.85f);
        // a bucket dug in below the surface shows as the ground over it
        var seen = bucket with { Y = MathF.Max(bucket.Y, ground.Y + 0.1f) };
        Assert.True(HiddenBehind(m, seen) == null && HiddenBehind(m, ground) == null,
            $"bucket behind {HiddenBehind(m, seen)}, ground under it behind {HiddenBehind(m, ground)}");
    }

    [Theory]
    [InlineData("small")]
    [InlineData("medium")]
    public void WorkingViewStandsOnTheBoomsSideOffTheCab(string size)
    {
        var (h, play) = Play(("excavator", size), ("truck", "small"));
        h.Click("ToExcavatorButton");
        h.Click("WorkModeButton");
        h.StepSeconds(0.5f);
        var m = Model(play, size);
        var boom = m.root.transform.FindDeep("Boom")!;
        var cab = m.root.transform.FindDeep("Cab")!;
        // The sides are measured in the upper structure's own space, where the sign of X tells
        // left from right whichever way the machine faces in the world.
        float camSide = m.workingTarget.InverseTransformPoint(Camera.main!.transform.position).X;
        float boomSide = m.workingTarget.InverseTransformPoint(boom.position).X;
        float cabSide = m.workingTarget.InverseTransformPoint(cab.position).X;
        Assert.True(MathF.Sign(camSide) == MathF.Sign(boomSide) && MathF.Sign(cabSide) != MathF.Sign(boomSide), $"camera {camSide}, boom {boomSide}, cab {cabSide}");
        Assert.True(m.workingTarget.InverseTransformPoint(Camera.main!.transform.position).Z < 0, "behind the swing centre");
    }

    // what the player does → how the working view changes: its turn about the machine, its height, its distance
    [Theory]
    [InlineData("turn keys", 1, 0, 0)]
    [InlineData("tilt keys", 0, 1, 0)]
    [InlineData("zoom keys", 0, 0, 1)]
    [InlineData("right drag", 1, 1, 0)]
    [InlineData("wheel", 0, 0, -1)]
    public void ThePlayerTurnsTiltsAndZoomsTheView(string how, int turned, int higher, int farther)
    {
        // In the table, turned and higher are yes or no, while farther is a direction: 1 for away,
        // -1 for closer, 0 for unchanged. The wheel row expects the view to come closer.
        var (h, play) = Play(("excavator", "small"), ("truck", "small"));
        h.Click("ToExcavatorButton");
        h.Click("WorkModeButton");
        h.StepSeconds(0.5f);
        var m = Model(play, "small");
        var cam = Camera.main!.transform;
        // seen from the point the view looks at, between the cab and the bucket
        (float yaw, float height, float distance) View()
        {
            // The camera's offset from the point 60 percent of the way from upper structure to
            // bucket, split into compass angle, angle above the horizontal and length. An offset
            // of (0, 3, -4) gives a yaw of 180, a height of 36.9 degrees and a distance of 5.
            var d = cam.position - Vector3.Lerp(m.workingTarget.position, m.bucket.position, 0.6f);
            return (MathX.Deg(MathF.Atan2(d.X, d.Z)), MathX.Deg(MathF.Asin(d.Y / d.Length())), d.Length());
        }
        var before = View();
        switch (how)
        {
            case "turn keys": h.KeyDown(KeyBindings.ViewRight); h.StepSeconds(0.5f); h.KeyUp(KeyBindings.ViewRight); break;
            case "tilt keys": h.KeyDown(KeyBindings.ViewHigher); h.StepSeconds(0.5f); h.KeyUp(KeyBindings.ViewHigher); break;
            case "zoom keys": h.KeyDown(KeyBindings.ViewFarther); h.StepSeconds(0.5f); h.KeyUp(KeyBindings.ViewFarther); break;
            case "right drag":
                var at = new Vector2(640, 360);
                // The pointer is in place one step before the button goes down, so the jump to the
                // start cannot count as dragging. The ten moves then add up to 80 by 40.
                h.rt.Input.SetMouse(at, false);
                h.Step(1);
                h.rt.Input.SetMouseRight(true);
                for (int i = 1; i <= 10; i++) { h.rt.Input.SetMouse(at + new Vector2(8 * i, 4 * i), false); h.Step(1); }
                h.rt.Input.SetMouseRight(false);
                break;
            case "wheel": h.rt.Input.AddScroll(3); break;
        }
        h.Step(2);
        var after = View();
        Assert.Equal(turned != 0, MathF.Abs(MathX.DeltaAngle(before.yaw, after.yaw)) > 5);
        Assert.Equal(higher != 0, after.height - before.height > 3);
        // Changes under 0.3 count as none, because turning or tilting may shift the distance
        // slightly. The 5 and 3 degree limits above serve the same purpose for the angles.
        Assert.Equal(farther, MathF.Abs(after.distance - before.distance) < 0.3f ? 0 : MathF.Sign(after.distance - before.distance));
        InWorkingSight(m, how); // the player's view still looks at the arm
        h.Tap(KeyBindings.ViewReset);
        var reset = View();
        Assert.True(MathF.Abs(MathX.DeltaAngle(before.yaw, reset.yaw)) < 1 && MathF.Abs(before.height - reset.height) < 1, "reset");
        Assert.Equal(before.distance, reset.distance, 1);
    }

    [Fact]
    public void DrillCameraTurnsTowardTheRigsMotion()
    {
        var (h, play) = Play(("excavator", "small"), ("truck", "small"), ("drill", "small"));
        play.drillRigScene.SetActive(true);
        h.Step(2);
        var rig = play.drillCamera;
        var body = play.drill.root.GetComponent<IVehicleBody>();
        Assert.NotNull(body);
        Assert.Same(body, rig.carPhysics);
        // driven sideways off its own heading, faster than the turn threshold
        var side = play.drill.root.transform.right;
        // The velocity is set again before each step so that nothing in the simulation can slow or
        // bend it. The direction was taken once beforehand and stays fixed even if the drill
        // itself turns.
        for (int i = 0; i < 150; i++) { body!.velocity = side * 4; h.Step(1); }
        // A dot product of 0.95 leaves the camera up to about 18 degrees short of the direction of
        // travel.
        Assert.True(Vector3.Dot(rig.transform.forward, side) > 0.95f, $"rig looks {rig.transform.forward}, the rig moves {side}");
    }

    // the drill's own view once stood still under the view keys the key list offers everywhere
    [Theory]
    [InlineData("turn keys", 1, 0, 0)]
    [InlineData("tilt keys", 0, 1, 0)]
    [InlineData("zoom keys", 0, 0, 1)]
    public void ThePlayerTurnsTiltsAndZoomsTheDrillView(string how, int turned, int higher, int farther)
    {
        var (h, play) = Play(("excavator", "small"), ("truck", "small"), ("drill", "small"));
        play.drillRigScene.SetActive(true);
        h.Step(2);
        var cam = play.drillCamera.transform.Find("DrillCamera")!;
        (float yaw, float height, float distance) View()
        {
            var d = cam.localPosition; // on the rig that follows the drill, so its own turning leaves this alone
            return (MathX.Deg(MathF.Atan2(d.X, d.Z)), MathX.Deg(MathF.Asin(d.Y / d.Length())), d.Length());
        }
        var before = View();
        var key = how switch { "turn keys" => KeyBindings.ViewRight, "tilt keys" => KeyBindings.ViewHigher, _ => KeyBindings.ViewFarther };
        h.KeyDown(key); h.StepSeconds(0.5f); h.KeyUp(key);
        h.Step(2);
        var after = View();
        Assert.Equal(turned != 0, MathF.Abs(MathX.DeltaAngle(before.yaw, after.yaw)) > 5);
        Assert.Equal(higher != 0, after.height - before.height > 3);
        Assert.Equal(farther, MathF.Abs(after.distance - before.distance) < 0.3f ? 0 : MathF.Sign(after.distance - before.distance));
        h.Tap(KeyBindings.ViewReset);
        h.Step(1);
        var reset = View();
        Assert.True(MathF.Abs(MathX.DeltaAngle(before.yaw, reset.yaw)) < 1 && MathF.Abs(before.height - reset.height) < 1, "reset");
    }

    [Theory]
    [InlineData("small")]
    [InlineData("medium")]
    [InlineData("big")]
    public void DropMarkShowsWhatLiesUnderTheBucketAndWhetherThatIsTheBed(string size)
    {
        var (h, play) = Play(("excavator", size), ("truck", "small"));
        var mark = play.cameras.dropMark;
        h.Step(2);
        // There is a mark only while the excavator is followed in working mode, so the two states
        // before that are each checked for null.
        Assert.Null(mark.Mark); // following the truck
        h.Click("ToExcavatorButton");
        h.Step(2);
        Assert.Null(mark.Mark); // driving
        h.Click("WorkModeButton");
        h.Step(2);
        var bucket = Model(play, size).bucket;
        Assert.True(mark.Mark is { overBed: false }, $"over the ground: {mark.Mark}");
        // The point the mark is measured from lies a little below and ahead of the bucket's pivot.
        // It is given in the bucket's space, so it moves with the bucket's tilt, and the mark must
        // be within 0.01 of it horizontally.
        var centre = bucket.TransformPoint(new Vector3(0, -0.05f, 0.3f));
        Assert.True(new Vector2(mark.Mark!.Value.point.X - centre.X, mark.Mark.Value.point.Z - centre.Z).Length() < 0.01f, "straight under");
        Assert.True(mark.disc!.enabled && mark.line!.enabled);

        // the boom well up (the big one's longer arm rises slower), and the truck's bed brought under the bucket
        h.KeyDown(KeyBindings.RightStick.Y.Positive); h.StepSeconds(4); h.KeyUp(KeyBindings.RightStick.Y.Positive);
        var truck = play.truckSmall.transform;
        var floor = truck.FindDeep("BedFloor")!;
        // The truck is brought to the bucket, not the other way round: its bed floor is to lie 1.6
        // below that same point, and the whole truck is shifted by the difference.
        var under = bucket.TransformPoint(new Vector3(0, -0.05f, 0.3f)) - new Vector3(0, 1.6f, 0);
        truck.position += new Vector3(under.X - floor.position.X, under.Y - floor.position.Y, under.Z - floor.position.Z);
        // The truck was moved through its transform, so the physics scene must be told before
        // anything is cast against its colliders; otherwise they might still be found at the old
        // place.
        Physics.SyncTransforms();
        h.Step(1);
        Assert.True(mark.Mark is { overBed: true }, $"over the bed: {mark.Mark}");
        Assert.Equal(BucketDropMark.OverBed, mark.disc.color);

        // beside the bed, over its wall
        truck.position += truck.right * 1.2f;
        Physics.SyncTransforms();
        h.Step(1);
        Assert.True(mark.Mark is { overBed: false }, $"beside the bed: {mark.Mark}");

        h.Click("DriveModeButton");
        h.Step(1);
        Assert.Null(mark.Mark);
        Assert.False(mark.disc.enabled);
    }
}
