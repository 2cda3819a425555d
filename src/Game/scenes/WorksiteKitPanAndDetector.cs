/*
 * Builds two mini-game set-ups from code, gold panning and metal detecting, and hands back records
 * of the parts so a caller can show, hide and drive them. PanView makes the pan, its camera and
 * its hints, fills the pan through PanContent and wires it all into a GoldPanTrigger.
 * DetectorPlayer makes the walking player with its controls and, through DigView, the close-up for
 * digging; both are wired to the one detector instance the caller passes in. DetectorTargets then
 * gives that same detector its hidden finds, and FieldStakes marks the field's corners. The views
 * are built fully and switched off last, so they stay unseen until other code activates them.
 */
namespace Game;

public static partial class WorksiteKit
{
    // ---- gold pan ----

    public sealed record PanViewParts(GameObject View, GoldPanTrigger Pan, Camera Camera, GameObject Content);

    public const string ShakeHint = "Shake the pan! Hold Space, or shake the mouse left and right.";
    public const string PickHint = "Click the gold nuggets to pick them up.";

    /// <summary>
    /// The pan view, built away from the play area with its own camera drawn over the scene, and the gold
    /// pan that watches it. The view starts hidden; pan steps show it (directly or through a
    /// <see cref="PanViewSwitch"/> on their step object).
    /// </summary>
    public static PanViewParts PanView(Vector3 at, int nuggetsFirst = 3, int nuggetsSecond = 3)
    {
        var view = new GameObject("GoldPanCam");
        view.transform.position = at;
        var v = view.transform;
        var camGo = new GameObject("PanCamera", v);
        camGo.transform.localPosition = new Vector3(0, 3.5f, -2.1f);
        // LookAt takes a world point, so the view has to be moved to its place before this call.
        // From 3.5 up and 2.1 back, aiming 0.1 past the centre, the camera looks down at about 58
        // degrees.
        camGo.transform.LookAt(at + new Vector3(0, 0, 0.1f));
        var cam = camGo.AddComponent(new Camera { depth = 5, fieldOfView = 50, background = new Color(0.3f, 0.36f, 0.3f) });
        Part(v, "Ground", Primitive.Box, new Vector3(0, -0.25f, 0), new Vector3(8, 0.3f, 8), new Color(0.36f, 0.42f, 0.28f));
        var dish = Part(v, "Pan", Primitive.Cylinder, new Vector3(0, -0.05f, 0), new Vector3(2.6f, 0.16f, 2.6f), new Color(0.32f, 0.3f, 0.28f));
        var rim = Part(v, "Rim", Primitive.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(2.75f, 0.1f, 2.75f), new Color(0.22f, 0.21f, 0.2f));
        // The stacking is tight: the dish's top is at 0.03, the rim's at 0.07 and the water's at
        // 0.08. The rim is a full disc wider than the water, so water lowered by more than 0.01
        // would vanish under it.
        var waterGo = Part(v, "Water", Primitive.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(2.4f, 0.04f, 2.4f), new Color(0.35f, 0.3f, 0.2f));
        var water = waterGo.GetComponent<Renderer>()!;
        var pos = new GameObject("nuggetspos", v);
        pos.transform.localPosition = new Vector3(0, 0.12f, 0);
        view.AddComponent(new DesktopShake { key = KeyBindings.PanShake });
        // Dish, rim and water are listed together so that they move as one pan; a new part that
        // belongs to the pan must be added here, while the ground is left out and stays still.
        view.AddComponent(new PanShakeMotion { panParts = new[] { dish.transform, rim.transform, waterGo.transform } });

        var canvas = UiKit.Canvas("PanCanvas", 5);
        // Under the view's transform the hints are hidden and shown with the view and need no
        // switching of their own for that.
        canvas.transform.SetParent(v, false);
        // the hints sit low, on a band of their own, clear of the pan and of the screen's top bars
        var band = UiKit.Panel(canvas.transform, "HintBand", Anchor.Bottom, new Vector2(0, -48), new Vector2(900, 92), UiKit.Dark with { a = 0.7f });
        // The band is only a backdrop, so it must not catch pointer clicks that land on it.
        band.raycastTarget = false;
        var shake = UiKit.Label(canvas.transform, "shakehint", ShakeHint, Anchor.Bottom, new Vector2(0, -94), new Vector2(840, 40), 28, TextAlign.Center, UiKit.Gold).gameObject;
        var pick = UiKit.Label(canvas.transform, "pickhint", PickHint, Anchor.Bottom, new Vector2(0, -52), new Vector2(840, 38), 26, TextAlign.Center).gameObject;
        shake.SetActive(false);
        pick.SetActive(false);

        var content = PanContent(nuggetsFirst, nuggetsSecond);
        // The trigger sits on a root object of its own, not under the view, so switching the view
        // off leaves it active. The content is likewise outside the view and has its own active
        // flag.
        var host = new GameObject("GoldPan");
        // unpannedWater repeats the colour the Water part was built with, so change the two
        // together.
        var pan = host.AddComponent(new GoldPanTrigger
        {
            nuggets = content, nuggetspos = pos, panCamera = view, water = water,
            unpannedWater = new Color(0.35f, 0.3f, 0.2f), pannedWater = new Color(0.42f, 0.6f, 0.7f),
            shakehint = shake, pickhint = pick,
        });
        view.SetActive(false);
        return new PanViewParts(view, pan, cam, content);
    }

