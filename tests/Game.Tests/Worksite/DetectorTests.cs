/*
 * Checks the metal detectors, from walking onto a buried target to the level change that the last
 * find brings. Build makes a scene with one location per code, each with an outer and an inner
 * trigger collider, and attaches the detector type under test to the player. Outer contact plays
 * the sound, inner contact sets location and shows the dig button, DigHere opens the dig view, and
 * MarkGold followed by a fixed step records the find. DetectorTerrain keeps its finds in the
 * preferences, while the CountingDetector types count them in targets.
 */
using Engine;
using Game;
using static Game.Tests.Worksite.WorksiteFixture;

namespace Game.Tests.Worksite;

public class DetectorTests
{
    /// <summary>
    /// Holds what the tests read back after Build; locations, digs and marks are keyed by the
    /// target's code.
    /// </summary>
    sealed class Rig
    {
        public MetalDetector det = null!;
        public AudioSource sound = null!;
        public Dictionary<int, GameObject> locations = new(), digs = new();
        public GameObject scene = null!, digScene = null!;
        public GameObject markGold = null!, markScrap = null!, boulderGold = null!, boulderScrap = null!;
        public Dictionary<int, GameObject> marks = new();
    }

    /// <summary>
    /// Builds the scene for detector type T at the given level; prefs can store earlier finds
    /// before the scene starts.
    /// </summary>
    static (TestHost h, Rig r) Build<T>(int level, Action<PrefsStore>? prefs = null) where T : MetalDetector, new()
    {
        var r = new Rig();
        var h = Start(() =>
        {
            r.scene = new GameObject("DetectorScene");
            r.digScene = Hidden("DetectorDigScene");
            foreach (var code in MetalDetector.Codes)
            {
                r.locations[code] = new GameObject("locationB" + code);
                // The detector knows a target by collider name alone, so the names come from the
                // same OuterName and InnerName that the tests look up.
                new GameObject(MetalDetector.OuterName(code), r.locations[code].transform).AddComponent(new SphereCollider { isTrigger = true });
                new GameObject(MetalDetector.InnerName(code), r.locations[code].transform).AddComponent(new SphereCollider { isTrigger = true });
                r.digs[code] = Hidden("digB" + code, r.scene.transform);
                r.marks[code] = Hidden("mark" + code);
            }
            // The gold pair starts shown and the scrap pair hidden, so a test can tell when a
            // detector swaps them.
            r.markGold = new GameObject("markGold", r.digScene.transform);
            r.boulderGold = new GameObject("boulderGold", r.digScene.transform);
            r.markScrap = Hidden("markScrap", r.digScene.transform);
            r.boulderScrap = Hidden("boulderScrap", r.digScene.transform);
            var player = new GameObject("DetectorPlayer", r.scene.transform);
            r.sound = player.AddComponent(new AudioSource { clip = "beep", loop = true });
            var d = new T
            {
                detectorsound = r.sound, DetectorScene = r.scene, DetectorDigScene = r.digScene,
                locationB5264 = r.locations[5264], locationB5265 = r.locations[5265], locationB5266 = r.locations[5266], locationB1111 = r.locations[1111],
                digB5264 = r.digs[5264], digB5265 = r.digs[5265], digB5266 = r.digs[5266], digB1111 = r.digs[1111],
            };
            // Only DetectorTerrain has the gold, scrap and found-mark fields; the counting
            // detectors go without them.
            if (d is DetectorTerrain c4)
            {
                c4.markGold = r.markGold; c4.markScrap = r.markScrap; c4.boulderGold = r.boulderGold; c4.boulderScrap = r.boulderScrap;
                c4.mark5264 = r.marks[5264]; c4.mark5265 = r.marks[5265]; c4.mark5266 = r.marks[5266];
            }
            // The component is attached last, with its references already filled in, so its
            // start-up code can use them.
            r.det = player.AddComponent(d);
        }, level, prefs: prefs);
        return (h, r);
    }

    static Collider Target(string name) => GameObject.Find(name)!.GetComponent<Collider>()!;

    /// <summary>Walk onto a target, dig and mark it, walk off.</summary>
    static void Find(TestHost h, Rig r, int code)
    {
        // The order matters: the inner collider sets the location that the dig and the mark refer
        // to, and the find is only settled on the fixed step after MarkGold.
        r.det.OnTriggerEnter(Target(MetalDetector.OuterName(code)));
        r.det.OnTriggerEnter(Target(MetalDetector.InnerName(code)));
        r.det.DigHere();
        h.Step(1);
        r.det.MarkGold();
        h.FixedStep();
    }

