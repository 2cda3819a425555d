using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>The creeks' ways between the start, the claims and the plant, and where the machines start and reset.</summary>
public class CreekDrivingTests
{
    static readonly CreekLayout[] Layouts = [CreekLayouts.Creek1, CreekLayouts.Creek2, CreekLayouts.Creek3, Creek7Place.Layout, Creek5Place.Layout, Creek4Place.Layout, Creek6Place.Layout];

    static float Zero(float x, float z) => 0;

    /// <summary>Nearest the straight way from <paramref name="a"/> to <paramref name="b"/> comes to the creek's middle.</summary>
    static float ClosestToCreek(CreekLayout l, Vector3 a, Vector3 b)
    {
        float m = float.MaxValue;
        for (int i = 0; i <= 100; i++)
        {
            var p = Vector3.Lerp(a, b, i / 100f);
            m = MathF.Min(m, l.Side * (p.X - l.CreekX(p.Z)));
        }
        return m;
    }

    // the creek's water is 3.2 to 3.8 m either side of its middle, its channel about 6
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheStraightWaysFromTheStartToTheFirstClaimAndFromThereToThePlantKeepToDryGround(int creek)
    {
        var l = Layouts[creek];
        var claim = l.Claims[0];
        for (int size = 0; size < 3; size++)
        {
            var truck = new Vector3(l.CreekX(l.ParkingZ) + l.Side * l.ParkingFromCreek[size], 0, l.ParkingZ);
            float behind = l.ParkingZ - l.ParkingBehind;
            var excav = new Vector3(l.CreekX(behind) + l.Side * l.ParkingFromCreek[size], 0, behind);
            Assert.InRange(ClosestToCreek(l, truck, l.TruckSpot(claim, Zero)), 8f, 100f);
            Assert.InRange(ClosestToCreek(l, excav, l.ExcavatorSpot(claim, Zero)), 7f, 100f);
        }
        Assert.InRange(ClosestToCreek(l, l.TruckSpot(claim, Zero), l.PlantTruckSpot(Zero)), 8f, 100f);
    }

    static float Yaw(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * 180 / MathF.PI;

    static float Toward(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180 / MathF.PI;

    // creek 1's first claim: 1 entry, 3 loading, 4 the haul, 6 back to the claim, 16 the gravel's haul; creeks 2, 3 and 7's hauls and ways back
    [Theory]
    [InlineData(1, "up")]
    [InlineData(3, "up")]
    [InlineData(4, "plant")]
    [InlineData(6, "claim")]
    [InlineData(16, "plant")]
    [InlineData(2005, "plant")]
    [InlineData(2009, "claim")]
    [InlineData(3005, "plant")]
    [InlineData(3009, "claim")]
    [InlineData(7008, "plant")]
    [InlineData(7012, "claim")]
    [InlineData(5009, "plant")]
    [InlineData(5013, "claim")]
    [InlineData(4007, "plant")]
    [InlineData(4011, "claim")]
    [InlineData(6009, "plant")]
    [InlineData(6013, "claim")]
    public void ATruckPutBackOnASpotFacesTheMarkerItDrivesToNext(int level, string facing)
    {
        var f = CreekSceneFixture.Start(level);
        f.h.Step(3);
        var truck = f.Script.truck!.transform;
        var l = CreekRegistry.Creek(level < 1000 ? 1 : level / 1000).Scene!.Layout;
        var claim = l.Claims[0];
        float want = facing switch
        {
            "plant" => Toward(l.TruckSpot(claim, Zero), l.PlantTruckSpot(Zero)),
            "claim" => Toward(l.PlantTruckSpot(Zero), l.TruckSpot(claim, Zero)),
            _ => 0,
        };
        float off = MathF.Abs(MathX.DeltaAngle(Yaw(truck), want));
        Assert.True(off < 3, $"step {level}: the truck heads {Yaw(truck)}°, {want}° wanted");
        ProcessFlags.ResetAllForTests();
    }

    // entered in the middle of a claim, a reset takes a machine back to the spot the step put it on, not to the parking ground
    [Fact]
    public void AResetTakesAMachineBackToWhereThisVisitStartedIt()
    {
        var f = CreekSceneFixture.Start(3);
        f.h.Step(3);
        var excav = f.Script.excav!.transform;
        var truck = f.Script.truck!.transform;
        var excavStart = excav.position;
        var truckStart = truck.position;
        Assert.True(excavStart.Z > CreekLayouts.Creek1.ParkingZ + 30, $"the excavator starts at {excavStart}, not on its claim spot");

        excav.position += new Vector3(0, 0.5f, -9);
        truck.position += new Vector3(0, 0.5f, -12);
        f.h.Step(2);
        ResetPositionExcavator.resetPosition = true;
        ResetPositionTruck.resetPosition = true;
        f.h.Step(2);
        Assert.InRange(Vector3.Distance(excav.position, excavStart), 0, 0.5f);
        Assert.InRange(Vector3.Distance(truck.position, truckStart), 0, 1f);
        Assert.True(excav.up.Y > 0.99f && truck.up.Y > 0.99f, "upright");
        ProcessFlags.ResetAllForTests();
    }

    // driven at the plant's side, the truck stops against its frame instead of climbing it
    [Fact]
    public void ATruckDrivenIntoTheWashPlantStopsAgainstItsFrame()
    {
        var f = CreekSceneFixture.Start(4);
        f.h.Step(3);
        var truck = f.Script.truck!.transform;
        var l = CreekLayouts.Creek1;
        var plant = l.PlantSpot(Zero);
        var at = new Vector3(plant.X - l.Side * 10, 0, plant.Z);
        float ground = f.Script.truck!.transform.position.Y;
        truck.position = new Vector3(at.X, GroundAt(at) + 0.8f, at.Z);
        truck.rotation = MathX.Euler(0, Toward(at, plant), 0);
        f.h.StepSeconds(1);
        float y0 = truck.position.Y;
        f.h.KeyDown(KeyBindings.Gas);
        f.h.StepSeconds(6);
        f.h.KeyUp(KeyBindings.Gas);
        Assert.InRange(truck.position.Y - y0, -1f, 0.6f);
        Assert.True(MathF.Abs(truck.position.X - plant.X) > 2f, $"the truck went through the plant to {truck.position}");
        ProcessFlags.ResetAllForTests();
    }

    static float GroundAt(Vector3 p)
    {
        var t = GameObject.Find("Terrain")!.GetComponent<Terrain>()!;
        return t.terrainData!.InterpolatedHeight(p.X - t.transform.position.X, p.Z - t.transform.position.Z) + t.transform.position.Y;
    }
}
