using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// Creek 4 in its real play scene, on foot with the detector and the keys only: the search finds its four
/// targets, each claim's re-check finds its own, and a reload neither loses the re-check nor repeats it.
/// </summary>
public class Creek4SceneTests
{
    static readonly int[] Codes = MetalDetector.Codes;

    static CreekSceneFixture At(int level, params int[] found) => CreekSceneFixture.Start(level, prefs: p =>
    {
        p.SetString(SaveKeys.Detector, "small");
        foreach (var code in Codes) p.SetString(DetectorTerrain.FindKey(code), found.Contains(code) ? "yes" : "none");
    });

    static Transform Player(CreekSceneFixture f) => f.Script.DetectorPlayer!.transform;
    static DetectorTerrain Det(CreekSceneFixture f) => f.Script.DetectorPlayer!.GetComponent<DetectorTerrain>()!;
    static GameObject Of(int code, GameObject? a, GameObject? b, GameObject? c, GameObject? d) => (code switch { 5264 => a, 5265 => b, 5266 => c, _ => d })!;
    static GameObject Target(CreekSceneFixture f, int code) { var d = Det(f); return Of(code, d.locationB5264, d.locationB5265, d.locationB5266, d.locationB1111); }
    static GameObject? Flag(CreekSceneFixture f, int code) { var d = Det(f); return code switch { 5264 => d.mark5264, 5265 => d.mark5265, 5266 => d.mark5266, _ => null }; }
    static bool DigButtonUp(CreekSceneFixture f, int code) { var d = Det(f); return Of(code, d.digB5264, d.digB5265, d.digB5266, d.digB1111).activeInHierarchy; }
    static DetectorSignal Signal => GameObject.FindObjectOfType<DetectorSignal>()!;

    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Turns with A and D until facing the target, then walks with W until its dig button shows; returns the nearness met on the way.</summary>
    static List<float> WalkTo(CreekSceneFixture f, int code, float seconds = 150)
    {
        var player = Player(f);
        var at = Target(f, code).transform.position;
        var heard = new List<float>();
        for (float t = 0; t < seconds && !DigButtonUp(f, code); t += 0.3f)
        {
            var to = at - player.position;
            var fwd = player.forward;
            float err = MathF.Atan2(fwd.X * to.Z - fwd.Z * to.X, fwd.X * to.X + fwd.Z * to.Z) * 180 / MathF.PI;
            var key = MathF.Abs(err) > 6 ? (err > 0 ? Key.A : Key.D) : Key.W;
            f.h.KeyDown(key);
            f.h.StepSeconds(MathF.Abs(err) > 6 ? MathF.Min(0.3f, MathF.Abs(err) / 90f) : 0.3f);
            f.h.KeyUp(key);
            heard.Add(Signal.Nearness);
        }
        f.h.Step(2);
        Assert.True(DigButtonUp(f, code), $"target {code}: no dig button, the player at {player.position}, the target at {at}");
        return heard;
    }

    /// <summary>A key pressed and let go, as a player taps it.</summary>
    static void Tap(CreekSceneFixture f, Key k) => f.Hold(k, 0.04f);

    /// <summary>E at the find, three digs with Space, Enter to mark it.</summary>
    static void DigAndMark(CreekSceneFixture f)
    {
        Tap(f, KeyBindings.DetectorDig);
        Assert.True(Det(f).DetectorDigScene!.activeInHierarchy, "the dig view is up");
        for (int i = 0; i < 3; i++) Tap(f, KeyBindings.DigViewDig);
        Tap(f, KeyBindings.DigViewMark);
        Assert.False(Det(f).DetectorDigScene!.activeInHierarchy);
    }

    [Fact]
    public void WalkedWithTheKeysTheSearchHearsEachTargetNearerAndFindsAllFour()
    {
        var f = At(4001);
        f.h.Step(2);
        f.ClosePanel();
        Assert.True(f.Script.DetectorScene!.activeInHierarchy);
        // the first find is within hearing a short walk from the start
        Assert.True(Flat(Player(f).position, Target(f, 1111).transform.position) < 30);

        foreach (var code in new[] { 1111, 5264, 5265, 5266 })
        {
            var heard = WalkTo(f, code);
            // the beeps grow with nearness on the way in
            int first = heard.FindIndex(n => n > 0);
            Assert.True(first >= 0 && heard[^1] >= heard[first], $"target {code}: nearness {string.Join(" ", heard.Select(n => n.ToString("0.0")))}");
            Assert.Equal(DetectorSignal.OnTarget, Signal.label!.text);
            DigAndMark(f);
            Assert.Equal("yes", Prefs.GetString(DetectorTerrain.FindKey(code)));
            Assert.False(Target(f, code).activeInHierarchy);
        }
        f.UntilLevel(4002);
        Assert.All(new[] { 5264, 5265, 5266 }, c => Assert.True(Flag(f, c)!.activeInHierarchy, $"flag {c}"));
        f.h.Step(2);
        Assert.Equal("Good job! You have found three claims. Go back and buy one and start digging for some gold!", f.Script.textinfo!.text);
        f.h.StepSeconds(2);
        Assert.Equal(4002, f.Level);
    }

