using Engine;
using Game;
using Game.Tests.Missions;

namespace Game.Tests.Machines;

/// <summary>The working view's bucket line: a dig takes only with the bucket open all the way, so the line says when it is.</summary>
public class BucketStateLineTests
{
    [Fact]
    public void TheLineFollowsTheBucketThroughADigAndADump()
    {
        var f = CreekSceneFixture.Start(3);
        f.h.Step(1);
        f.ClosePanel();
        f.Hold(KeyBindings.SwitchVehicle, 0.1f);
        f.Hold(KeyBindings.WorkMode, 0.1f);
        Assert.True(f.h.TextVisible("EXCAVATOR - WORKING"));
        Assert.True(f.h.TextVisible(BucketStateLine.NotOpen));

        // opened part of the way: not yet ready to dig
        f.Hold(KeyBindings.LeftStick.X.Positive, 1.0f);
        Assert.True(f.h.TextVisible(BucketStateLine.NotOpen));
        f.Hold(KeyBindings.LeftStick.X.Positive, 2.0f);
        Assert.True(f.h.TextVisible(BucketStateLine.Open));

        // closed with a load in it, as a dig leaves it
        f.Hold(KeyBindings.LeftStick.X.Negative, 0.5f);
        f.Digging.bucketempty = false;
        f.h.Step(1);
        Assert.True(f.h.TextVisible(BucketStateLine.Full));

        // opened again: emptied
        f.Hold(KeyBindings.LeftStick.X.Positive, 1.5f);
        Assert.True(f.h.TextVisible(BucketStateLine.Open));

        // closed round two bedrock stones: it says so, not "empty"
        f.Hold(KeyBindings.LeftStick.X.Negative, 2.0f);
        var bucket = GameObject.FindObjectsOfType<collisionmakeparent>().First(s => s.bucketparent!.activeInHierarchy).bucketparent!;
        for (int i = 0; i < 2; i++) new GameObject("Stone" + i, bucket.transform) { tag = "goldboulders" };
        f.h.Step(1);
        Assert.True(f.h.TextVisible("Bucket: 2 stones"));
    }

    [Theory]
    [InlineData(true, false, 0, true, "Bucket: full - over the bed")]
    [InlineData(false, false, 3, true, "Bucket: 3 stones - over the bed")]
    [InlineData(false, true, 0, true, BucketStateLine.Open)]      // nothing to drop: the bed is not news
    [InlineData(false, false, 0, true, BucketStateLine.NotOpen)]
    [InlineData(true, false, 0, false, BucketStateLine.Full)]
    [InlineData(false, false, 1, false, "Bucket: 1 stone")]
    public void ALoadOverTheBedIsSaidSo(bool full, bool open, int stones, bool overBed, string line) =>
        Assert.Equal(line, BucketStateLine.Describe(full, open, stones, overBed));
}
