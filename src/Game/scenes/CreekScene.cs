namespace Game;

/// <summary>
/// A creek's play scene from its data: the valley, every machine variant parked below the claims, the play
/// chrome and the creek's mission layer.
/// </summary>
public static class CreekScene
{
    public sealed record Parts(Terrain valley, PlayMachines machines, CreekSite.Handles site);

    public static Parts Build(CreekPlan plan)
    {
        var terrain = Valley.Build(plan.Layout.Valley);
        var machines = PlayMachines.Build(Parking(plan.Layout, terrain.terrainData!), trial: false);
        var chrome = PlayChrome.BuildPlayScreen();
        var e = machines.Excavators;
        var site = CreekSite.Build(plan, new VehicleVariants(machines.truckSmall, machines.truckMedium, machines.truckBig,
            e[0].root, e[1].root, e[2].root, e[0].bucket, e[1].bucket, e[2].bucket),
            chrome, terrain, machines.cameras.minimap.GetComponent<Camera>(), machines.controls.vehicleControls);
        return new Parts(terrain, machines, site);
    }

    /// <summary>
    /// The machines parked on the valley floor below the claims, facing upstream: the trucks and behind them
    /// the excavators on the bank of the claims and the plant; the drill rig with its marks on the other bank.
    /// </summary>
    public static PlayLayout Parking(CreekLayout l, TerrainData data)
    {
        var size = l.Valley.Size;
        float z = l.ParkingZ, behind = z - l.ParkingBehind;
        GroundSpot Bank(float offset, float atZ) => new(l.CreekX(atZ) + l.Side * offset, atZ);
        var spots = new List<GroundSpot>();
        for (int i = 0; i < 8; i++) spots.Add(Bank(-45 + (i % 2 == 0 ? -3 : 3), z + 16 + i * 10));
        return new PlayLayout(data.InterpolatedHeight,
            Bank(12, z), Bank(21, z), Bank(31, z),
            // the big excavator's front is its -Z
            Bank(12, behind), Bank(21, behind), Bank(31, behind) with { yaw = 180 },
            Bank(-45, z), spots.ToArray(),
            Vector2.Zero, new Vector2(size.X, size.Z), 10);
    }
}
