using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// Creek 4 in its real play scene, on foot with the detector and the keys only: the search finds its four
/// targets, each claim's re-check finds its own, and a reload neither loses the re-check nor repeats it.
/// </summary>
public class Creek4SceneTests : ByTheControls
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
    static bool DigButtonUp(CreekSceneFixture f, int code) { var d = Det(f); return Of(code, d.digB5264, d.digB5265, d.digB5266, d.digB1111).activeInHierarchy; }
    static GameObject? Flag(CreekSceneFixture f, int code) { var d = Det(f); return code switch { 5264 => d.mark5264, 5265 => d.mark5265, 5266 => d.mark5266, _ => null }; }

    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void WalkedWithTheKeysTheSearchHearsEachTargetNearerAndFindsAllFour()
    {
        f = At(4001);
        f.h.Step(2);
        f.ClosePanel();
        Assert.True(f.Script.DetectorScene!.activeInHierarchy);
        // the first find is within hearing a short walk from the start
        Assert.True(Flat(Player(f).position, Target(f, 1111).transform.position) < 30);

        foreach (var code in new[] { 1111, 5264, 5265, 5266 })
        {
            var heard = WalkOnto(code);
            Assert.True(DigButtonUp(f, code), $"target {code}: no dig button");
            // the beeps grow with nearness on the way in
            int first = heard.FindIndex(n => n > 0);
            Assert.True(first >= 0 && heard[^1] >= heard[first], $"target {code}: nearness {string.Join(" ", heard.Select(n => n.ToString("0.0")))}");
            Assert.Equal(DetectorSignal.OnTarget, Signal.label!.text);
            DigAndMark();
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
        f = At(recheck, Codes.Where(c => c != code).ToArray());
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

        WalkOnto(code, 30);
        Tap(KeyBindings.DetectorDig);
        for (int i = 0; i < 3; i++) Tap(KeyBindings.DigViewDig);
        Assert.Equal(gold, Det(f).markGold!.activeInHierarchy);
        Assert.Equal(!gold, Det(f).markScrap!.activeInHierarchy);
        Tap(KeyBindings.DigViewMark);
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
        f = At(4001);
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
