/*
 * Checks the gold pan: its content appears with the view, two shakes uncover two groups of
 * nuggets, and the fourth collected nugget advances the level. Build makes a small pan from a
 * hidden template; the tests shake it by setting the input's acceleration, or through DesktopShake
 * with mouse and Space, and collect by calling OnMouseDown on CollectGold. GoldPanTrigger creates
 * the content in a frame update once the view is active, so a frame must pass before nuggets can
 * be shaken or tapped. The nugget count is static and shared by the pan and its nuggets.
 */
using Engine;
using Game;
using static Game.Tests.Worksite.WorksiteFixture;

namespace Game.Tests.Worksite;

public class GoldPanTests
{
    sealed class Pan
    {
        public GoldPanTrigger pan = null!;
        public GameObject view = null!, shakehint = null!, pickhint = null!;
        public Renderer water = null!;
    }

    /// <summary>A pan content of two nuggets in each group, hidden until shaken, plus loose material.</summary>
    static (TestHost h, Pan p) Build(int level = 2007, bool viewOn = false, bool shaker = false)
    {
        var p = new Pan();
        var h = Start(() =>
        {
            var template = Hidden("PanContent");
            new GameObject("gravel", template.transform) { tag = "PanBoulders" }.AddComponent(new Renderer());
            foreach (var (tag, n) in new[] { ("GoldPanBoulders", 2), ("GoldPanBoulders2", 2) })
                for (int i = 0; i < n; i++)
                {
                    var nugget = new GameObject("nugget", template.transform) { tag = tag };
                    // The renderer starts disabled, so a nugget exists from the first frame but
                    // only a shake makes it visible.
                    nugget.AddComponent(new Renderer { enabled = false });
                    nugget.AddComponent(new SphereCollider());
                    nugget.AddComponent(new CollectGold());
                }
            p.view = new GameObject("GoldPanCam");
            p.view.SetActive(viewOn);
            // DesktopShake is added only on request; without it the acceleration is whatever the
            // test sets.
            if (shaker) p.view.AddComponent(new DesktopShake());
            p.shakehint = Hidden("shakehint");
            p.pickhint = Hidden("pickhint");
            var host = new GameObject("GoldPan");
            p.water = host.AddComponent(new Renderer());
            p.pan = host.AddComponent(new GoldPanTrigger
            {
                nuggets = template, nuggetspos = new GameObject("nuggetspos"), panCamera = p.view,
                water = p.water, shakehint = p.shakehint, pickhint = p.pickhint,
            });
        }, level);
        return (h, p);
    }

    static GameObject[] Tagged(string tag) => GameObject.FindGameObjectsWithTag(tag);
    /// <summary>
    /// All also holds for an empty set, so this is true when no object carries the tag; the content
    /// has to exist before the result means anything.
    /// </summary>
    static bool Shown(string tag) => Tagged(tag).All(o => o.GetComponent<Renderer>()!.enabled);

    /// <summary>
    /// Shakes for exactly one frame and then returns to rest at (0, 0, -1), so that one call cannot
    /// count as two shakes.
    /// </summary>
    static void Shake(TestHost h, float x, float y = 0)
    {
        h.rt.Input.acceleration = new System.Numerics.Vector3(x, y, -1);
        h.Step(1);
        h.rt.Input.acceleration = new System.Numerics.Vector3(0, 0, -1);
    }

    static void TapAll(string tag)
    {
        foreach (var o in Tagged(tag)) o.GetComponent<CollectGold>()!.OnMouseDown();
    }

    [Fact]
    public void ContentComesWithTheViewAndGoesWithIt()
    {
        var (h, p) = Build();
        h.Step(2);
        Assert.Empty(Tagged("GoldPanBoulders"));
        p.view.SetActive(true);
        // The pan notices the view on a frame update, both when it opens and when it closes, so
        // each switch is followed by a step.
        h.Step(1);
        Assert.Equal(2, Tagged("GoldPanBoulders").Length);
        Assert.Single(Tagged("PanBoulders"));
        Assert.True(p.shakehint.activeSelf);
        h.Step(3);
        Assert.Equal(2, Tagged("GoldPanBoulders").Length); // created once
        p.view.SetActive(false);
        h.Step(1);
        Assert.Empty(Tagged("GoldPanBoulders").Concat(Tagged("GoldPanBoulders2")).Concat(Tagged("PanBoulders")));
        Assert.False(p.shakehint.activeSelf);
        // Reopening has to build new content, since the first set was removed with the view.
        p.view.SetActive(true);
        h.Step(1);
        Assert.Equal(2, Tagged("GoldPanBoulders2").Length);
    }

