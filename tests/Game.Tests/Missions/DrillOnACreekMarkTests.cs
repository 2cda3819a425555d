using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>The drill rig worked by its keys over a mark of a creek's sloping bank, as a player drills it.</summary>
public class DrillOnACreekMarkTests
{
    [Theory]
    [InlineData(5003, 0f)]
    [InlineData(5003, 1.2f)]
    [InlineData(6003, 0f)]
    [InlineData(6003, 1.2f)]
    [InlineData(5003, 6f)]
    // near the readout's limit: once called over a mark, drilled for nothing
    [InlineData(5003, 2.5f)]
    [InlineData(7001, 2.5f)]
    [InlineData(7001, -2.5f)]
    public void TheBitLoweredByItsKeysOverAMarkDrillsItAndTheReadoutSaysWhetherItIsOverOne(int level, float offCentre)
    {
        var f = CreekSceneFixture.Start(level, prefs: p => { p.SetString(SaveKeys.DrillRig, SaveKeys.Owned); p.SetString(SaveKeys.Drill, "small"); });
        var h = f.h;
        h.StepSeconds(1);
        f.ClosePanel();
        var rigRoot = f.Script.DrillRig!.GetComponentInChildren<DrillRigArm1>()!.transform;
        var bitTrigger = f.Script.DrillRig!.GetComponentInChildren<drillriging>()!;
        h.KeyDown(KeyBindings.MastUp); h.StepSeconds(4); h.KeyUp(KeyBindings.MastUp);
        h.KeyDown(KeyBindings.ArmOut); h.StepSeconds(2.5f); h.KeyUp(KeyBindings.ArmOut);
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
        h.KeyDown(KeyBindings.DrillDown); h.StepSeconds(7); h.KeyUp(KeyBindings.DrillDown);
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