    /// <summary>
    /// The match is exact. A lower-case b, a trailing space, the unknown code 5267 or a missing
    /// suffix must leave volume, sound and location untouched; the volume is set to 1 first so that
    /// a wrong match with an outer collider would show as 0.1.
    /// </summary>
    [Theory]
    [InlineData("B5265colliderclose", 0.1f, true, 0)]
    [InlineData("B5265collidergold", 1.0f, false, 5265)]
    [InlineData("B1111collidergold", 1.0f, false, 1111)]
    [InlineData("b5265collidergold", 1.0f, false, 0)]
    [InlineData("B5265collidergold ", 1.0f, false, 0)]
    [InlineData("B5267collidergold", 1.0f, false, 0)]
    [InlineData("B5265", 1.0f, false, 0)]
    public void TargetsAreKnownByTheExactNamesOfTheirColliders(string name, float volume, bool playing, int location)
    {
        var (h, r) = Build<DetectorTerrain5>(5001);
        r.sound.volume = 1.0f;
        r.det.OnTriggerEnter(Other(name));
        Assert.Equal(volume, r.sound.volume);
        Assert.Equal(playing, r.sound.isPlaying);
        Assert.Equal(location, r.det.location);
        // The check on location comes first because digs has no entry for 0.
        Assert.Equal(location != 0, location != 0 && r.digs[location].activeSelf);
    }

    [Fact]
    public void LeavingTheOuterColliderStopsTheSoundAndLeavingTheInnerHidesTheDigButton()
    {
        var (h, r) = Build<DetectorTerrain7>(7002);
        r.det.OnTriggerEnter(Target("B5264colliderclose"));
        r.det.OnTriggerEnter(Target("B5264collidergold"));
        // A second target's outer collider is entered and left while the player still stands on
        // the first. That exit stops the sound but must leave the dig button of 5264 alone, since
        // only the inner exit hides it and clears location.
        r.det.OnTriggerEnter(Target("B5266colliderclose"));
        r.det.OnTriggerExit(Target("B5266colliderclose"));
        Assert.False(r.sound.isPlaying);
        Assert.True(r.digs[5264].activeSelf);
        r.det.OnTriggerExit(Target("B5264collidergold"));
        Assert.False(r.digs[5264].activeSelf);
        Assert.Equal(0, r.det.location);
        Assert.Equal(0.1f, r.sound.volume);
    }

    [Fact]
    public void DigViewAndBackWithoutATargetOnlySwitchesViews()
    {
        var (h, r) = Build<DetectorTerrain5>(5001);
        r.det.DigHere();
        Assert.False(r.scene.activeSelf);
        Assert.True(r.digScene.activeSelf);
        // With location still 0, MarkGold only switches the views back; the fixed step gives the
        // detector its chance to count, and targets must stay 0.
        r.det.MarkGold();
        h.FixedStep();
        Assert.True(r.scene.activeSelf);
        Assert.False(r.digScene.activeSelf);
        Assert.Equal(0, ((CountingDetector)r.det).targets);
    }

    /// <summary>
    /// Terrain5 and Terrain6 advance on the fourth find and Terrain7 on the third, each by one
    /// level. One find fewer leaves the level alone.
    /// </summary>
    public static TheoryData<string, int, int, int> CountingCases => new()
    {
        // detector, level at scene start, finds, level after
        { nameof(DetectorTerrain5), 5001, 3, 5001 },
        { nameof(DetectorTerrain5), 5001, 4, 5002 },
        { nameof(DetectorTerrain6), 6002, 4, 6003 },
        { nameof(DetectorTerrain7), 7002, 2, 7002 },
        { nameof(DetectorTerrain7), 7002, 3, 7003 },
        // reloaded after the search has advanced: the scene is in detector mode again, the finds must not advance
        { nameof(DetectorTerrain5), 5002, 4, 5002 },
        { nameof(DetectorTerrain5), 5003, 4, 5003 },
        { nameof(DetectorTerrain6), 6003, 4, 6003 },
        { nameof(DetectorTerrain7), 7003, 3, 7003 },
    };

    /// <summary>
    /// Any name other than the first two builds DetectorTerrain7.
    /// </summary>
    static (TestHost, Rig) BuildNamed(string detector, int level) => detector switch
    {
        nameof(DetectorTerrain5) => Build<DetectorTerrain5>(level),
        nameof(DetectorTerrain6) => Build<DetectorTerrain6>(level),
        _ => Build<DetectorTerrain7>(level),
    };

    [Theory]
    [MemberData(nameof(CountingCases))]
    public void CountingDetectorsAdvanceOnlyTheirSearchAtTheExactCount(string detector, int level, int finds, int after)
    {
        var (h, r) = BuildNamed(detector, level);
        // The latches are lowered after the scene has started, so those found raised later come
        // from the finds.
        LowerLatches();
        foreach (var code in MetalDetector.Codes.Take(finds)) Find(h, r, code);
        Assert.Equal(after, Level);
        // A counting detector destroys a found location, also in the rows where the level does not
        // advance.
        Assert.True(r.locations[MetalDetector.Codes[0]].IsDestroyed);
        // An advance restarts the count and raises the latches of the detector's own search, so
        // Sc4 is among them and Sc2 is not.
        if (after != level)
        {
            Assert.Equal(0, ((CountingDetector)r.det).targets);
            Assert.Contains(LatchId.LevelsManagementSc4, RaisedLatches());
            Assert.DoesNotContain(LatchId.LevelsManagementSc2, RaisedLatches());
        }
    }

