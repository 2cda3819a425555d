/*
 * Checks the handover from one scene to the next. World.Boot takes one builder for each scene, in
 * build index order, and SceneManager.LoadScene only records a request: the frame in progress ends
 * in the old scene, and the next call to Frame tears it down and builds the new one. Probes from
 * both scenes write into one log, so the tests can compare the order of events across the load.
 * They also cover what may outlive a load and what must end with it.
 */
using Engine;

namespace Engine.Tests;

public class SceneLoadTests
{
    [Fact]
    public void ALoadRequestedInAHandlerTakesEffectAfterTheFrameSoLaterWritesReachTheNextScene()
    {
        var log = new List<string>();
        // -1 tells a Start that never ran apart from one that read 0 because the value was
        // missing.
        int seenAtStart = -1;
        var rt = World.Boot(
            () =>
            {
                var p = new GameObject("old").Probe(log, "old");
                p.onUpdate = _ =>
                {
                    // Limits the request to the second frame; the write after it must still reach
                    // the next scene.
                    if (Time.frameCount != 2) return;
                    SceneManager.LoadScene(1);
                    Prefs.SetInt("money", 91000);
                };
                p.onLate = _ => log.Add($"late in scene {SceneManager.GetActiveScene().buildIndex}");
            },
            () => new GameObject("new").Probe(log, "new").onStart = _ => seenAtStart = Prefs.GetInt("money"));
        rt.Frame(0.01f);
        rt.Frame(0.01f);
        // the requesting frame ran to its end in the old scene
        Assert.Equal(0, rt.ActiveSceneIndex);
        // onLate runs after the probe's own "old.Late" entry, so this line is last only if
        // LateUpdate still ran in scene 0 after the request.
        Assert.Equal("late in scene 0", log.Last());
        Assert.DoesNotContain("new.Awake", log);

        rt.Frame(0.01f);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal("S1", SceneManager.GetActiveScene().name);
        Assert.Equal(91000, seenAtStart);
        Assert.Contains("old.Destroy", log);
        // IndexOf gives -1 for a missing entry, which would pass as the earlier one, so the
        // Contains check above has to come first.
        Assert.True(log.IndexOf("old.Destroy") < log.IndexOf("new.Awake"));
        Assert.Null(GameObject.Find("old"));
        Assert.NotNull(GameObject.Find("new"));
    }

    [Fact]
    public void ObjectsMarkedToPersistSurviveWithTheirChildrenAndAreNotStartedAgain()
    {
        var log = new List<string>();
        var rt = World.Boot(
            () =>
            {
                var keep = new GameObject("keeper");
                keep.Probe(log, "keeper");
                var child = new GameObject("keeperChild", keep.transform);
                child.Probe(log, "child");
                // Only the parent is marked; the child has to be carried along with it.
                GameObject.KeepAcrossLoads(keep);
                new GameObject("plain").Probe(log, "plain");
            },
            () => new GameObject("next"));
        rt.Frame(0.01f);
        SceneManager.LoadScene(1);
        rt.Frame(0.01f);
        rt.Frame(0.01f);

        Assert.NotNull(GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("keeperChild"));
        Assert.Null(GameObject.Find("plain"));
        Assert.Equal(1, log.Count(e => e == "keeper.Awake"));
        Assert.Equal(1, log.Count(e => e == "keeper.Start"));
        Assert.Equal(1, log.Count(e => e == "child.Start"));
        // One update before the load and two after it: the frame that performs the load updates
        // the kept object as well.
        Assert.Equal(3, log.Count(e => e == "keeper.Update"));
        Assert.DoesNotContain("keeper.Destroy", log);
        Assert.Contains("plain.Destroy", log);
    }

    [Fact]
    public void DelayedDestroysAndRoutinesOfTheOldSceneDieWithIt()
    {
        var log = new List<string>();
        var rt = World.Boot(
            () =>
            {
                var doomed = new GameObject("doomed");
                doomed.Probe(log, "doomed");
                var p = new GameObject("runner").Probe(log, "runner");
                p.onStart = self =>
                {
                    // Both the delayed destroys and the wait are still pending when the load
                    // comes, one aimed at a whole object and one at a component.
                    GameObject.Destroy(doomed, 1f);
                    GameObject.Destroy(self, 1f);
                    self.StartRoutine(WaitThenLog(log));
                };
            },
            () => new GameObject("next"));
        rt.Frame(0.05f);
        SceneManager.LoadScene(1);
        // 30 frames of 0.1 s are 3 s, well past the 0.5 s wait and the 1 s delays. Anything left
        // over from the old scene would have acted by then.
        rt.Frames(30, 0.1f);
        Assert.DoesNotContain("resumed", log);
        // The load itself destroys the object once; a leftover delayed destroy must not cause a
        // second callback.
        Assert.Equal(1, log.Count(e => e == "doomed.Destroy"));
        Assert.Equal(1, log.Count(e => e == "runner.Destroy"));
    }

    static IEnumerator<object?> WaitThenLog(List<string> log)
    {
        yield return new Wait(0.5f);
        log.Add("resumed");
    }

    [Fact]
    public void ObjectsMadeWhileTheOldSceneIsTornDownDoNotBreakTheLoad()
    {
        var log = new List<string>();
        var rt = World.Boot(
            () =>
            {
                // The hook adds an object while the scene's objects are being destroyed. The
                // teardown must still reach b, and the next scene must still start.
                new GameObject("a").Probe(log, "a").onDestroy = _ => new GameObject("madeOnDestroy");
                new GameObject("b").Probe(log, "b");
            },
            () => new GameObject("next").Probe(log, "next"));
        rt.Frame(0.01f);
        SceneManager.LoadScene(1);
        rt.Frame(0.01f);
        Assert.Equal(1, rt.ActiveSceneIndex);
        Assert.Contains("b.Destroy", log);
        Assert.Contains("next.Start", log);
    }

    /// <summary>
    /// Records for each click whether Start had already run at that moment.
    /// </summary>
    sealed class Ready : Component
    {
        public bool started;
        public readonly List<bool> clicks = new();
        public override void Start() => started = true;
        public void Go() => clicks.Add(started);
    }

    [Fact]
    public void TheNewScenesComponentsStartBeforeItsButtonsCanBePressed()
    {
        Ready? ready = null;
        var rt = World.Boot(
            () => { },
            () =>
            {
                ready = new GameObject("ready").AddComponent<Ready>();
                var canvas = new GameObject("canvas");
                canvas.AddComponent<Canvas>();
                new GameObject("go", canvas.transform).AddComponent(new Button { onClick = ready.Go, key = Key.Enter });
            });
        rt.Frame(0.01f);
        SceneManager.LoadScene(1);
        rt.Input.SetKey(Key.Enter, true); // pressed in the very frame the new scene arrives
        rt.Frame(0.01f);
        // Exactly one entry, and it is true: the key press is not lost in the load, does not count
        // twice, and arrives after Start.
        Assert.Equal(new[] { true }, ready!.clicks);
    }

    /// <summary>
    /// Only index 0 exists here, so 5 must throw in the call itself. The frame after it shows that
    /// no request was left behind.
    /// </summary>
    [Fact]
    public void ALoadOfAnUnknownBuildIndexIsRefusedAtTheRequest()
    {
        var rt = World.Boot(() => { });
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(5));
        rt.Frame(0.01f);
        Assert.Equal(0, rt.ActiveSceneIndex);
    }
}
