/*
 * Drives a truck under full physics at each barrier of the pit and checks that it ends on the side
 * where it began. Each case sets the truck down, lets it settle, holds the gas for nine seconds,
 * and compares the final position with one boundary of the pit. Height and distance are checked as
 * well, so neither a fall to another level nor a truck that stood still can pass.
 */
using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>Creek 7's pit: a truck driven at a berm stops there, so only the ramp leads in and out.</summary>
public class PitBermTests
{
    static readonly OpenPit Pit = Creek7Place.Pit;

    /// <summary>
    /// Heading 90 drives away from the creek, -90 towards it, and 0 towards larger z.
    /// </summary>
    [Theory]
    // start (from the creek, z), heading in degrees, and which way it must not get past: the line it must stay on its side of
    [InlineData(58f, 460f, 90f, "floor far")]
    [InlineData(60f, 505f, 0f, "floor upstream")]
    [InlineData(58f, 460f, -90f, "floor near")]
    [InlineData(135f, 460f, -90f, "rim far")]
    [InlineData(55f, 362f, 90f, "ramp side")]
    [InlineData(55f, 362f, -90f, "ramp other side")]
    public void ATruckDrivenAtABermStopsThere(float fromCreek, float z, float yaw, string where)
    {
        var f = CreekSceneFixture.Start(7004);
        f.h.Step(2);
        f.ClosePanel();
        f.h.Step(2);
        var truck = f.Script.truck!.transform;
        var terrain = Terrain.activeTerrain!;
        // SampleHeight is relative to the terrain object, so its own y is added to get a world
        // height.
        float Ground(Vector3 p) => terrain.SampleHeight(p) + terrain.transform.position.Y;
        // The creek's x varies with z, so a distance from the creek becomes a world x only for a
        // given z.
        float X(float fc, float zz) => Creek7Place.Layout.CreekX(zz) + fc;
        var start = new Vector3(X(fromCreek, z), 0, z);
        start.Y = Ground(start) + 1;
        truck.position = start;
        truck.rotation = MathX.Euler(0, yaw, 0);
        f.h.StepSeconds(1);
        // Read after a second of settling, so the drop from one unit above ground does not count
        // as a change of level.
        float startY = truck.position.Y;
        f.h.KeyDown(KeyBindings.Gas); f.h.StepSeconds(9); f.h.KeyUp(KeyBindings.Gas);
        f.h.StepSeconds(1);
        var p = truck.position;
        // Uses the creek's x at the final z, since the truck may have drifted along the creek.
        float fc = p.X - Creek7Place.Layout.CreekX(p.Z);
        string at = $"{where}: truck at {fc:0.0} from the creek, z {p.Z:0.0}, y {p.Y:0.0} (started at y {startY:0.0})";
        Assert.True(MathF.Abs(p.Y - startY) < 2.5f, at + ": it went down or up a bench");
        // The berms stand outside the ramp's edge, so the limit is the half width plus their
        // outset.
        float rampHalf = Pit.RampHalfWidth + PitBerms.RampOutset;
        switch (where)
        {
            case "floor far": Assert.True(fc < Pit.FloorFromCreek.far, at); break;
            case "floor near": Assert.True(fc > Pit.FloorFromCreek.near, at); break;
            case "floor upstream": Assert.True(p.Z < Pit.FloorZ.to, at); break;
            case "rim far": Assert.True(fc > Pit.FloorFromCreek.far + Pit.WallWidth, at); break;
            case "ramp side": Assert.True(fc < Pit.RampFromCreek + rampHalf, at); break;
            case "ramp other side": Assert.True(fc > Pit.RampFromCreek - rampHalf, at); break;
        }
        // A truck that never moved would satisfy the side checks; 2 is more than the initial
        // one-unit drop can account for.
        Assert.True(Vector3.Distance(p, start) > 2, at + ": it never drove");
    }
}