    /// <summary>What one pan holds: gravel, and two groups of nuggets hidden until the shakes reveal them.</summary>
    static GameObject PanContent(int first, int second)
    {
        var root = new GameObject("PanContent");
        // The fixed seed lays the gravel out the same way on each call. Every piece draws its
        // distance first and its turn second, so an extra draw in between shifts all the pieces
        // after it.
        var rng = new System.Random(5);
        for (int i = 0; i < 14; i++)
        {
            // A step of 2.4 radians, about 137.5 degrees, spreads the pieces round the pan without
            // lining them up: the first four lie at 0, 137.5, 275 and 52.5 degrees. The distance
            // runs from 0.3 to just under 1, inside the water's radius of 1.2.
            var a = i * 2.4f;
            float r = 0.3f + 0.7f * (float)rng.NextDouble();
            var g = Part(root.transform, "gravel" + i, Primitive.Box, new Vector3(MathF.Cos(a) * r, 0.04f, MathF.Sin(a) * r), new Vector3(0.16f, 0.08f, 0.13f), Gravel, new Vector3(0, rng.Next(360), 0));
            g.tag = "PanBoulders";
        }
        void Group(string tag, int n, float phase)
        {
            for (int i = 0; i < n; i++)
            {
                // Nuggets are spaced evenly round the circle, with distances alternating between
                // 0.45 and 0.7. For n = 3 and phase 0.3 the angles are 0.3, 2.39 and 4.49, at
                // 0.45, 0.7 and 0.45. With n = 0 the loop does not run and the group is empty.
                float a = phase + i * MathF.Tau / n, r = 0.45f + 0.25f * (i % 2);
                var nugget = new GameObject("nugget", root.transform) { tag = tag };
                nugget.transform.localPosition = new Vector3(MathF.Cos(a) * r, 0.07f, MathF.Sin(a) * r);
                // Only the drawing is off; the nugget object and its collider are not. Revealing a
                // nugget therefore means enabling its renderer, not activating the object.
                nugget.AddComponent(new Renderer { primitive = Primitive.Sphere, size = new Vector3(0.16f, 0.1f, 0.13f), color = Nugget, enabled = false });
                nugget.AddComponent(new SphereCollider { radius = 0.12f });
                nugget.AddComponent(new CollectGold());
            }
        }
        // The tags tell the two groups apart. With three nuggets each, the phases put the second
        // group's angles (1.4, 3.49, 5.59) about midway between the first's; other counts can
        // bring nuggets closer together.
        Group("GoldPanBoulders", first, 0.3f);
        Group("GoldPanBoulders2", second, 1.4f);
        root.SetActive(false);
        return root;
    }

