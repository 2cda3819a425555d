/*
 * Checks how LoadingWash fills the excavator's bucket at the paydirt pile and dumps it again.
 * Build makes a scene with one pile, hidden bucket meshes and a hidden boulder template. The tests
 * then set the static flags loadbucket (bucket in the pile) and bucketopen, step some frames, and
 * read the bucket mesh, bucketempty and the tagged objects found in the scene.
 */
using Engine;
using Game;
using static Game.Tests.Worksite.WorksiteFixture;

namespace Game.Tests.Worksite;

public class ScoopingTests
{
    sealed class Plant
    {
        public LoadingWash wash = null!;
        public GameObject full = null!, boulder = null!;
    }

    /// <summary>
    /// Start runs the lambda while it loads the scene, so p is filled once Start returns. Set the
    /// static flags only after this call, because Start begins by resetting them.
    /// </summary>
    static (TestHost h, Plant p) Build(string excavator)
    {
        var p = new Plant();
        var h = Start(() =>
        {
            var small = Hidden("fullsmall");
            small.transform.position = new System.Numerics.Vector3(10, 2, 0);
            p.full = small;
            p.boulder = Hidden("paydirtboulder");
            // The tag search passes over this hidden template, as the open-bucket test shows by
            // finding none, so the counts below are of dumped copies only.
            p.boulder.tag = "boulderprefab";
            new GameObject("lump", p.boulder.transform) { tag = "loadwash" };
            p.wash = new GameObject("PaydirtPile").AddComponent(new LoadingWash
            {
                bucketfullsmall = small, bucketfullmedium = Hidden("fullmedium"), bucketfullbig = Hidden("fullbig"),
                bouldersprefab = p.boulder,
            });
        }, excavator: excavator);
        return (h, p);
    }

    [Fact]
    public void ClosedBucketInThePileIsFullAtOnceAndOpeningDumpsThreeLoads()
    {
        var (h, p) = Build("small");
        collisionmakeparent.loadbucket = true;
        h.Step(1);
        Assert.True(p.full.activeSelf);
        Assert.False(p.wash.bucketempty);
        collisionmakeparent.loadbucket = false;
        RotateH_1.bucketopen = true;
        h.Step(1);
        Assert.False(p.full.activeSelf);
        Assert.True(p.wash.bucketempty);
        var dumped = GameObject.FindGameObjectsWithTag("boulderprefab");
        Assert.Equal(3, dumped.Length);
        Assert.All(dumped, d => Assert.InRange(System.Numerics.Vector3.Distance(new System.Numerics.Vector3(10, 2, 0), d.transform.position), 0f, 0.3f));
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("loadwash").Length);
        // The bucket is still open, so a dump repeated on each frame would show here as more than
        // three.
        h.Step(2);
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("boulderprefab").Length);
        h.StepSeconds(2.05f);
        Assert.Empty(GameObject.FindGameObjectsWithTag("boulderprefab"));
    }

    [Fact]
    public void NoExcavatorScoopsNothing()
    {
        var (h, p) = Build("none");
        collisionmakeparent.loadbucket = true;
        h.Step(3);
        Assert.True(p.wash.bucketempty);
        Assert.False(p.full.activeSelf);
    }

    [Fact]
    public void OpenBucketInThePileStaysEmpty()
    {
        var (h, p) = Build("small");
        collisionmakeparent.loadbucket = true;
        RotateH_1.bucketopen = true;
        h.Step(3);
        Assert.True(p.wash.bucketempty);
        Assert.Empty(GameObject.FindGameObjectsWithTag("boulderprefab"));
    }
}