    [Fact]
    public void ShakeNeedsASquaredMagnitudeOfTwo()
    {
        var (h, p) = Build(viewOn: true);
        h.Step(1);
        // 1.41 g along each axis squares to 1.9881; a float (1, 1) is 2.0 exactly
        Shake(h, 1.41f, 0);
        // 0.99 and 1.0 square to 0.9801 + 1 = 1.9801, still under 2. The resting z of -1 is not
        // counted, or this would pass.
        Shake(h, 0.99f, 1.0f);
        Assert.False(Shown("GoldPanBoulders"));
        Assert.True(p.pan.shakeonce);
        Shake(h, 1f, 1f);
        Assert.True(Shown("GoldPanBoulders"));
        // The first shake uncovers the first group only, colours the water and shows the pick
        // hint.
        Assert.False(Shown("GoldPanBoulders2"));
        Assert.Equal(p.pan.pannedWater, p.water.color);
        Assert.True(p.pickhint.activeSelf);
    }

    [Fact]
    public void SecondShakeWaitsTwoSecondsAndTheWaterTurnsBackEightSecondsLater()
    {
        var (h, p) = Build(viewOn: true);
        h.Step(1);
        Shake(h, 2f);
        double first = Time.time;
        // shaking on and on: the second group only once the 2 s have passed
        h.rt.Input.acceleration = new System.Numerics.Vector3(2, 0, -1);
        while (!Shown("GoldPanBoulders2")) h.Step(1);
        double second = Time.time;
        // The lower bound allows for rounding in the clock, and the upper one for the frames in
        // which the shake is seen and acted on.
        Assert.InRange(second - first, 2.0 - 1e-6, 2.0 + 2 * h.frameSeconds);
        h.rt.Input.acceleration = new System.Numerics.Vector3(0, 0, -1);
        Assert.False(p.pan.shakeonce);

        // 7.9 s after the second shake nothing has changed; another 0.2 s passes the 8 s mark.
        // Water and hint then go back and shakeonce is raised again, ready for a new first shake.
        h.StepSeconds(7.9f);
        Assert.Equal(p.pan.pannedWater, p.water.color);
        Assert.True(p.pickhint.activeSelf);
        h.StepSeconds(0.2f);
        Assert.Equal(p.pan.unpannedWater, p.water.color);
        Assert.False(p.pickhint.activeSelf);
        Assert.True(p.pan.shakeonce);
        Assert.False(p.pan.shakesecond);
    }

    [Fact]
    public void FourthNuggetAdvancesAndRearmsTheHopper()
    {
        var (h, _) = Build(level: 2007, viewOn: true);
        h.Step(1);
        // Latches and log are cleared after the start, so what is found below comes from the
        // fourth nugget.
        LowerLatches();
        Log.Recent.Clear();
        TapAll("GoldPanBoulders");
        var second = Tagged("GoldPanBoulders2");
        second[0].GetComponent<CollectGold>()!.OnMouseDown();
        // Two taps on the first group and one on the second make three; a frame with three leaves
        // the level and the count alone.
        h.Step(1);
        Assert.Equal(2007, Level);
        Assert.Equal(3, GoldPanTrigger.goldnuggets);
        second[1].GetComponent<CollectGold>()!.OnMouseDown();
        // The pan reads the count on a frame update, so the level, the reset count and the hopper
        // flag change here and not in the tap itself.
        h.Step(1);
        Assert.Equal(2008, Level);
        Assert.Equal(0, GoldPanTrigger.goldnuggets);
        Assert.True(WashTrigger.unloadwashplant);
        Assert.Contains("next level", Log.Recent);
        Assert.Equal(Enum.GetValues<LatchId>().Where(l => l != LatchId.LevelsManagementSc71), RaisedLatches());
    }

    [Fact]
    public void ANuggetCountsOnceAndTheCountNeverPassesFour()
    {
        var (h, _) = Build(viewOn: true);
        h.Step(1);
        var nugget = Tagged("GoldPanBoulders")[0].GetComponent<CollectGold>()!;
        nugget.OnMouseDown();
        nugget.OnMouseDown();
        Assert.Equal(1, GoldPanTrigger.goldnuggets);

        // The count is set by hand and no frame follows, so the pan cannot reset it and the
        // nugget's own limit is what holds it at 4.
        GoldPanTrigger.goldnuggets = 4;
        Tagged("GoldPanBoulders2")[0].GetComponent<CollectGold>()!.OnMouseDown();
        Assert.Equal(4, GoldPanTrigger.goldnuggets);
    }

