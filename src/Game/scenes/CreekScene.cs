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
        if (plan.Layout.Valley.Pit is { } pit)
            PitBerms.Build(pit, plan.Layout.CreekX, (x, z) => terrain.SampleHeight(new Vector3(x, 0, z)) + terrain.transform.position.Y);
        var machines = PlayMachines.Build(Parking(plan.Layout, terrain.terrainData!, TruckHeading(plan, Prefs.GetInt(SaveKeys.Level))), trial: false);
        var chrome = PlayChrome.BuildPlayScreen();
        var e = machines.Excavators;
        var site = CreekSite.Build(plan, new VehicleVariants(machines.truckSmall, machines.truckMedium, machines.truckBig,
            e[0].root, e[1].root, e[2].root, e[0].bucket, e[1].bucket, e[2].bucket),
            chrome, terrain, machines.cameras.minimap.GetComponent<Camera>(), machines.controls.vehicleControls);
        if (plan.Creek.Scene?.Prospecting is { } prospecting)
        {
            // over a claim's dig ground the walker stands on it, not on the valley lowered beneath it
            float? Ground(Vector3 p)
            {
                foreach (var dig in site.digTerrains)
                {
                    var o = dig.transform.position;
                    var size = dig.terrainData!.size;
                    if (p.X >= o.X && p.X <= o.X + size.X && p.Z >= o.Z && p.Z <= o.Z + size.Z) return dig.SampleHeight(p) + o.Y;
                }
                return terrain.SampleHeight(p) + terrain.transform.position.Y;
            }
            ProspectingSite.Build(site.script, machines, prospecting(plan.Layout, Ground), Ground);
        }
        // creek 7's script releases the scene's assets as the player leaves it (none to release: scenes are built in code)
        if (site.script is LevelsManagementSc7 sc7 && GameObject.Find("BackButton")?.GetComponent<Button>() is { onClick: { } leave } back)
            back.onClick = (Action)sc7.UnloadScene + leave;
        return new Parts(terrain, machines, site);
    }

    /// <summary>
    /// The machines parked on the valley floor below the claims, facing upstream: the trucks and behind them
    /// the excavators on the bank of the claims and the plant; the drill rig with its marks on the other bank.
    /// </summary>
    /// <param name="truckYaw">The trucks' heading: a step that puts the truck back on a spot keeps its heading.</param>
    public static PlayLayout Parking(CreekLayout l, TerrainData data, float truckYaw = 0)
    {
        var size = l.Valley.Size;
        float z = l.ParkingZ, behind = z - l.ParkingBehind;
        var from = l.ParkingFromCreek;
        GroundSpot Bank(float offset, float atZ) => new(l.CreekX(atZ) + l.Side * offset, atZ);
        var spots = new List<GroundSpot>();
        if (l.DrillSpots is { } own) spots.AddRange(own.Select(s => Bank(s.fromCreek, s.z)));
        else for (int i = 0; i < 8; i++) spots.Add(Bank(-45 + (i % 2 == 0 ? -3 : 3), z + 16 + i * 10));
        return new PlayLayout(data.InterpolatedHeight,
            Bank(from[0], z) with { yaw = truckYaw }, Bank(from[1], z) with { yaw = truckYaw }, Bank(from[2], z) with { yaw = truckYaw },
            // the big excavator's front is its -Z
            Bank(from[0], behind), Bank(from[1], behind), Bank(from[2], behind) with { yaw = 180 },
            l.DrillRigAt is { } rig ? Bank(rig.fromCreek, rig.z) with { yaw = rig.yaw } : Bank(-45, z), spots.ToArray(),
            Vector2.Zero, new Vector2(size.X, size.Z), 10);
    }

    /// <summary>
    /// The trucks' heading at the scene start. A step entered with the truck put back on a spot (whose heading
    /// the restore keeps) and ended by driving it into a marker faces that marker: a haul starts facing the
    /// plant, a way back facing the claim. Otherwise the truck faces up the valley, loaded as it arrived.
    /// </summary>
    public static float TruckHeading(CreekPlan plan, int level)
    {
        var step = plan.Script.Creek.StepAt(level);
        if (step?.Restore is not { } r || step.EndsBy != StepEnd.TruckMarker) return 0;
        return TruckSpotOf(plan, r.TruckSpot) is { } f && TruckSpotOf(plan, step.EndObject) is { } t && Vector3.Distance(f, t) > 1 ? Heading(f, t) : 0;
    }

    /// <summary>Where a truck marker of the plan stands, on flat ground: at its claim or at the plant.</summary>
    static Vector3? TruckSpotOf(CreekPlan plan, string? name)
    {
        static float Zero(float x, float z) => 0;
        var l = plan.Layout;
        var role = plan.RoleOf(name);
        return role.Role switch
        {
            ClaimRole.TruckAtClaim when l.Claims.FirstOrDefault(c => c.number == role.Claim) is { } claim => l.TruckSpot(claim, Zero),
            ClaimRole.TruckAtPlant => l.PlantTruckSpot(Zero),
            _ => null,
        };
    }

    static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180 / MathF.PI;
}