    // ---- metal detector ----

    public sealed record DetectorParts(GameObject DetectorScene, GameObject DigScene, MetalDetector Detector, GroundWalker Walker, Camera Camera);

    public const string DetectorHint = "Walk inside the orange stakes (W A S D or the arrows).\nNear metal it beeps: the faster, the nearer.";

    /// <summary>A field's stake stands this high, so a field is seen from across the valley on foot.</summary>
    public const float StakeHeight = 2.6f;
    /// <summary>
    /// DetectorHint tells the player to look for orange stakes, so a new colour here needs a new
    /// text there.
    /// </summary>
    public static readonly Color StakeColor = new(1f, 0.5f, 0.08f);

    /// <summary>Tall orange stakes at the corners of the field the detector walks, each with a flag at its top.</summary>
    public static void FieldStakes(Rect field, Func<Vector3, float?> ground, Transform? parent = null)
    {
        // The rectangle lies flat on the ground: its y and h run along world Z. A field with x 0,
        // y 10, w 40 and h 45 gets stakes at (0, 10), (40, 10), (0, 55) and (40, 55).
        foreach (var (x, z) in new[] { (field.x, field.y), (field.x + field.w, field.y), (field.x, field.y + field.h), (field.x + field.w, field.y + field.h) })
        {
            var at = new Vector3(x, 0, z);
            // The cylinder is centred on its object, so it is raised by half its height to stand
            // on the ground: ground at 5 gives a centre at 6.3 and a top at 7.6. Where ground
            // returns null, height 0 is used.
            at.Y = (ground(at) ?? 0) + StakeHeight / 2;
            var stake = new GameObject("FieldStake", parent);
            stake.transform.position = at;
            stake.AddComponent(new Renderer { primitive = Primitive.Cylinder, size = new Vector3(0.16f, StakeHeight, 0.16f), color = StakeColor });
            // Positions are relative to the stake's middle. The flag's centre at 1.0 puts its
            // upper edge at 1.225, just under the stake's top at 1.3, and 0.35 is half its width,
            // so it starts at the pole and flies to one side.
            Part(stake.transform, "Flag", Primitive.Box, new Vector3(0.35f, StakeHeight / 2 - 0.3f, 0), new Vector3(0.7f, 0.45f, 0.03f), StakeColor);
        }
    }