    [Fact]
    public void AFreshPanStartsAFreshCount()
    {
        // Taps left from an earlier pan (a fifth nugget, or three before leaving the scene) do not carry over.
        var (h, p) = Build(level: 2007);
        // The leftover count is set while the view is closed; creating the content has to clear
        // it. Had it stayed at 3, the first tap would already have made four.
        GoldPanTrigger.goldnuggets = 3;
        h.Step(1);
        p.view.SetActive(true);
        h.Step(1);
        Assert.Equal(0, GoldPanTrigger.goldnuggets);
        TapAll("GoldPanBoulders");
        TapAll("GoldPanBoulders2");
        h.Step(1);
        Assert.Equal(2008, Level);
    }

    [Fact]
    public void HeldKeyAndQuickMouseShakeThePan()
    {
        var (h, _) = Build(viewOn: true, shaker: true);
        h.Step(3);
        // slow mouse movement is no shake
        for (int i = 0; i < 10; i++) { h.rt.Input.SetMouse(new System.Numerics.Vector2(i * 5, 0), false); h.Step(1); }
        Assert.False(Shown("GoldPanBoulders"));
        // The pointer jumps 500 pixels between frames, against 5 in the slow movement above.
        for (int i = 0; i < 3; i++) { h.rt.Input.SetMouse(new System.Numerics.Vector2(i % 2 == 0 ? 200 : 700, 300), false); h.Step(1); }
        h.Step(1); // the stroke back is read on the next frame
        Assert.True(Shown("GoldPanBoulders"));

        // This outlasts the 2 s wait, and the check shows that waiting alone does not uncover the
        // second group.
        h.StepSeconds(2.1f);
        Assert.False(Shown("GoldPanBoulders2"));
        h.KeyDown(Key.Space);
        h.Step(3);
        h.KeyUp(Key.Space);
        Assert.True(Shown("GoldPanBoulders2"));
    }

    [Fact]
    public void NothingShakesThePanUntilThePlayerDoes()
    {
        // The pointer already rests mid-window when the pan comes up with the scene, and then sweeps once to a
        // button: neither is a shake. A stroke straight back is.
        var mid = new System.Numerics.Vector2(640, 360);
        var (h, p) = Build(viewOn: true, shaker: true);
        h.rt.Input.SetMouse(mid, false);
        h.Step(20);
        Assert.False(Shown("GoldPanBoulders"));
        Assert.False(p.pickhint.activeSelf);
        Assert.True(p.pan.shakeonce);
        // The sweep runs 240 pixels to the right at 60 a frame without turning back.
        for (int i = 1; i <= 4; i++) { h.rt.Input.SetMouse(mid + new System.Numerics.Vector2(60 * i, 30), false); h.Step(1); }
        h.Step(5);
        Assert.False(Shown("GoldPanBoulders"));
        // The same speed in the other direction, from 240 back to 0: the reversal is what makes it
        // a shake.
        for (int i = 1; i <= 4; i++) { h.rt.Input.SetMouse(mid + new System.Numerics.Vector2(240 - 60 * i, 30), false); h.Step(1); }
        h.Step(1);
        Assert.True(Shown("GoldPanBoulders"));
    }

    [Fact]
    public void ThePanSwingsWhileShakenAndSettlesWhereItWas()
    {
        // This uses the pan view of WorksiteKit and not the small one from Build, as the swing
        // needs the dish object named Pan.
        var h = Start(() => WorksiteKit.PanView(new System.Numerics.Vector3(-800, 0, -800)).View.SetActive(true));
        h.Step(2);
        var dish = GameObject.Find("Pan")!.transform;
        var stone = Tagged("PanBoulders")[0].transform;
        var nugget = Tagged("GoldPanBoulders")[0].transform;
        // The resting places are taken after the content has appeared and before the key goes
        // down, for comparison during and after the swing.
        var (dish0, stone0, nugget0, turn0) = (dish.position, stone.position, nugget.position, stone.rotation);
        float travel = 0;
        h.KeyDown(Key.Space);
        // The largest distance over 30 frames is kept, because a swinging pan may be near its
        // middle on the last one.
        for (int i = 0; i < 30; i++) { h.Step(1); travel = MathF.Max(travel, MathF.Abs(dish.position.X - dish0.X)); }
        Assert.True(travel > 0.1f, $"the pan moved {travel} m");
        // The stone must have moved as far along x as the dish, so the content rides with the pan;
        // it also has to turn.
        Assert.Equal(dish.position.X - dish0.X, stone.position.X - stone0.X, 3);
        Assert.NotEqual(turn0, stone.rotation);
        h.KeyUp(Key.Space);
        // After the key is released the pan gets 1.5 s to settle, and dish and nugget must be back
        // to three decimals, or each shake would leave them a little further off.
        h.StepSeconds(1.5f);
        Assert.Equal(dish0.X, dish.position.X, 3);
        Assert.Equal(nugget0.X, nugget.position.X, 3);
    }
}
