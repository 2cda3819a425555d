namespace Game;

/// <summary>
/// The six vehicle variants of a play scene, named as the mission script names them, and the excavators'
/// buckets (none for a machine that cannot dig yet).
/// </summary>
public sealed record VehicleVariants(
    GameObject trucksmall, GameObject truckmedium, GameObject truckbig,
    GameObject excavsmall, GameObject excavmedium, GameObject excavbig,
    Transform? bucketsmall = null, Transform? bucketmedium = null, Transform? bucketbig = null);

/// <summary>
/// Where the first creek's claims and its wash plant lie along the valley. A claim is worked from one
/// excavator spot: the dig ground on the side away from the creek, the truck between the excavator and the
/// creek with its bed beside the excavator, so either way the excavator faces it swings a quarter turn to
/// dig and a quarter turn to dump.
/// </summary>
public static class Creek1Layout
{
    /// <summary>One claim: how far up the valley, and on which bank (+1 east, −1 west).</summary>
    public sealed record Claim(int number, float z, int side);

    // all on the east bank with the parking ground and the plant: no machine has to cross the creek
    public static readonly Claim[] Claims = { new(1, 175, +1), new(2, 255, +1), new(3, 335, +1) };

    /// <summary>The wash plant, on the east bank between the parking ground and the first claim.</summary>
    public const float PlantZ = 128, PlantFromCreek = 36;
    /// <summary>The truck stands here to tip its load, beside the plant's hopper.</summary>
    public const float PlantTruckFromCreek = 27;

    public const float ExcavatorFromCreek = 22;
    public const float TruckFromCreek = 17.4f;
    /// <summary>Every truck's bed centre lies about this far behind the truck's own centre.</summary>
    public const float BedBehindCentre = 1.1f;
    /// <summary>The dig ground's near edge, its width across the valley and its length along it.</summary>
    public const float DigFromCreek = 24.5f, DigWidth = 20, DigLength = 20;
    /// <summary>The dig terrain: its floor this far under the valley, its height range and its samples a side.</summary>
    public const float DigDepth = 4, DigRange = 8;
    public const int DigSamples = 257;
    /// <summary>Inside width and depth of each excavator's bucket, as its model builds it.</summary>
    public static readonly (float width, float depth) BucketSmall = (0.62f, 0.55f), BucketMedium = (0.8f, 0.7f), BucketBig = (1.1f, 0.95f);
    /// <summary>The pan view is built out of the valley, seen only through its own camera.</summary>
    public static readonly Vector3 PanViewAt = new(-800, 0, -800);
    /// <summary>An excavator spot stands this high over the ground (its machine is put there exactly).</summary>
    public const float ExcavatorSpotLift = 0.25f;
    /// <summary>The welcome board by the parking ground.</summary>
    public const float WelcomeZ = 104, WelcomeFromCreek = 4;

    public static float CreekX(float z) => Scene1Builder.CreekX(z / Scene1Builder.TerrainSize.Z);

    public static Vector3 ExcavatorSpot(Claim c, Func<float, float, float> ground) =>
        OnGround(CreekX(c.z) + c.side * ExcavatorFromCreek, c.z, ground, ExcavatorSpotLift);

    public static Vector3 TruckSpot(Claim c, Func<float, float, float> ground) =>
        OnGround(CreekX(c.z) + c.side * TruckFromCreek, c.z + BedBehindCentre, ground);

    /// <summary>The dig ground's corner nearest the valley's origin, and its size, in world x and z.</summary>
    public static (float x, float z, float w, float l) DigArea(Claim c)
    {
        float near = CreekX(c.z) + c.side * DigFromCreek;
        float x0 = c.side > 0 ? near : near - DigWidth;
        return (x0, c.z - DigLength / 2, DigWidth, DigLength);
    }

    public static Vector3 PlantSpot(Func<float, float, float> ground) => OnGround(CreekX(PlantZ) + PlantFromCreek, PlantZ, ground);
    public static Vector3 PlantTruckSpot(Func<float, float, float> ground) => OnGround(CreekX(PlantZ) + PlantTruckFromCreek, PlantZ, ground);
    public static Vector3 WelcomeSpot(Func<float, float, float> ground) => OnGround(CreekX(WelcomeZ) + WelcomeFromCreek, WelcomeZ, ground);

    static Vector3 OnGround(float x, float z, Func<float, float, float> ground, float lift = 0) => new(x, ground(x, z) + lift, z);
}

/// <summary>
/// The first creek's mission layer in its play scene: the mission script with every field wired, the
/// wash plant variants, the step objects of the three claims and of the wash plant with their markers,
/// the claim groups, the pan view the pan steps show, and the guide to the marker that is up next.
/// </summary>
public static class CreekSite
{
    public sealed class Handles
    {
        public LevelsManagement script = null!;
        public readonly Dictionary<string, GameObject> steps = new(StringComparer.Ordinal);
        public readonly List<DestinationMarker> markers = new();
        public GameObject[] claims = null!;
        public Terrain[] digTerrains = null!;
        public TerrainDeformation[] digging = null!;
        public readonly List<TruckLoadManager> truckBeds = new();
        public readonly List<WorksiteKit.BucketParts> buckets = new();
        public WorksiteKit.PanViewParts pan = null!;
        public MarkerGuide guide = null!;
        public WorksiteKit.WashPlantParts washplantsmall = null!, washplantmedium = null!, washplantbig = null!;
    }