    /// <summary>
    /// The detector mode: the walking player with the detector (its coil's trigger meets the targets), its
    /// camera, its controls with one dig button per target, and the dig view. Both groups start hidden.
    /// </summary>
    public static DetectorParts DetectorPlayer<T>(T detector, Vector3 start, float yaw, Func<Vector3, float?>? ground = null, Rect? area = null)
        where T : MetalDetector
    {
        // Player, camera and controls all hang under this object, so a single SetActive switches
        // the whole walking mode. The dig view is a separate canvas and is switched on its own.
        var mode = new GameObject("DetectorScene");
        var player = Root("DetectorPlayer", start, yaw, mode.transform);
        var p = player.transform;
        Part(p, "Legs", Primitive.Box, new Vector3(0, 0.45f, 0), new Vector3(0.4f, 0.9f, 0.25f), new Color(0.2f, 0.25f, 0.4f));
        Part(p, "Body", Primitive.Box, new Vector3(0, 1.25f, 0), new Vector3(0.5f, 0.7f, 0.3f), new Color(0.95f, 0.5f, 0.1f));
        Part(p, "Head", Primitive.Sphere, new Vector3(0, 1.8f, 0), new Vector3(0.3f), new Color(0.85f, 0.65f, 0.5f));
        Part(p, "Hat", Primitive.Cylinder, new Vector3(0, 1.97f, 0), new Vector3(0.34f, 0.1f, 0.34f), PlantYellow);
        Part(p, "Pole", Primitive.Cylinder, new Vector3(0.25f, 0.75f, 0.65f), new Vector3(0.05f, 1.4f, 0.05f), Steel, new Vector3(55, 0, 0));
        var coil = Part(p, "Coil", Primitive.Cylinder, new Vector3(0.25f, 0.12f, 1.2f), new Vector3(0.5f, 0.05f, 0.5f), new Color(0.1f, 0.1f, 0.12f));
        // The trigger is set up on the player, which also carries the detector, and not on the
        // drawn coil. Its centre repeats the coil's x and z, so move both together or the beeps no
        // longer match what is seen.
        Trigger(player, new SphereCollider { radius = CoilRadius, center = new Vector3(0.25f, 0.2f, 1.2f) });
        Kinematic(player);
        // The sound is set before the detector joins the player, and the signal display below
        // reads the same field, so this must stay ahead of both.
        detector.detectorsound = player.AddComponent(new AudioSource { clip = "beep", loop = true, volume = 0.1f });
        player.AddComponent(detector);
        // a detector is swept at a walk, slow enough to stop over a find
        var walker = player.AddComponent(new GroundWalker { ground = ground, area = area, walkSpeed = 2.5f });

        var camGo = new GameObject("DetectorCamera", p);
        camGo.transform.localPosition = new Vector3(0, 3.4f, -5.2f);
        // Being a child of the player, the camera follows and turns with it. Tilted down 22
        // degrees from 5.2 behind, its line of sight passes the player at a height of about 1.3,
        // the middle of the body.
        camGo.transform.localEulerAngles = new Vector3(22, 0, 0);
        var cam = camGo.AddComponent(new Camera { depth = 1, background = UiKit.Sky });

        var canvas = UiKit.Canvas("DetectorCanvas", 2);
        canvas.transform.SetParent(mode.transform, false);
        var c = canvas.transform;
        // between the top-left buttons and the minimap, under the top bars
        const float mid = 85;
        UiKit.Panel(c, "DetectorHintPanel", Anchor.Top, new Vector2(mid, 136), new Vector2(580, 54), UiKit.Dark with { a = 0.6f });
        UiKit.Label(c, "DetectorHint", DetectorHint, Anchor.Top, new Vector2(mid, 138), new Vector2(570, 50), 19, TextAlign.Center);
        // what the beeps say, for a machine without sound, and how near the find is
        UiKit.Panel(c, "SignalPanel", Anchor.Top, new Vector2(mid, 196), new Vector2(480, 64), UiKit.Dark);
        var signal = UiKit.Label(c, "Signal", "", Anchor.Top, new Vector2(mid, 198), new Vector2(460, 36), 24, TextAlign.Center, UiKit.Gold);
        UiKit.Panel(c, "SignalMeterBack", Anchor.Top, new Vector2(mid, 238), new Vector2(344, 14), new Color(0.25f, 0.25f, 0.28f), ImageShape.Rectangle);
        // The bar is anchored at the left with width 0 so that it can grow to the right. Its start
        // lies 170, half of meterWidth, left of mid; the back is 344 wide and 14 high, which
        // leaves a margin of 2 all round a full bar of 340 by 10. Change these sizes together.
        var meter = UiKit.Panel(c, "SignalMeter", Anchor.TopLeft, new Vector2(640 + mid - 170, 240), new Vector2(0, 10), UiKit.Gold, ImageShape.Rectangle);
        var finds = UiKit.Label(c, "Finds", "", Anchor.Top, new Vector2(mid, 262), new Vector2(460, 28), 20, TextAlign.Center);
        // Two spheres touch when their centres are as far apart as their radii added, so the coil
        // meets the inner trigger at 2 + 0.35 = 2.35 metres.
        signal.gameObject.AddComponent(new DetectorSignal { sound = detector.detectorsound, label = signal, meter = meter, meterWidth = 340, coil = coil.transform, detector = detector, finds = finds,
            hearFrom = OuterRadius, onFrom = InnerRadius + CoilRadius });
        // Each button takes one action for pressing and one for letting go. Walking and turning
        // have separate stop actions, so letting go of a turn button does not end a walk.
        UiKit.Hold(c, "WalkForward", "Forward", walker.WalkForward, walker.StopWalking, Anchor.BottomLeft, new Vector2(120, -150), new Vector2(110, 80));
        UiKit.Hold(c, "WalkBack", "Back", walker.WalkBack, walker.StopWalking, Anchor.BottomLeft, new Vector2(120, -50), new Vector2(110, 80));
        UiKit.Hold(c, "TurnLeft", "Left", walker.TurnLeft, walker.StopTurning, Anchor.BottomLeft, new Vector2(20, -100), new Vector2(95, 80));
        UiKit.Hold(c, "TurnRight", "Right", walker.TurnRight, walker.StopTurning, Anchor.BottomLeft, new Vector2(235, -100), new Vector2(95, 80));
        // The four buttons share one place, one key and one handler, and DigHere is not told a
        // code, so the detector itself has to know which find it is over. They start hidden and
        // would lie on top of each other if several were shown.
        GameObject DigButton(int code)
        {
            var b = UiKit.Button(c, "digB" + code, "Dig here! [E]", detector.DigHere, Anchor.BottomRight, new Vector2(-40, -60), new Vector2(260, 90), UiKit.Good, 32, KeyBindings.DetectorDig).gameObject;
            b.SetActive(false);
            return b;
        }
        detector.digB5264 = DigButton(5264);
        detector.digB5265 = DigButton(5265);
        detector.digB5266 = DigButton(5266);
        detector.digB1111 = DigButton(1111);

        var dig = DigView(detector);
        detector.DetectorScene = mode;
        detector.DetectorDigScene = dig;
        mode.SetActive(false);
        return new DetectorParts(mode, dig, detector, walker, cam);
    }

