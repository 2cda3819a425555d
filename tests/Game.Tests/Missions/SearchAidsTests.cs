using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>What helps a newcomer find the prospecting's staked fields and drill marks: the minimap's wider view and its marks, and a dig spot forgiving enough.</summary>
public class SearchAidsTests
{
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    static void RigOwned(PrefsStore p) { p.SetString(SaveKeys.DrillRig, SaveKeys.Owned); p.SetString(SaveKeys.Drill, "small"); }

    /// <summary>The scene entered at <paramref name="level"/>, its panel closed, and the minimap's camera.</summary>
    static (CreekSceneFixture f, Camera map, Minimap minimap) Open(int level, Action<PrefsStore>? prefs = null)
    {
        var f = CreekSceneFixture.Start(level, prefs: prefs);
        f.h.Step(2);
        f.ClosePanel();
        f.h.Step(2);
        var map = GameObject.Find("MinimapCamera")!.GetComponent<Camera>()!;
        return (f, map, map.gameObject.GetComponent<Minimap>()!);
    }

    [Theory]
    [InlineData(4001)]
    [InlineData(5001)]
    [InlineData(6002)]
    [InlineData(7002)]
    public void OnFootTheMapShowsTheNearestFieldAndEveryFieldFoundOrNotAndTheFindDigsFromTwoMetresOff(int level)
    {
        var (f, map, minimap) = Open(level);
        Assert.Equal(minimap.detectorSize, map.orthographicSize);
        var marks = GameObject.FindObjectOfType<SearchMarks>()!;
        var shown = marks.Shown();
        Assert.Equal(4, shown.Count);
        Assert.All(shown, s => Assert.False(s.done));

        // the nearest field's middle on the map from where the walk starts
        var player = f.Script.DetectorPlayer!.transform;
        var nearest = shown.OrderBy(s => Flat(s.at - player.position).Length()).First();
        var p = marks.OnMap(nearest.at)!.Value;
        Assert.InRange(MathF.Abs(p.X), 0, map.viewport.w * Screen.width / 2);
        Assert.InRange(MathF.Abs(p.Y), 0, map.viewport.h * Screen.height / 2);

        // the coil 1.8 m across the ground from a find: the dig button is up, and the find shows as found
        var detector = player.gameObject.GetComponent<MetalDetector>()!;
        var target = detector.locationB5265!.transform.position;
        var coil = player.TransformPoint(new Vector3(0.25f, 0.2f, 1.2f));
        player.position += Flat(target - coil) + new Vector3(1.8f, 0, 0);
        f.h.Step(3);
        Assert.True(detector.digB5265!.activeSelf, "dig here from 1.8 m off");
        detector.DigHere();
        f.h.Step(1);
        detector.MarkGold();
        f.h.Step(2);
        Assert.Single(marks.Shown(), s => s.done);
    }

    // creek 7's rig stays shown once its seventh drilling turns the visit to the detector; the map once stayed on it
    [Fact]
    public void TheMapLeavesTheRigForTheWalkerWhenCreekSevensSearchTurnsToTheDetector()
    {
        var (f, map, minimap) = Open(7001, RigOwned);
        Assert.Same(minimap.drillrig, minimap.player);
        StepAdvance.Perform(LatchLists.DrillRig);
        f.h.Step(3);
        Assert.Equal(7002, Prefs.GetInt(SaveKeys.Level));
        Assert.True(f.Script.DrillRig!.activeSelf);
        Assert.Same(minimap.detectorPlayer, minimap.player);
        Assert.Equal(minimap.detectorSize, map.orthographicSize);
        Assert.Equal(4, GameObject.FindObjectOfType<SearchMarks>()!.Shown().Count);
    }

    [Theory]
    [InlineData(5003)]
    [InlineData(7001)]
    public void InDrillModeTheMapIsWiderAndShowsEveryMarkLeft(int level)
    {
        var (f, map, minimap) = Open(level, RigOwned);
        Assert.Equal(minimap.drillSize, map.orthographicSize);
        var spots = GameObject.FindGameObjectsWithTag("DrillSpot");
        var marks = GameObject.FindObjectOfType<SearchMarks>()!;
        Assert.Equal(spots.Length, marks.Shown().Count);
        Assert.True(spots.Length >= drillriging.DrillingsPerSearch);
        GameObject.Destroy(spots[0]);
        f.h.Step(2);
        Assert.Equal(spots.Length - 1, marks.Shown().Count);
    }
}
