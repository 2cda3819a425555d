/*
 * Covers the life of game objects: lookup by name and tag, immediate and delayed destruction, and
 * copying with Instantiate. The tests boot a world from a lambda, advance it by set frame lengths
 * and check lookups or a log in which probes write entries such as "boulder.Update". An undelayed
 * Destroy hides an object from lookup at once, while a delayed one leaves it running until its
 * time comes. Delays count in game time, so the frame lengths decide in which frame they run out.
 */
using Engine;

namespace Engine.Tests;

public class ObjectTests
{
    [Fact]
    public void FindByNameAndTagSeesActiveObjectsOnlyAndNotOnesBeingDestroyed()
    {
        GameObject? hiddenParent = null, doomed = null, later = null;
        var rt = World.Boot(() =>
        {
            new GameObject("plain") { tag = "Rock" };
            new GameObject("off") { tag = "Rock" }.SetActive(false);
            hiddenParent = new GameObject("parent");
            // This object is active itself and only its parent gets switched off, so lookup has to
            // honour the parent's state too.
            new GameObject("underHidden", hiddenParent.transform) { tag = "Rock" };
            hiddenParent.SetActive(false);
            doomed = new GameObject("doomed") { tag = "Rock" };
            later = new GameObject("later") { tag = "Rock" };
        });
        rt.Frame(0.01f);
        GameObject.Destroy(doomed);
        GameObject.Destroy(later, 1f);

        // No frame has run since the Destroy calls, so doomed must vanish from lookup at once, not
        // when it is freed.
        Assert.NotNull(GameObject.Find("plain"));
        Assert.Null(GameObject.Find("off"));
        Assert.Null(GameObject.Find("underHidden"));
        Assert.Null(GameObject.Find("doomed"));
        Assert.NotNull(GameObject.Find("later")); // until its delay runs out
        Assert.Equal(new[] { "plain", "later" }, GameObject.FindGameObjectsWithTag("Rock").Select(o => o.name));

        hiddenParent!.SetActive(true);
        Assert.NotNull(GameObject.Find("underHidden"));
        Assert.Contains(GameObject.FindGameObjectsWithTag("Rock"), o => o.name == "underHidden");
    }

    [Fact]
    public void ObjectsCreatedInsideACallbackCanBeFoundAtOnce()
    {
        GameObject? found = null;
        var rt = World.Boot(() => new GameObject("maker").Probe(new List<string>(), "maker").onUpdate = _ =>
        {
            // The guard keeps a later update from making a second "fresh", which would break the
            // single-match check.
            if (found != null) return;
            new GameObject("fresh") { tag = "New" };
            found = GameObject.Find("fresh");
            Assert.Single(GameObject.FindGameObjectsWithTag("New"));
        });
        rt.Frame(0.01f);
        Assert.NotNull(found);
    }

    [Fact]
    public void ADestroyWithADelayFreesTheObjectAtTheEndOfTheFrameItFallsDue()
    {
        var log = new List<string>();
        var rt = World.Boot(() =>
        {
            var o = new GameObject("boulder");
            o.Probe(log, "boulder").onStart = p => GameObject.Destroy(p.gameObject, 0.5f);
        });
        // frames of 1/16 s, the delay set in the first: it runs out in the ninth
        for (int frame = 1; frame <= 8; frame++)
        {
            // 0.0625 and 0.5 are exact in binary, so rounding can't move the due frame: the delay
            // is set at 0.0625 and ends at 0.5625, which is 9 times 0.0625.
            rt.Frame(0.0625f);
            Assert.NotNull(GameObject.Find("boulder"));
        }
        Assert.DoesNotContain("boulder.Destroy", log);
        rt.Frame(0.0625f);
        Assert.Null(GameObject.Find("boulder"));
        Assert.Equal(9, log.Count(e => e == "boulder.Update")); // it still ran in its last frame
        rt.Frames(10, 0.0625f);
        Assert.Equal(1, log.Count(e => e == "boulder.Destroy"));
        Assert.DoesNotContain(rt.AllObjects, o => o.name == "boulder");
    }

    [Fact]
    public void AComponentDestroyedWithADelayLeavesItsObjectInPlace()
    {
        var log = new List<string>();
        Probe? p = null;
        var rt = World.Boot(() => p = new GameObject("holder").Probe(log, "part"));
        rt.Frame(0.05f);
        GameObject.Destroy(p, 0.1f);
        // The delay is set at 0.05 and ends at 0.15. Three frames reach 0.20, one frame beyond, so
        // the rounding of 0.05 doesn't matter.
        rt.Frames(3, 0.05f);
        Assert.Equal(1, log.Count(e => e == "part.Destroy"));
        Assert.NotNull(GameObject.Find("holder"));
        Assert.Null(GameObject.Find("holder")!.GetComponent<Probe>());
        int updates = log.Count(e => e == "part.Update");
        rt.Frames(3, 0.05f);
        Assert.Equal(updates, log.Count(e => e == "part.Update"));
    }

    [Fact]
    public void DelayedDestroysOfAnObjectAlreadyGoneAreHarmless()
    {
        var log = new List<string>();
        Probe? p = null;
        var rt = World.Boot(() => p = new GameObject("twice").Probe(log, "twice"));
        rt.Frame(0.05f);
        GameObject.Destroy(p!.gameObject, 0.1f);
        GameObject.Destroy(p, 0.2f);
        // The undelayed call takes effect first. The requests due at about 0.15 and 0.25 then meet
        // an object already gone, and the ten frames run past both.
        GameObject.Destroy(p.gameObject);
        rt.Frames(10, 0.05f);
        Assert.Equal(1, log.Count(e => e == "twice.Destroy"));
    }

