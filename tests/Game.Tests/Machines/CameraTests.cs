/*
 * Checks what the camera rig and the minimap follow, and how the big truck's free camera hands
 * control back to the main one. The tests build a scene through Play or Scene, change the state by
 * clicks, keys or direct writes to the static CarCam fields, step frames and then read the rig. In
 * CarCam.targetvehicle 1 means the excavator and 2 the truck, while workingmode picks the anchor
 * separately from that. A change shows in the rig after the scene has been stepped, so a step
 * comes between command and check.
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
        // Both statics begin as the opposite of what is asserted below, so the expected values
        // have to come from building the play scene.
        CarCam.targetvehicle = 1;
        CarCam.workingmode = true;
        var (_, play) = Play(("excavator", "small"), ("truck", "small"));
        Assert.Equal(2, CarCam.targetvehicle);
        Assert.False(CarCam.workingmode);
        Assert.Same(play.truckSmall.transform, play.cameras.rig.car);
        // The rig is a scene root: it gets to the truck by following it and is not carried along
        // as a child.
        Assert.Null(play.cameras.rig.transform.parent);
    }

    /// <summary>
    /// Anchor and target are chosen by separate rules in working mode. Medium has its own anchor
    /// while small and big share one, but small keeps its driving target where medium and big
    /// change to workingTarget.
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
        // The position is copied exactly, while directions pass through rotations and so get a
        // small tolerance. Checking forward and up together also rules out a roll about the view
        // axis.
        Assert.Equal(a.position, cam.position);
        Assert.True(Vector3.Distance(a.forward, cam.forward) < 1e-4f && Vector3.Distance(a.up, cam.up) < 1e-4f);
    }

    [Fact]
    public void WorkingModeWhileFollowingTheTruckKeepsTheWorkingAnchor()
    {
        var (h, play) = Play(("excavator", "medium"), ("truck", "small"));
        h.Click("ToExcavatorButton");
        h.Click("WorkModeButton");
        // Calling the handler directly changes targetvehicle from 1 to 2 and leaves workingmode
        // true. The canvas button for the same switch would also clear workingmode, and this mixed
        // state would not arise.
        new Buttons().SwitchVehicles();
        h.Step(2);
        Assert.Same(play.truckSmall.transform, play.cameras.rig.car);
        Assert.Equal(play.cameras.rig.transform.Find("WorkingAnchorMedium")!.position, Camera.main!.transform.position);
    }

    /// <summary>
    /// The slower values need both conditions, a big truck and target 2. A big truck with the
    /// excavator as target, or a small truck as target, gives 10 and 1.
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
        body.velocity = new Vector3(0, 0, speed);
        // The host is not stepped here, so the car stays where it is and its reported velocity
        // alone can turn the rig. The many repeats let the smoothed turn settle before the heading
        // is read.
        for (int i = 0; i < 400; i++) FollowRig.Step(root, car, body, 1f, 10f, 5f, 0.02f);
        // Taking the angle difference makes 180 and -180 count as the same heading, where a plain
        // comparison would be 360 apart.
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
        // For unit vectors a dot product above 0.999 means the camera points within about 2.6
        // degrees of the truck.
        Assert.True(Vector3.Dot(free.transform.forward, Vector3.Normalize(truck.position - at)) > 0.999f);
        h.Tap(KeyBindings.FreeCamera);
        Assert.False(free.activeSelf);
        // The free camera is opened again so that the switch to the excavator has something to
        // close.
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
        // A group being active is not enough; the level must fit too. With the detector group on,
        // 4000 stays with the truck and 4001 goes to the detector. With the drill group on, 5000
        // stays with the truck and 5001 goes to the drill, which also wins at 5003 where both
        // groups are on.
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
        // The truck is the one candidate placed and turned away from the origin, so following it
        // can be told from standing still.
        if (expected == "Truck")
        {
            // X and Z come from the truck at (3, 1, 4), while the map keeps its own height of 50.
            Assert.Equal(new Vector3(3, 50, 4), map.transform.position);
            Assert.True(Vector3.Distance(-Vector3.UnitY, map.transform.forward) < 1e-5f); // straight down
            Assert.Equal(30f, map.transform.eulerAngles.Y, 3);                           // turned with the truck
        }
    }
}