    [Fact]
    public void Creek7FourthFindAfterTheAdvanceCountsOneAndNeverAdvances()
    {
        var (h, r) = Build<DetectorTerrain7>(7002);
        // The third find moves 7002 to 7003 and sets the count back to 0. The fourth then makes it
        // 1, and the level stays at 7003.
        foreach (var code in MetalDetector.Codes) Find(h, r, code);
        Assert.Equal(7003, Level);
        Assert.Equal(1, ((CountingDetector)r.det).targets);
        Assert.Equal(new[] { LatchId.LevelsManagementSc4, LatchId.LevelsManagementSc5, LatchId.LevelsManagementSc6, LatchId.LevelsManagementSc7 },
            LatchLists.DetectorTerrain7);
    }

    /// <summary>
    /// Past the search the detector clears up after itself: by the first step the locations are
    /// destroyed and the AudioSource is gone from the player.
    /// </summary>
    [Theory]
    [InlineData(5004)]
    [InlineData(5030)]
    public void Creek5SceneAfterItsSearchHasNoTargetsAndNoSound(int level)
    {
        var (h, r) = Build<DetectorTerrain5>(level);
        h.Step(1);
        Assert.All(r.locations.Values, l => Assert.True(l.IsDestroyed));
        Assert.Null(r.det.gameObject.GetComponent<AudioSource>());
    }

    /// <summary>
    /// Writes a value for each code, "yes" for those given and "none" for the rest, so no test
    /// relies on the default of a missing key.
    /// </summary>
    static Action<PrefsStore> Keys(params int[] found) => s =>
    {
        foreach (var code in MetalDetector.Codes) s.SetString(DetectorTerrain.FindKey(code), found.Contains(code) ? "yes" : "none");
    };

    [Fact]
    public void Creek4FourthFindRevealsTheClaimsThenNothingMore()
    {
        var (h, r) = Build<DetectorTerrain>(4001, Keys(5264, 5265, 1111));
        LowerLatches();
        // Three stored finds are not enough: a fixed step leaves the level at 4001, and only the
        // find of 5266 makes it 4002.
        h.FixedStep();
        Assert.Equal(4001, Level);
        Find(h, r, 5266);
        Assert.Equal(4002, Level);
        Assert.Equal(new[] { LatchId.LevelsManagementSc4 }, RaisedLatches());
        Assert.Equal("yes", Prefs.GetString("b5266discovered"));
        Assert.True(r.marks[5266].activeSelf);
        // Unlike the counting detectors, this one hides a found location and keeps the object.
        Assert.False(r.locations[5266].activeSelf);
        Assert.False(r.locations[5266].IsDestroyed);
        // All four keys now stay "yes", so further frames would show it if the condition advanced
        // the level more than once.
        h.Step(20);
        Assert.Equal(4002, Level);
    }

    [Fact]
    public void Creek4FoundTargetsNoLongerAnswer()
    {
        // The handlers are called directly, so the stored "yes" alone has to keep the detector
        // from sounding or setting a location.
        var (h, r) = Build<DetectorTerrain>(4001, Keys(5264));
        r.det.OnTriggerEnter(Target("B5264colliderclose"));
        r.det.OnTriggerEnter(Target("B5264collidergold"));
        Assert.False(r.sound.isPlaying);
        Assert.Equal(0, r.det.location);
    }

    [Theory]
    [InlineData(4026, 5264, false)]
    [InlineData(4081, 5266, false)]
    [InlineData(4051, 5265, true)]
    public void Creek4RecheckShowsScrapOrGoldAndNoMark(int level, int code, bool gold)
    {
        // All the other codes are stored as found, which leaves the rechecked one as the only open
        // target. Level 4051 shows gold for 5265; 4026 and 4081 show scrap.
        var (h, r) = Build<DetectorTerrain>(level, Keys(MetalDetector.Codes.Where(c => c != code).ToArray()));
        r.det.OnTriggerEnter(Target(MetalDetector.InnerName(code)));
        Assert.Equal(gold, r.markGold.activeSelf);
        Assert.Equal(!gold, r.boulderScrap.activeSelf);
        r.det.DigHere();
        r.det.MarkGold();
        h.FixedStep();
        // A recheck moves on by one, for example from 4026 to 4027, without showing the found
        // mark, and the gold pair is back in view whichever was shown.
        Assert.Equal(level + 1, Level);
        Assert.False(r.marks[code].activeSelf);
        Assert.True(r.markGold.activeSelf);
    }

    [Fact]
    public void Creek4DecoyShowsScrapWhileStoodOn()
    {
        var (h, r) = Build<DetectorTerrain>(4001);
        // Code 1111 swaps gold for scrap on entry, and the exit has to swap it back, or the next
        // target would start with the decoy's scrap.
        r.det.OnTriggerEnter(Target("B1111collidergold"));
        Assert.True(r.markScrap.activeSelf);
        Assert.False(r.boulderGold.activeSelf);
        r.det.OnTriggerExit(Target("B1111collidergold"));
        Assert.True(r.markGold.activeSelf);
        Assert.False(r.boulderScrap.activeSelf);
    }
}