    [Theory]
    [InlineData(1, 5264, false)]
    [InlineData(2, 5265, true)]
    [InlineData(3, 5266, false)]
    public void AtTheReCheckThePlayerOnTheClaimFindsItsTargetAndAReloadDoesNotRepeatIt(int claim, int code, bool gold)
    {
        int recheck = CreekRegistry.Creek(4).Claims[claim - 1].EntryStep + 23;
        var f = At(recheck, Codes.Where(c => c != code).ToArray());
        f.h.Step(2);
        Assert.True(f.Script.DetectorScene!.activeInHierarchy);
        var marker = f.Obj("TtoC" + claim).transform.position;
        Assert.True(Flat(Player(f).position, marker) < 0.1f);
        // heard well from where it is put, before a step is taken: a bare beep at the edge of hearing is lost in a slow frame
        f.h.Step(5);
        Assert.True(Signal.Nearness > 0.3f, $"nearness {Signal.Nearness} where the player is put");

        // reloaded before the find: the same re-check, the player on the claim again
        f.h.rt.LoadNow(f.h.Scene);
        f.h.Step(2);
        Assert.Equal(recheck, f.Level);
        Assert.True(Flat(Player(f).position, marker) < 0.1f);
        f.ClosePanel();

        WalkTo(f, code, 30);
        Tap(f, KeyBindings.DetectorDig);
        for (int i = 0; i < 3; i++) Tap(f, KeyBindings.DigViewDig);
        Assert.Equal(gold, Det(f).markGold!.activeInHierarchy);
        Assert.Equal(!gold, Det(f).markScrap!.activeInHierarchy);
        Tap(f, KeyBindings.DigViewMark);
        f.UntilLevel(recheck + 1);
        f.h.Step(2);
        Assert.True(f.Script.Machines!.activeInHierarchy);
        Assert.False(Flag(f, code)!.activeInHierarchy);   // no claim-map flag for a re-check

        // after the re-check a reload stays at the next step
        f.h.rt.LoadNow(f.h.Scene);
        f.h.StepSeconds(2);
        Assert.Equal(recheck + 1, f.Level);
        Assert.True(f.Script.Machines!.activeInHierarchy);
    }

    /// <summary>Nearest the straight way from a to b comes to the creek's middle, on the bank of the claims.</summary>
    static float ClosestToCreek(CreekLayout l, Vector3 a, Vector3 b) =>
        Enumerable.Range(0, 101).Select(i => Vector3.Lerp(a, b, i / 100f)).Min(p => l.Side * (p.X - l.CreekX(p.Z)));

    [Fact]
    public void EveryClaimsWaysToThePlantAndFromTheParkingKeepToDryGround()
    {
        var l = Creek4Place.Layout;
        static float Zero(float x, float z) => 0;
        foreach (var claim in l.Claims)
        {
            foreach (var size in new[] { "small", "medium", "big" })
            {
                var truck = l.TruckSpot(claim, Zero, size);
                Assert.InRange(ClosestToCreek(l, truck, l.PlantTruckSpot(Zero)), 8f, 100f);
                Assert.InRange(ClosestToCreek(l, new Vector3(l.CreekX(l.ParkingZ) + l.Side * l.ParkingFromCreek[0], 0, l.ParkingZ), truck), 8f, 100f);
            }
            Assert.InRange(ClosestToCreek(l, l.ExcavatorSpot(claim, Zero), l.PlantExcavatorSpot(Zero)), 7f, 100f);
        }
    }

    [Fact]
    public void EachTargetLiesInsideItsStakedFieldOnDryGroundOutOfHearingOfTheOthers()
    {
        var f = At(4001);
        f.h.Step(2);
        var l = Creek4Place.Layout;
        var fields = GameObject.Find("SearchFields")!.transform;
        var stakes = Enumerable.Range(0, fields.childCount).Select(i => fields.GetChild(i).position).ToArray();
        Assert.Equal(16, stakes.Length);
        for (int i = 0; i < Codes.Length; i++)
        {
            var at = Target(f, Codes[i]).transform.position;
            var field = stakes[(i * 4)..(i * 4 + 4)];
            Assert.InRange(at.X, field.Min(p => p.X) + 2, field.Max(p => p.X) - 2);
            Assert.InRange(at.Z, field.Min(p => p.Z) + 2, field.Max(p => p.Z) - 2);
            // a field's stakes and its target stay out of the water, the target on the claims' bank
            Assert.All(field, p => Assert.True(MathF.Abs(p.X - l.CreekX(p.Z)) > l.Valley.WaterHalfWidth + 0.5f, $"{Codes[i]}: a stake at {p} is in the creek"));
            Assert.True(l.Side * (at.X - l.CreekX(at.Z)) > 12, $"{Codes[i]} at {at}");
            foreach (var other in Codes.Where(c => c != Codes[i]))
                Assert.True(Flat(at, Target(f, other).transform.position) > 2 * WorksiteKit.OuterRadius, $"{Codes[i]} and {other} are heard together");
        }
    }
}
