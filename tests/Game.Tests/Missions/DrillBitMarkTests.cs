using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>The disc that shows the driver where the rig's bit comes down, behind the rig, before the mast is up.</summary>
public class DrillBitMarkTests
{
    [Theory]
    [InlineData(5003)]
    [InlineData(7001)]
    public void TheDiscShownWhileDrivingIsWhereTheBitComesDownAndTurnsGreenOverAMark(int level)
    {
        var f = CreekSceneFixture.Start(level, prefs: p => { p.SetString(SaveKeys.DrillRig, SaveKeys.Owned); p.SetString(SaveKeys.Drill, "small"); });
        var h = f.h;
        h.StepSeconds(1);
        f.ClosePanel();
        h.Step(2);
        var mark = GameObject.FindObjectOfType<DrillBitMark>()!;
        var rigRoot = f.Script.DrillRig!.GetComponentInChildren<DrillRigArm1>()!.transform;
        Assert.True(mark.Mark.HasValue, "the disc shows in drill mode with the mast lying");
        Assert.True(mark.disc!.enabled);
        Assert.Equal(DrillBitMark.Elsewhere, mark.disc.color);

        // the rig moved so the disc stands on the nearest mark, near its far edge: the lifting mast swings the bit
        // back a little, off the mark
        var spot = GameObject.FindGameObjectsWithTag("DrillSpot").OrderBy(s => Flat(s.transform.position - mark.Mark!.Value.point).Length()).First();
        var shift = spot.transform.position - mark.Mark!.Value.point;
        shift.Y = 0;
        rigRoot.position += shift - Vector3.Normalize(Flat(rigRoot.forward)) * (DrillReadout.OverMark - 0.3f) + new Vector3(0, 0.3f, 0);
        h.StepSeconds(1.5f);
        Assert.True(mark.Mark!.Value.overMark, "over the mark");
        Assert.Equal(DrillBitMark.OverMarkColor, mark.disc.color);
        var shown = mark.Mark.Value.point;

        // half way up the bit swings through the air, away from the mark: the readout keeps quiet about it
        var readout = GameObject.FindObjectOfType<DrillReadout>()!.next!;
        h.KeyDown(KeyBindings.MastUp);
        for (int i = 0; i < 12; i++)
        {
            h.StepSeconds(0.25f);
            if (!readout.text.Contains("Lift [W]")) break;
            Assert.DoesNotContain("No mark under the bit", readout.text);
        }
        h.StepSeconds(1); h.KeyUp(KeyBindings.MastUp);
        h.Step(1);
        Assert.StartsWith("Over a mark.", readout.text);

        // with the mast up and the arm out the bit stands over the disc
        h.KeyDown(KeyBindings.ArmOut); h.StepSeconds(2.5f); h.KeyUp(KeyBindings.ArmOut);
        h.Step(2);
        var bit = f.Script.DrillRig!.GetComponentInChildren<drillriging>()!.transform.position;
        Assert.True(Flat(bit - shown).Length() < 0.6f, $"the bit at {bit}, the disc showed {shown}");
        Assert.True(mark.Mark!.Value.overMark);

        // four metres off the mark: amber
        rigRoot.position += new Vector3(DrillReadout.OverMark + 1.5f, 0, 0);
        h.Step(3);
        Assert.False(mark.Mark!.Value.overMark);
        Assert.Equal(DrillBitMark.Elsewhere, mark.disc.color);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
