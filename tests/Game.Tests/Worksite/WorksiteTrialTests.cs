/*
 * Plays the worksite trial scene from start to end through key presses and button clicks, with no
 * direct calls into the components. Start saves the level and excavator before the scene loads,
 * since the level decides which step is under way. Hold and Work then drive the machines for set
 * times on the manual clock, and the tests read the terrain, counters and saved level. The hold
 * times depend on the machines' speeds and on where things stand in the scene, so a change to
 * either can make a bucket miss its target.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Worksite;

/// <summary>The worksite trial (in the first creek's valley), played through its controls headless.</summary>
public class WorksiteTrialTests
{
    /// <summary>
    /// The flags are reset before the scene is built, so nothing carries over from an earlier test.
    /// The second of stepping lets the scene run before the first key.
    /// </summary>
    static TestHost Start(int level = 2)
    {
        ProcessFlags.ResetAllForTests();
        var store = PrefsStore.InMemory();
        store.SetString(SaveKeys.Excavator, "small");
        store.SetInt(SaveKeys.Level, level);
        var h = TestHost.Start(WorksiteTrialScene.Register, GameScenes.PlayScenes[0], store);
        h.StepSeconds(1);
        return h;
    }

    /// <summary>
    /// The extra step after the release lets the game see the key up before the next key goes down.
    /// </summary>
    static void Hold(TestHost h, Key k, float seconds)
    {
        h.KeyDown(k);
        h.StepSeconds(seconds);
        h.KeyUp(k);
        h.Step(1);
    }

    /// <summary>From the truck to the excavator, then its working mode, through their keys.</summary>
    static void Work(TestHost h)
    {
        Hold(h, KeyBindings.SwitchVehicle, 0.1f);
        Hold(h, KeyBindings.WorkMode, 0.1f);
    }

    static int Level => Prefs.GetInt(SaveKeys.Level);
    static GameObject Excavator => GameObject.Find("ExcavatorSmall")!;

    [Fact]
    public void ExcavatorDigsAPitAndDumpsThreeLoadsIntoTheTruckBed()
    {
        var h = Start();
        Work(h);
        var dig = GameObject.Find("DigTerrain")!.GetComponent<Terrain>()!;
        // The place where the bucket bites, measured from the excavator. Its height is read before
        // digging, to compare with afterwards.
        var spot = Excavator.transform.position + new Vector3(0.45f, 0, 4.1f);
        float before = dig.SampleHeight(spot);

        Hold(h, Key.L, 4);   // open
        Hold(h, Key.Down, 2);   // boom down, into the ground
        Hold(h, Key.I, 2);   // stick out
        Hold(h, Key.Down, 1);
        Hold(h, Key.J, 2);   // close: the bucket digs in
        Assert.True(dig.SampleHeight(spot) < before - 0.3f, $"ground {before} -> {dig.SampleHeight(spot)}");
        Assert.True(GameObject.Find("BucketFull")!.activeSelf);

        Hold(h, Key.Up, 3);   // boom up
        Hold(h, Key.D, 2.6f);   // swing over the truck
        Hold(h, Key.L, 4);   // open: dump
        h.StepSeconds(0.5f);
        var bed = GameObject.Find("TruckSmall")!.GetComponentInChildren<TruckLoadManager>()!;
        // One bucket is three loads, just enough for the first heap. The level stays at 2, as the
        // truck needs 18.
        Assert.Equal(3, bed.bucketcount);
        Assert.True(bed.bucket1!.activeSelf);
        Assert.Equal(2, Level);
        h.StepSeconds(2);
        Assert.Empty(GameObject.FindGameObjectsWithTag("boulderprefab"));
    }

    [Fact]
    public void SixDumpsFillTheTruckAndTheEighteenthLoadEndsTheStep()
    {
        var h = Start(level: 2);
        Work(h);
        var bed = GameObject.Find("TruckSmall")!.GetComponentInChildren<TruckLoadManager>()!;
        // Kept by the test itself from the time the keys are held, not read from the joint, so
        // each swing has to go through SwingTo.
        float swing = 0;   // degrees, right positive, as the swing joint turns at its speed
        void SwingTo(float deg)
        {
            float d = deg - swing;
            // At 35 degrees a second, going from 0 to 100 holds D for about 2.86 s, and back from
            // 100 to 24 holds A for about 2.17 s. Turns of half a degree or less are left out,
            // such as the first one to 0.
            if (MathF.Abs(d) > 0.5f) Hold(h, d > 0 ? Key.D : Key.A, MathF.Abs(d) / 35f);
            swing = deg;
        }
        Hold(h, Key.L, 4);   // open
        Hold(h, Key.I, 2);   // stick out
        // each load from fresh ground beside the last pit
        foreach (var spot in new[] { 0f, 24f, 48f, 12f, 36f, 60f })
        {
            SwingTo(spot);
            Hold(h, Key.Down, 3.5f);
            Hold(h, Key.J, 2.5f);
            Hold(h, Key.Up, 3);
            SwingTo(100);
            // The bucket stays open on the way back, so the next round can dig without opening it
            // first.
            Hold(h, Key.L, 4);
            h.StepSeconds(0.5f);
        }
        Assert.Equal(3, Level);
        // Six dumps of three make 18. One load more is allowed, as it cannot advance the level
        // twice.
        Assert.InRange(bed.bucketcount, 18, 19);
        Assert.True(bed.bucket6!.activeSelf);
        Assert.False(bed.bucket5!.activeSelf);
    }

    [Fact]
    public void ThreeScoopsFromThePileFeedTheHopperAndTheNinthLoadEndsTheStep()
    {
        var h = Start(level: 2012);
        Work(h);
        var hopper = GameObject.FindObjectOfType<WashTrigger>()!;
        Hold(h, Key.L, 4);
        Hold(h, Key.A, 1.1f);      // swing to the pile
        for (int scoop = 0; scoop < 3; scoop++)
        {
            // Undoes the swing to the hopper at the end of the last round, so both holds must stay
            // equally long.
            if (scoop > 0) Hold(h, Key.D, 1.5f);
            // Later rounds start with the boom raised for 3 s, so it needs longer to come down
            // than from its first position.
            Hold(h, Key.Down, scoop == 0 ? 1 : 2);
            // The bucket has to be in the pile before it closes, as closing is what fills it.
            Assert.True(collisionmakeparent.loadbucket);
            Hold(h, Key.J, 3.5f);  // closed in the pile: full at once
            Hold(h, Key.Up, 3);
            Hold(h, Key.A, 1.5f);  // swing over the hopper
            Hold(h, Key.L, 4);
            h.StepSeconds(0.5f);
            Assert.Equal(3 * (scoop + 1), hopper.bucketcount);
        }
        Assert.Equal(2013, Level);
        Assert.False(hopper.increaselevel);
    }

    [Fact]
    public void PanShakenTwiceShowsTheNuggetsAndFourClicksEndTheStep()
    {
        var h = Start(level: 8);
        h.Click("WorksiteTrialModes.Pan");
        Assert.True(h.TextVisible(WorksiteKit.ShakeHint));
        Hold(h, Key.Space, 0.2f);
        // The wait separates the two shakes, so that the second press counts as a new one.
        h.StepSeconds(2.1f);
        Hold(h, Key.Space, 0.2f);
        // The nuggets carry two different tags. ToList fixes the six before the clicks, which take
        // nuggets out of the scene.
        var nuggets = GameObject.FindGameObjectsWithTag("GoldPanBoulders").Concat(GameObject.FindGameObjectsWithTag("GoldPanBoulders2")).ToList();
        Assert.Equal(6, nuggets.Count);
        Assert.All(nuggets, n => Assert.True(n.GetComponent<Renderer>()!.enabled));

        var cam = GameObject.Find("PanCamera")!.GetComponent<Camera>()!;
        foreach (var n in nuggets.Take(4))
        {
            // Clicks are given in screen pixels, so each nugget's place is projected through the
            // pan's own camera.
            var px = cam.WorldToScreenPoint(n.transform.position)!.Value;
            h.PointerClick(px);
        }
        h.Step(2);
        Assert.Equal(9, Level);
        Assert.Equal(0, GoldPanTrigger.goldnuggets);
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("GoldPanBoulders").Concat(GameObject.FindGameObjectsWithTag("GoldPanBoulders2")).Count());
    }

    [Fact]
    public void OnePassOfTheBladeThroughTheBushesClearsSeventeenAndEndsTheClearingStep()
    {
        var h = Start(level: 2003);
        Hold(h, KeyBindings.SwitchVehicle, 0.1f);   // the excavator, driving

        var bushes = GameObject.Find("Bushes")!.transform;
        // Counted before driving. Cleared bushes leave this parent, so the drop in childCount is
        // the number cleared.
        int total = bushes.childCount;
        // steered right while it drives, into the band (it picks up speed within a second)
        h.KeyDown(KeyBindings.SteerRight);
        h.KeyDown(KeyBindings.Gas);
        h.StepSeconds(1.25f);
        h.KeyUp(KeyBindings.SteerRight);
        h.StepSeconds(10f);
        h.KeyUp(KeyBindings.Gas);
        h.Step(1);
        Assert.True(2004 == Level, $"{CleanTrigger.bushescount} cleared, the excavator at {GameObject.Find("ExcavatorSmall")?.transform.position}");
        // each cleared once; after the step has moved on, the blade leaves the rest standing
        Assert.Equal(CleanTrigger.ObjectsToClear, total - bushes.childCount);
        // The counter goes back to zero with the advance, so the number cleared has to come from
        // the children instead.
        Assert.Equal(0, CleanTrigger.bushescount);
    }

    [Fact]
    public void DetectorBeepsNearATargetAndItsFindIsDugAndMarked()
    {
        var h = Start();
        h.Click("WorksiteTrialModes.Detector");
        var player = GameObject.Find("DetectorPlayer")!;
        var det = player.GetComponent<DetectorTerrain5>()!;
        var target = GameObject.Find("locationB5264")!;
        var sound = det.detectorsound!;
        Assert.False(sound.isPlaying);

        Assert.True(h.TextVisible(DetectorSignal.Silent));
        // the coil is 1.2 m ahead of the player; stand so it is 7 m from the target, then 3 m, then on it:
        // the beeps come faster as it nears, and right above it the screen names the dig button
        var pitches = new List<float>();
        foreach (var metres in new[] { 7f, 3f })
        {
            // The extra 1.2 m puts the coil, not the player, at the wanted distance: for 7 m the
            // player stands 8.2 m back along Z.
            player.transform.position = target.transform.position + new Vector3(0, 0.4f, -1.2f - metres);
            h.StepSeconds(0.2f);
            Assert.True(sound.isPlaying);
            Assert.Equal(MetalDetector.NearVolume, sound.volume);
            Assert.True(h.TextVisible("beep"));
            Assert.False(h.TextVisible("Dig here!"));
            pitches.Add(sound.pitch);
        }
        // Pitch is above 1 already at 7 m and higher at 3 m, while the volume is the same at both.
        // Only right above the target does the volume change.
        Assert.True(pitches[1] > pitches[0] && pitches[0] > 1, string.Join(", ", pitches));
        player.transform.position = target.transform.position + new Vector3(0, 0.4f, -1.2f);
        h.StepSeconds(0.2f);
        Assert.Equal(MetalDetector.OnTargetVolume, sound.volume);
        // The same number stands in the names of the target and its dig button, which ties the
        // signal to this one place.
        Assert.Equal(5264, det.location);
        Assert.True(h.TextVisible("Dig here!"));

        h.Click("digB5264");
        Assert.True(GameObject.Find("DetectorDigScene")!.activeSelf);
        for (int i = 0; i < 3; i++) h.Click("DigViewSoil.Dig");
        h.Click("DetectorTerrain5.MarkGold");
        Assert.Equal(1, det.targets);
        Assert.True(target.IsDestroyed);
        Assert.True(GameObject.Find("DetectorScene")!.activeSelf);
        Assert.Null(GameObject.Find("DetectorDigScene"));
    }

    [Theory]
    [InlineData("TryExcavatorMedium", "ExcavatorMedium")]
    [InlineData("TryExcavatorBig", "ExcavatorBig")]
    public void TheExcavatorPickedInTheTrialIsTheOneShownAndTheBigOnesStandApart(string button, string machine)
    {
        var h = Start();
        // side by side across the valley, with room to walk and look between them
        (float min, float max) Across(string name)
        {
            float lo = float.MaxValue, hi = float.MinValue;
            foreach (var c in GameObject.Find(name)!.GetComponentsInChildren<Collider>())
            {
                var (min, max) = c.bounds;
                lo = MathF.Min(lo, min.X); hi = MathF.Max(hi, max.X);
            }
            return (lo, hi);
        }
        foreach (var (medium, big) in new[] { ("TruckMedium", "TruckBig"), ("ExcavatorMedium", "ExcavatorBig") })
        {
            var (m, b) = (Across(medium), Across(big));
            // Works whichever machine stands on the left, and is negative if they overlap. With
            // one at -10 to -6 and the other at 0 to 5, the two differences are 6 and -15, so the
            // gap is 6.
            float gap = MathF.Max(b.min - m.max, m.min - b.max);
            Assert.True(gap >= 4f, $"{medium} and {big} {gap} m apart");
        }
        h.Click(button);
        h.StepSeconds(1);
        Assert.Equal(1, CarCam.targetvehicle);
        var rig = GameObject.FindObjectOfType<CarCam>()!;
        // The camera may follow a part inside the machine, so the search climbs the parents until
        // the name matches or there are none left.
        var followed = rig.car;
        while (followed != null && followed.gameObject.name != machine) followed = followed.parent;
        Assert.True(followed != null, $"the camera follows {rig.car?.gameObject.name}");
        Assert.True(h.TextVisible("EXCAVATOR"));
        // a truck picked afterwards shows the truck again
        h.Click("TryTruckMedium");
        h.StepSeconds(1);
        Assert.Equal(2, CarCam.targetvehicle);
    }
}
