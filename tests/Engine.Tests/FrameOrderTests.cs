/*
 * Pins down the order and number of callbacks the runtime makes in a frame: Start, fixed steps,
 * Update, routines, LateUpdate, and the quit callbacks at shutdown. Most tests put Probe
 * components in a booted scene, run frames of a chosen length and compare the shared log with the
 * expected entries. The frame length decides how many 0.02 s fixed steps run, because unused time
 * is carried over to the next frame. Clearing the log after a first frame leaves Awake and Start
 * out of the comparison.
 */
using Engine;

namespace Engine.Tests;

public class FrameOrderTests
{
    [Fact]
    public void AllAwakesOfALoadComeBeforeAnyStartAndStartsBeforeTheFirstFixedStep()
    {
        var log = new List<string>();
        var rt = World.Boot(() =>
        {
            new GameObject("a").Probe(log, "a");
            new GameObject("b").Probe(log, "b");
        });
        // a frame long enough for two fixed steps
        rt.Frame(0.05f);
        // The 0.05 s frame holds two steps of 0.02 s and keeps 0.01 s over. Both objects finish
        // one step before either begins the next, so the Fixed entries alternate.
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.Start", "b.Start", "a.Fixed", "b.Fixed", "a.Fixed", "b.Fixed",
                             "a.Update", "b.Update", "a.Late", "b.Late" }, log);
    }

    [Fact]
    public void ObjectsSwitchedOnOrCreatedDuringStartOrAFixedStepStartBeforeTheirFirstFixedStep()
    {
        var log = new List<string>();
        var rt = World.Boot(() =>
        {
            var hidden = new GameObject("hidden");
            hidden.Probe(log, "hidden");
            // Switched off while the scene is still being built, so its Awake has to wait until
            // the switch object's Start turns it on.
            hidden.SetActive(false);
            new GameObject("switch").Probe(log, "switch").onStart = _ => hidden.SetActive(true);
            bool made = false;
            new GameObject("maker").Probe(log, "maker").onFixed = _ =>
            {
                // onFixed runs again in the frame's second step; without this flag a second object
                // would be made and the count below would be off.
                if (made) return;
                made = true;
                new GameObject("made").Probe(log, "made");
            };
        });
        rt.Frame(0.05f);

        // an entry that never happened must fail, not compare as index -1
        int FirstOf(string e)
        {
            int i = log.IndexOf(e);
            Assert.True(i >= 0, $"{e} never happened: {string.Join(", ", log)}");
            return i;
        }
        Assert.True(FirstOf("hidden.Awake") > FirstOf("switch.Start"));
        Assert.True(FirstOf("hidden.Start") < log.FindIndex(e => e.EndsWith(".Fixed")));
        // the second fixed step of the frame already includes the new object, after its Start
        Assert.True(FirstOf("made.Awake") < FirstOf("made.Start"));
        Assert.True(FirstOf("made.Start") < FirstOf("made.Fixed"));
        // The object is made during the first of the two steps, so it takes part only in the
        // second.
        Assert.Equal(1, log.Count(e => e == "made.Fixed"));
    }

    /// <summary>
    /// Expected steps are the total time divided by 0.02, rounded down: 7 frames of 0.01 s make
    /// 0.07 s, which gives 3 steps and leaves 0.01 s. Frames of 0.5 s count as 0.1 s, so two of
    /// them give 10 steps, not 50. Update still runs once per frame whatever the length.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.05f, 10, 25)]
    [InlineData(0.01f, 7, 3)]
    [InlineData(0.02f, 5, 5)]
    [InlineData(0.1f, 3, 15)]
    [InlineData(0.5f, 2, 10)] // a stalled frame counts as 0.1 s: no burst of catch-up steps
    public void FixedStepsFollowTheAccumulatorAtFiftyPerSecond(float dt, int frames, int expectedSteps)
    {
        var log = new List<string>();
        var rt = World.Boot(() => new GameObject("a").Probe(log, "a"));
        rt.Frames(frames, dt);
        Assert.Equal(expectedSteps, log.Count(e => e == "a.Fixed"));
        Assert.Equal(frames, log.Count(e => e == "a.Update"));
    }

    [Fact]
    public void DeltaTimeIsTheFixedStepInsideFixedUpdateAndTheFrameOtherwise()
    {
        var fixedDts = new List<float>();
        var frameDts = new List<float>();
        var fixedTimes = new List<float>();
        var rt = World.Boot(() =>
        {
            var p = new GameObject("a").Probe(new List<string>(), "a");
            p.onFixed = _ => { fixedDts.Add(Time.deltaTime); fixedTimes.Add(Time.fixedTime); };
            p.onUpdate = _ => frameDts.Add(Time.deltaTime);
        });
        rt.Frames(4, 0.03f);
        Assert.All(fixedDts, d => Assert.Equal(0.02f, d));
        Assert.All(frameDts, d => Assert.Equal(0.03f, d));
        // Four frames of 0.03 s make 0.12 s, which is six steps. The first step already reads 0.02
        // as its fixed time, not 0, hence the i + 1 below.
        Assert.Equal(6, fixedTimes.Count);
        for (int i = 0; i < fixedTimes.Count; i++) Assert.Equal(0.02f * (i + 1), fixedTimes[i], 4);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
    }

    [Fact]
    public void EveryUpdateRunsBeforeAnyLateUpdateAndRoutinesResumeBetweenThem()
    {
        var log = new List<string>();
        var rt = World.Boot(() =>
        {
            new GameObject("a").Probe(log, "a").onStart = p => p.StartRoutine(EveryFrame(log));
            new GameObject("b").Probe(log, "b");
        });
        rt.Frame(0.01f);
        log.Clear();
        // The two frames add up to 0.015 s, less than one fixed step, so no Fixed entry can appear
        // in the log.
        rt.Frame(0.005f);
        Assert.Equal(new[] { "a.Update", "b.Update", "routine", "a.Late", "b.Late" }, log);
    }

    static IEnumerator<object?> EveryFrame(List<string> log)
    {
        while (true)
        {
            // Yields before it logs, so starting the routine writes nothing and an entry stands
            // for a resume in a later frame.
            yield return null;
            log.Add("routine");
        }
    }

    [Fact]
    public void DisabledComponentsAndInactiveObjectsGetNoCallbacks()
    {
        var log = new List<string>();
        Probe? b = null;
        GameObject? c = null;
        var rt = World.Boot(() =>
        {
            new GameObject("a").Probe(log, "a");
            b = new GameObject("b").Probe(log, "b");
            c = new GameObject("c");
            c.Probe(log, "c");
        });
        // Lets the Awake and Start calls happen first; after the clear, only callbacks made while
        // b is disabled and c inactive are left.
        rt.Frame(0.02f);
        b!.enabled = false;
        c!.SetActive(false);
        log.Clear();
        rt.Frame(0.02f);
        Assert.Equal(new[] { "a.Fixed", "a.Update", "a.Late" }, log);
    }

    [Fact]
    public void AnObjectDestroyedByAnEarlierCallbackGetsNoFurtherCallbacksThatFrame()
    {
        var log = new List<string>();
        var rt = World.Boot(() =>
        {
            var killer = new GameObject("killer");
            var victim = new GameObject("victim");
            // The killer is created first and so updates first, which means the victim is
            // destroyed before its own Update in the same frame is reached.
            killer.Probe(log, "killer").onUpdate = _ => GameObject.Destroy(victim);
            victim.Probe(log, "victim");
        });
        rt.Frame(0.01f);
        Assert.DoesNotContain("victim.Update", log);
        Assert.DoesNotContain("victim.Late", log);
        Assert.Equal(1, log.Count(e => e == "victim.Destroy"));
        Assert.Null(GameObject.Find("victim"));
    }

    sealed class Quitter : Component
    {
        /// <summary>
        /// Static, so both components add to one count; it outlives a runtime and has to be set to
        /// 0 before the test uses it.
        /// </summary>
        public static int quits;
        public override void OnApplicationQuit() { quits++; Prefs.SetInt("quit", quits); }
    }

    [Fact]
    public void QuitRunsTheQuitCallbacksThenSavesWhatTheyWrote()
    {
        using var dir = new TempDir();
        Quitter.quits = 0;
        var rt = World.Boot(() => { new GameObject("a").AddComponent<Quitter>(); new GameObject("b").AddComponent<Quitter>(); });
        rt.Prefs = PrefsStore.Open(dir.path, TestPrefs.Id);
        rt.Frame(0.01f);
        Application.Quit();
        // Quit only raises the request; the callbacks and the save are checked after Shutdown.
        Assert.True(rt.QuitRequested);
        rt.Shutdown();
        Assert.Equal(2, Quitter.quits);
        // Reads the value back from disk through a new store. The callbacks write 1 and then 2, so
        // finding 2 shows the save came after both.
        Assert.Equal(2, PrefsStore.Open(dir.path, TestPrefs.Id).GetInt("quit"));
    }
}