    /// <summary>The close-up in which the find is dug out: soil off in three digs, then the find is marked.</summary>
    static GameObject DigView(MetalDetector detector)
    {
        var dig = UiKit.Canvas("DetectorDigScene", 6);
        var c = dig.transform;
        UiKit.Backdrop(c, "Earth", new Color(0.36f, 0.27f, 0.17f));
        UiKit.Panel(c, "Hole", Anchor.Center, new Vector2(0, 20), new Vector2(520, 380), new Color(0.24f, 0.17f, 0.1f), ImageShape.Circle);
        var boulderGold = UiKit.Panel(c, "boulderGold", Anchor.Center, new Vector2(0, 40), new Vector2(170, 120), UiKit.Gold, ImageShape.Circle).gameObject;
        var boulderScrap = UiKit.Panel(c, "boulderScrap", Anchor.Center, new Vector2(0, 40), new Vector2(220, 70), new Color(0.5f, 0.32f, 0.22f), ImageShape.Rectangle).gameObject;
        // Gold and scrap lie on the same spot, so only one may show. Gold is the starting state
        // here and in the labels below; switch each boulder together with its label.
        boulderScrap.SetActive(false);
        var layers = new GameObject[3];
        // The layers are drawn over the find and get smaller and darker: 520 by 380, 460 by 330,
        // 400 by 280. Even the smallest covers both boulders, so the find stays hidden while any
        // layer is left.
        for (int i = 0; i < 3; i++)
            layers[i] = UiKit.Panel(c, "soil" + i, Anchor.Center, new Vector2(0, 20), new Vector2(520 - i * 60, 380 - i * 50),
                new Color(0.42f - i * 0.04f, 0.31f - i * 0.03f, 0.2f), ImageShape.Circle).gameObject;
        var covered = UiKit.Label(c, "DigHint", "Dig out what the detector found.", Anchor.Top, new Vector2(0, 60), new Vector2(800, 60), 36, TextAlign.Center).gameObject;
        // what shows once the soil is off: gold or scrap, and the button that records the find
        var found = UiKit.Node(c, "Found");
        var markGold = UiKit.Label(found.transform, "markGold", "Gold! Mark the spot.", Anchor.Top, new Vector2(0, 60), new Vector2(800, 60), 40, TextAlign.Center, UiKit.Gold).gameObject;
        var markScrap = UiKit.Label(found.transform, "markScrap", "Only scrap metal here...", Anchor.Top, new Vector2(0, 60), new Vector2(800, 60), 40, TextAlign.Center, new Color(0.85f, 0.8f, 0.75f)).gameObject;
        markScrap.SetActive(false);
        var soil = dig.AddComponent(new DigViewSoil { layers = layers, covered = covered, digsound = dig.AddComponent(new AudioSource { clip = "click" }) });
        UiKit.Button(c, "DigButton", "Dig [Space]", soil.Dig, Anchor.Bottom, new Vector2(-160, -50), new Vector2(240, 80), UiKit.Primary, 32, KeyBindings.DigViewDig);
        // The button calls MarkGold for scrap as well as for gold. It sits under Found, so it can
        // be pressed only while that group shows.
        UiKit.Button(found.transform, "MarkButton", "Mark it [Enter]", detector.MarkGold, Anchor.Bottom, new Vector2(160, -50), new Vector2(240, 80), UiKit.Good, 32, KeyBindings.DigViewMark);
        // Found's labels take the same place as DigHint, so the two must not show together; the
        // soil component holds one as covered and the other as uncovered.
        soil.uncovered = found;
        // Only a DetectorTerrain has fields for these four objects. With another kind of detector
        // they are not handed over, and the view keeps its starting state, gold.
        if (detector is DetectorTerrain c4)
        {
            c4.markGold = markGold; c4.markScrap = markScrap; c4.boulderGold = boulderGold; c4.boulderScrap = boulderScrap;
        }
        dig.SetActive(false);
        return dig;
    }