    /// <summary>A step's role, by its offset in the claim (creek 1's 19-step claim).</summary>
    enum Role { TruckAtClaim, ExcavatorAtClaim, Dig, TruckAtPlant, Pan, Bedrock, ClaimEnd }

    static Role RoleOf(int offset) => offset switch
    {
        0 or 5 or 9 or 13 or 17 => Role.TruckAtClaim,
        1 => Role.ExcavatorAtClaim,
        2 or 6 or 10 => Role.Dig,
        3 or 7 or 11 or 15 => Role.TruckAtPlant,
        4 or 8 or 12 or 16 => Role.Pan,
        14 => Role.Bedrock,
        _ => Role.ClaimEnd,
    };

    /// <param name="valley">The scene's ground; the claims' dig terrains are let into it.</param>
    /// <param name="minimap">The scene's minimap camera, if it has one: the guide points from it to the next marker.</param>
    public static Handles Build(VehicleVariants vehicles, PlayChrome.Parts chrome, Terrain valley, Camera? minimap = null)
    {
        var h = new Handles();
        var vd = valley.terrainData!;
        float baseY = valley.transform.position.Y;
        // read before the dig terrains lower the valley under them
        float Ground(float x, float z) => vd.InterpolatedHeight(x - valley.transform.position.X, z - valley.transform.position.Z) + baseY;

        var host = new GameObject("Missions");
        var script = h.script = host.AddComponent(new LevelsManagement());

        // panels
        script.informationTable = chrome.InformationPanel;
        script.textinfo = chrome.InformationText;
        chrome.Reward.TextInformation = chrome.InformationText;
        chrome.InformationClose.onClick = script.CloseInformationTable;
        var box = chrome.InformationText.transform.parent!;
        script.LevelNo = UiKit.Label(box, "LevelNo", "", Anchor.TopLeft, new Vector2(24, 24), new Vector2(200, 40), 24, TextAlign.Left, new Color(1, 1, 1, 0.7f));
        script.questionPanAgain = chrome.PanAgainOffer;

        // machines: the markers know the trucks by a sensor on their body, the excavators by their hull
        script.trucksmall = vehicles.trucksmall; script.truckmedium = vehicles.truckmedium; script.truckbig = vehicles.truckbig;
        script.excavsmall = vehicles.excavsmall; script.excavmedium = vehicles.excavmedium; script.excavbig = vehicles.excavbig;
        foreach (var t in new[] { vehicles.trucksmall, vehicles.truckmedium, vehicles.truckbig })
        {
            CreekSiteProps.TruckSensor(t);
            if (CreekSiteProps.BedOf(t) is var (centre, size)) h.truckBeds.Add(WorksiteKit.TruckBed(t.transform, centre, size).Counter);
        }
        var full = new GameObject?[3];
        var sizes = new[] { Creek1Layout.BucketSmall, Creek1Layout.BucketMedium, Creek1Layout.BucketBig };
        var buckets = new[] { vehicles.bucketsmall, vehicles.bucketmedium, vehicles.bucketbig };
        for (int i = 0; i < 3; i++)
        {
            if (buckets[i] is not { } b) continue;
            // a bucket its machine's builder has equipped already keeps its sensor and load
            if (b.gameObject.GetComponentInChildren<collisionmakeparent>() != null)
            {
                full[i] = b.FindDeep("BucketFull")?.gameObject;
                continue;
            }
            var parts = WorksiteKit.EquipBucket(b, sizes[i].width, sizes[i].depth);
            h.buckets.Add(parts);
            full[i] = parts.Full;
        }
        BuildWashPlants(h, Ground);
        foreach (var p in new[] { h.washplantsmall, h.washplantmedium, h.washplantbig })
        {
            p.Loading.bucketfullsmall = full[0]; p.Loading.bucketfullmedium = full[1]; p.Loading.bucketfullbig = full[2];
        }
        script.washplantsmall = h.washplantsmall.Root; script.washplantmedium = h.washplantmedium.Root; script.washplantbig = h.washplantbig.Root;

        var welcome = CreekSiteProps.Board(null, "trlevel0", Creek1Layout.WelcomeSpot(Ground), 90, new Color(0.2f, 0.5f, 0.3f));
        script.Wire("trlevel0", welcome);

        h.pan = WorksiteKit.PanView(Creek1Layout.PanViewAt);
        // the pan fills the screen: no pedals or minimap over it
        var overPan = new List<GameObject>();
        if (GameObject.Find("VehicleControls") is { } controls) overPan.Add(controls);
        if (minimap != null) overPan.Add(minimap.gameObject);
        h.pan.View.AddComponent(new HideWhileShown { targets = overPan.ToArray() });
        var plant = new GameObject("WashPlantSteps");
        var plantTruck = Creek1Layout.PlantTruckSpot(Ground);

        h.claims = new GameObject[Creek1Layout.Claims.Length];
        var sites = new Transform[Creek1Layout.Claims.Length];
        foreach (var claim in Creek1Layout.Claims)
        {
            int entry = Creek1Missions.EntrySteps[claim.number - 1];
            var site = new GameObject("Claim" + claim.number + "Site");
            sites[claim.number - 1] = site.transform;
            var excavSpot = Creek1Layout.ExcavatorSpot(claim, Ground);
            var truckSpot = Creek1Layout.TruckSpot(claim, Ground);
            var dig = Creek1Layout.DigArea(claim);

            var group = CreekSiteProps.ClaimStakes(site.transform, "claim" + claim.number, dig, Ground);
            group.SetActive(false);
            h.claims[claim.number - 1] = group;

            for (int k = 0; k < ClaimTemplate.Creek1.Length; k++)
            {
                int level = entry + k;
                if (level > Creek1Missions.LastStepObject) break;
                string name = "trlevel" + level;
                var o = RoleOf(k) switch
                {
                    Role.TruckAtClaim => Marker<LevelTriggerTruck>(h, site.transform, name, truckSpot, CreekSiteProps.ClaimTruckMarkerSize, CreekSiteProps.TruckMarkerColor),
                    Role.ExcavatorAtClaim => Marker<LevelTriggerExcavator>(h, site.transform, name, excavSpot, CreekSiteProps.ExcavatorMarkerSize, CreekSiteProps.ExcavatorMarkerColor),
                    Role.Dig => CreekSiteProps.DigHere(site.transform, name, dig, Ground),
                    Role.TruckAtPlant => Marker<LevelTriggerTruck>(h, plant.transform, name, plantTruck, CreekSiteProps.TruckMarkerSize, CreekSiteProps.TruckMarkerColor),
                    Role.Pan => CreekSiteProps.PanStep(plant.transform, name, h.pan.View),
                    Role.Bedrock => CreekSiteProps.BedrockGravel(site.transform, name, claim, excavSpot, Ground),
                    _ => CreekSiteProps.Board(site.transform, name, excavSpot + new Vector3(-claim.side * 2.5f, 0, -4), 0, new Color(0.55f, 0.35f, 0.2f)),
                };
                o.SetActive(false);
                h.steps[name] = o;
                script.Wire(name, o);
            }
        }
        script.claim1 = h.claims[0]; script.claim2 = h.claims[1]; script.claim3 = h.claims[2];

        // last: each dig terrain lowers the valley under it. A claim's digging goes with its claim group, so
        // only the claim being worked answers the bucket.
        h.digTerrains = new Terrain[Creek1Layout.Claims.Length];
        h.digging = new TerrainDeformation[Creek1Layout.Claims.Length];
        foreach (var claim in Creek1Layout.Claims)
        {
            int i = claim.number - 1;
            var (x, z, w, l) = Creek1Layout.DigArea(claim);
            var origin = new Vector3(x, Ground(x + w / 2, z + l / 2) - Creek1Layout.DigDepth, z);
            var terrain = Scene1Worksite.BuildDigTerrain(valley, origin, new Vector3(w, Creek1Layout.DigRange, l), Creek1Layout.DigSamples, "DigTerrain" + claim.number);
            terrain.transform.SetParent(sites[i], true);
            var digging = WorksiteKit.DigTerrain(terrain, UiKit.Node(h.claims[i].transform, "Digging"));
            digging.bucketfullsmall = full[0]; digging.bucketfullmedium = full[1]; digging.bucketfullbig = full[2];
            h.digTerrains[i] = terrain;
            h.digging[i] = digging;
        }

        h.guide = MarkerGuide.Build(script, h.markers, minimap);
        return h;
    }

    /// <summary>A step object that is a destination marker: the trigger volume and its see-through column.</summary>
    static GameObject Marker<T>(Handles h, Transform parent, string name, Vector3 at, Vector3 size, Color color) where T : DestinationMarker, new()
    {
        var o = CreekSiteProps.MarkerVolume(parent, name, at, size, color);
        h.markers.Add(o.AddComponent(new T()));
        return o;
    }

    /// <summary>The three wash plants on one spot; the small one stands, the mission script swaps in the selected size.</summary>
    static void BuildWashPlants(Handles h, Func<float, float, float> ground)
    {
        var at = Creek1Layout.PlantSpot(ground);
        // the pile lies behind the plant, away from the truck's spot
        var pile = new Vector3(-2.5f, 0, 7.5f);
        h.washplantsmall = WorksiteKit.WashPlant("WashplantSmall", at, 90, 0.8f, null, pile);
        h.washplantmedium = WorksiteKit.WashPlant("WashplantMedium", at, 90, 1.0f, null, pile);
        h.washplantbig = WorksiteKit.WashPlant("WashplantBig", at, 90, 1.25f, null, pile);
        h.washplantmedium.Root.SetActive(false);
        h.washplantbig.Root.SetActive(false);
    }
}
