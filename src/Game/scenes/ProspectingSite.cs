namespace Game;

/// <summary>
/// Where a creek's detector search happens: which detector the creek uses, where its four targets lie (each
/// inside a staked field a newcomer can see from afar), and where the walking player starts.
/// </summary>
public sealed record ProspectingPlan(Func<MetalDetector> NewDetector, (int code, Vector3 at)[] Targets, Vector3 Start, float StartYaw)
{
    /// <summary>Half the side of the staked field round each target; the target lies off its middle.</summary>
    public float FieldHalf { get; init; } = 11;
}

/// <summary>
/// The detector and drill modes of a creek's play scene: the walking player with both detector variants, the
/// targets and their staked fields, the dig view, the flags a find leaves, and the mode roots the mission
/// script switches (the machines, their controls and camera, the drill rig with its canvas and marks).
/// </summary>
public static class ProspectingSite
{
    /// <summary>A find's flag stands this high, so a marked target is seen across the valley.</summary>
    const float FlagHeight = 3.2f;

    public static void Build(MissionScript script, PlayMachines machines, ProspectingPlan plan, Func<Vector3, float?> ground)
    {
        var detector = plan.NewDetector();
        var mode = WorksiteKit.DetectorPlayer(detector, plan.Start, plan.StartYaw, ground);
        var player = mode.DetectorScene.transform.Find("DetectorPlayer")!.gameObject;

        // the detector the player carries: the small one as the kit builds it, the medium one bigger and yellow
        var small = new GameObject("DetectorSmall", player.transform);
        foreach (var n in new[] { "Pole", "Coil" }) player.transform.Find(n)?.SetParent(small.transform, true);
        var medium = new GameObject("DetectorMedium", player.transform);
        WorksiteKit.Part(medium.transform, "Pole", Primitive.Cylinder, new Vector3(0.25f, 0.75f, 0.7f), new Vector3(0.06f, 1.5f, 0.06f), WorksiteKit.Steel, new Vector3(55, 0, 0));
        WorksiteKit.Part(medium.transform, "Coil", Primitive.Cylinder, new Vector3(0.25f, 0.12f, 1.25f), new Vector3(0.7f, 0.06f, 0.7f), WorksiteKit.PlantYellow);
        medium.SetActive(false);

        var targets = WorksiteKit.DetectorTargets(detector, mode.DetectorScene.transform, plan.Targets);
        var fields = new GameObject("SearchFields", mode.DetectorScene.transform);
        var search = SearchMarks.Build(machines.cameras.minimap.GetComponent<Camera>()!, mode.DetectorScene, machines.drillRigScene, machines.drillTriggers.transform);
        foreach (var (code, at) in plan.Targets)
        {
            // the target off the field's middle, so standing in the middle is not enough
            var centre = at + new Vector3(code % 3 - 1, 0, code % 5 - 2) * (plan.FieldHalf * 0.35f);
            search.fields.Add((centre, targets.GetValueOrDefault(code)));
            WorksiteKit.FieldStakes(new Rect(centre.X - plan.FieldHalf, centre.Z - plan.FieldHalf, plan.FieldHalf * 2, plan.FieldHalf * 2), ground, fields.transform);
        }
        if (detector is DetectorTerrain creek4)
        {
            creek4.mark5264 = FindFlag(5264, plan, ground);
            creek4.mark5265 = FindFlag(5265, plan, ground);
            creek4.mark5266 = FindFlag(5266, plan, ground);
        }

        script.DetectorScene = mode.DetectorScene;
        script.DetectorPlayer = player;
        script.detectorsmall = small;
        script.detectormedium = medium;
        script.Machines = machines.machines;
        script.TruckModeCanvas = machines.controls.vehicleControls;
        script.MainCamera = machines.cameras.main.gameObject;
        script.DrillCanvas = machines.drillCanvas;
        script.DrillRig = machines.drillRigScene;
        script.DrillTriggers = machines.drillTriggers;
        // the minimap follows the walking player while the detector is out
        machines.cameras.minimap.detectorPlayer = player.transform;
        machines.cameras.minimap.DetectorScene = mode.DetectorScene;
    }

    /// <summary>The flag a gold find leaves where it was dug: hidden until the find is marked.</summary>
    static GameObject? FindFlag(int code, ProspectingPlan plan, Func<Vector3, float?> ground)
    {
        var target = plan.Targets.FirstOrDefault(t => t.code == code);
        if (target.code == 0) return null;
        var at = target.at;
        at.Y = ground(at) ?? at.Y;
        var flag = new GameObject("mark" + code);
        flag.transform.position = at;
        WorksiteKit.Part(flag.transform, "Pole", Primitive.Cylinder, new Vector3(0, FlagHeight / 2, 0), new Vector3(0.1f, FlagHeight, 0.1f), Color.white);
        WorksiteKit.Part(flag.transform, "Cloth", Primitive.Box, new Vector3(0.45f, FlagHeight - 0.35f, 0), new Vector3(0.9f, 0.55f, 0.03f), WorksiteKit.Nugget);
        flag.SetActive(false);
        return flag;
    }
}