    [Fact]
    public void OnDestroyMayCreateAndDestroyObjectsWhileDestroysAreApplied()
    {
        var log = new List<string>();
        GameObject? other = null;
        var rt = World.Boot(() =>
        {
            var a = new GameObject("a");
            // The lambda reads other when it runs, not when it is made, so other may be assigned
            // further down.
            a.Probe(log, "a").onDestroy = _ =>
            {
                new GameObject("debris").Probe(log, "debris");
                GameObject.Destroy(other);
            };
            other = new GameObject("other");
            other.Probe(log, "other");
            // Runs in each update, so it goes on calling Destroy for a after a is gone.
            new GameObject("trigger").Probe(log, "trigger").onUpdate = _ => GameObject.Destroy(a);
        });
        rt.Frame(0.01f);
        rt.Frame(0.01f);
        Assert.Contains("a.Destroy", log);
        Assert.NotNull(GameObject.Find("debris"));
        Assert.Null(GameObject.Find("other"));
        rt.Frame(0.01f);
        Assert.Contains("debris.Start", log);
        Assert.Equal(1, log.Count(e => e == "other.Destroy"));
    }

    /// <summary>
    /// Holds the kinds of reference that Instantiate must tell apart: into the copied tree, out of
    /// it, inside arrays and lists, and bound in a delegate. The awakes count is static, so it adds
    /// up over instances and has to be reset before a measurement.
    /// </summary>
    sealed class Rig : Component
    {
        public Transform? arm;
        public Probe? armProbe;
        public GameObject? outside;
        public Transform[] wheels = Array.Empty<Transform>();
        public List<GameObject> parts = new();
        public Action? onTap;
        /// <summary>
        /// Does nothing; it gives onTap an instance method to bind, so that the delegate has a
        /// Target to compare.
        /// </summary>
        public void Tap() { }
        public static int awakes;
        public override void Awake() => awakes++;
    }

    [Fact]
    public void InstantiateCopiesTheTreeAndPointsInternalReferencesAtTheCopies()
    {
        Rig? rig = null;
        GameObject? world = null;
        var rt = World.Boot(() =>
        {
            world = new GameObject("world");
            var template = new GameObject("truck") { tag = "TruckTrig" };
            var arm = new GameObject("arm", template.transform);
            arm.transform.localPosition = new Vector3(0, 2, 0);
            arm.transform.localEulerAngles = new Vector3(350, 0, 0);
            var wheel = new GameObject("wheel", template.transform);
            rig = template.AddComponent<Rig>();
            rig.arm = arm.transform;
            rig.armProbe = arm.Probe(new List<string>(), "arm");
            rig.outside = world;
            rig.wheels = new[] { wheel.transform };
            // Mixes an object of the tree with one outside it, so the copy must replace the first
            // entry and keep the second.
            rig.parts = new List<GameObject> { arm, world };
            rig.onTap = rig.Tap;
        });
        rt.Frame(0.01f);
        // The template has already woken; clearing the count leaves just the wakes caused by
        // Instantiate.
        Rig.awakes = 0;

        var copy = GameObject.Instantiate(rig!.gameObject, new Vector3(10, 0, 5), Quaternion.Identity);
        var c = copy.GetComponent<Rig>()!;
        var armCopy = copy.transform.Find("arm")!;
        var wheelCopy = copy.transform.Find("wheel")!;

        Assert.NotSame(rig, c);
        Assert.Equal("truck", copy.name);
        Assert.Equal("TruckTrig", copy.tag);
        Assert.Same(armCopy, c.arm);
        Assert.Same(armCopy.gameObject.GetComponent<Probe>(), c.armProbe);
        Assert.Same(world, c.outside);
        // The position passed in is the root's. The arm keeps its local (0, 2, 0), which gives
        // (10, 2, 5).
        Assert.Equal(new Vector3(10, 2, 5), armCopy.position);
        Assert.Equal(new Vector3(350, 0, 0), armCopy.localEulerAngles);

        // collections are the copy's own, with references into the tree remapped
        Assert.NotSame(rig.wheels, c.wheels);
        Assert.Same(wheelCopy, c.wheels[0]);
        Assert.Same(rig.transform.Find("wheel"), rig.wheels[0]); // the template keeps its own
        Assert.NotSame(rig.parts, c.parts);
        Assert.Same(armCopy.gameObject, c.parts[0]);
        Assert.Same(world, c.parts[1]);
        // a handler bound to a component of the tree calls the copy's component
        Assert.Same(c, c.onTap!.Target);
        Assert.Same(rig, rig.onTap!.Target);

        Assert.Equal(1, Rig.awakes); // the copy woke, the template not again
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("TruckTrig").Length);
    }

    [Fact]
    public void AnInactiveTemplateGivesAnInactiveCopyThatWakesWhenSwitchedOn()
    {
        var log = new List<string>();
        GameObject? template = null;
        var rt = World.Boot(() =>
        {
            template = new GameObject("nugget");
            template.Probe(log, "nugget");
            template.SetActive(false);
        });
        rt.Frame(0.01f);
        var copy = GameObject.Instantiate(template!);
        // The template never woke, so its list was empty when copied. With separate lists, entries
        // from the copy can't be mistaken for the template's.
        var copyLog = copy.GetComponent<Probe>()!.log; // lists are copied with the object
        Assert.False(copy.activeSelf);
        rt.Frame(0.01f);
        Assert.Empty(copyLog);
        copy.SetActive(true);
        rt.Frame(0.01f);
        Assert.Equal(new[] { "nugget.Awake", "nugget.Start", "nugget.Update", "nugget.Late" }, copyLog);
        Assert.Empty(log);
    }
}