    /// <summary>
    /// The hidden targets: for each code a location object holding the outer collider (the detector hears
    /// it) and the inner one (right above the find), named as the detector compares them.
    /// </summary>
    /// <summary>Where a target is heard and where it is right under the coil, in metres.</summary>
    public const float OuterRadius = 9f, InnerRadius = 2f, CoilRadius = 0.35f;

    /// <summary>
    /// Besides returning the location objects by code, this sets the detector's own location
    /// fields, so it has to be given the same detector instance that DetectorPlayer received.
    /// </summary>
    public static Dictionary<int, GameObject> DetectorTargets(MetalDetector detector, Transform? parent, params (int code, Vector3 at)[] targets)
    {
        var made = new Dictionary<int, GameObject>();
        foreach (var (code, at) in targets)
        {
            var loc = new GameObject("locationB" + code, parent);
            // Both trigger objects keep a local position of zero, so the two spheres share the
            // find as their centre, and moving the location moves everything.
            loc.transform.position = at;
            var outer = new GameObject(MetalDetector.OuterName(code), loc.transform);
            Trigger(outer, new SphereCollider { radius = OuterRadius });
            var inner = new GameObject(MetalDetector.InnerName(code), loc.transform);
            Trigger(inner, new SphereCollider { radius = InnerRadius });
            // If a code is passed twice, both objects exist in the scene but only the later one is
            // kept here and reaches the detector.
            made[code] = loc;
        }
        // A code that was not passed gives null. All four fields are written on each call, so pass
        // all targets in one call; a second call would clear the ones it leaves out. A code other
        // than these four is found only in the returned dictionary.
        detector.locationB5264 = made.GetValueOrDefault(5264);
        detector.locationB5265 = made.GetValueOrDefault(5265);
        detector.locationB5266 = made.GetValueOrDefault(5266);
        detector.locationB1111 = made.GetValueOrDefault(1111);
        return made;
    }
}
