using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>The drill rig worked by its keys over a mark of a creek's sloping bank, as a player drills it.</summary>
public class DrillOnACreekMarkTests : ByTheControls
{
    [Theory]
    [InlineData(5003, 0f)]
    [InlineData(5003, 1.2f)]
    [InlineData(6003, 0f)]
    [InlineData(6003, 1.2f)]
    // past the mark's edge but still within what the disc and the readout call over it, on either side: drilled
    // (here a drilling once counted nothing)
    [InlineData(5003, 2.3f)]
    [InlineData(5003, 2.5f)]
    [InlineData(6003, 2.5f)]
    [InlineData(7001, 2.5f)]
    [InlineData(7001, -2.5f)]
    // just past that, and far off: said to be off the mark, and a drilling there missed
    [InlineData(5003, 2.9f)]
    [InlineData(5003, 6f)]
    public void TheBitLoweredByItsKeysOverAMarkDrillsItAndTheReadoutSaysWhetherItIsOverOne(int level, float offCentre)
    {
        f = CreekSceneFixture.Start(level, prefs: p => { p.SetString(SaveKeys.DrillRig, SaveKeys.Owned); p.SetString(SaveKeys.Drill, "small"); });
        var h = f.h;
        h.StepSeconds(1);
        f.ClosePanel();
        var rigRoot = Rig.GetComponentInChildren<DrillRigArm1>()!.transform;
        var bitTrigger = Bit;
        RaiseAndExtend();
        h.Step(2);
        var spots = GameObject.FindGameObjectsWithTag("DrillSpot");
        var spot = spots.OrderBy(s => Vector3.Distance(s.transform.position, bitTrigger.transform.position)).First();
        var shift = spot.transform.position - bitTrigger.transform.position;
        var terrain = Terrain.activeTerrain!;
        shift.Y = terrain.SampleHeight(spot.transform.position) - terrain.SampleHeight(bitTrigger.transform.position);
        shift.X += offCentre;
        rigRoot.position += shift;
        h.Step(2);
        var readout = GameObject.FindObjectOfType<DrillReadout>()!.next!;
        bool over = offCentre < DrillReadout.OverMark;
        Assert.Equal(over, readout.text.StartsWith("Over a mark.", StringComparison.Ordinal));
        DrillToFullDepth();
        h.Step(2);
        Assert.True(drillriging.drilled, "at full depth");
        if (!over)
        {
            Assert.False(spot.IsDestroyed);
            Assert.StartsWith("No mark under the bit", readout.text);
            Assert.Contains("Missed", readout.text);
            return;
        }
        Assert.True(spot.IsDestroyed, $"the mark at {spot.transform.position} stays; the bit's tip at {bitTrigger.transform.position}, ground there {terrain.SampleHeight(bitTrigger.transform.position) + terrain.transform.position.Y}");
    }
}

