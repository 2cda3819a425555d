namespace Game;

/// <summary>
/// The six vehicle variants of a play scene, named as the mission script names them, and the excavators'
/// buckets (none for a machine that cannot dig yet).
/// </summary>
public sealed record VehicleVariants(
    GameObject trucksmall, GameObject truckmedium, GameObject truckbig,
    GameObject excavsmall, GameObject excavmedium, GameObject excavbig,
    Transform? bucketsmall = null, Transform? bucketmedium = null, Transform? bucketbig = null)
{
    /// <summary>The bucket of the small (0), medium (1) or big (2) excavator.</summary>
    public Transform? BucketOf(int size) => size switch { 0 => bucketsmall, 1 => bucketmedium, 2 => bucketbig, _ => null };
}

/// <summary>What a step object is in the scene (<see cref="StepObjectRoles"/> finds it from the object's name).</summary>
public enum ClaimRole
{
    /// <summary>No object: the block switches nothing there.</summary>
    None,
    TruckAtClaim, ExcavatorAtClaim, TruckAtPlant, ExcavatorAtPlant,
    /// <summary>Flags round the ground to dig.</summary>
    Dig,
    /// <summary>The claim's bushes, cleared with the front shovel.</summary>
    Clear,
    /// <summary>The paydirt tipped by the plant, scooped into its hopper.</summary>
    Feed,
    Pan,
    /// <summary>The gravel boulders of the bedrock round.</summary>
    Bedrock,
    /// <summary>A board on the worked-out claim.</summary>
    ClaimEnd,
    /// <summary>Rocks to clear off a claim.</summary>
    Rocks,
    /// <summary>Rocks fallen into the claim's pit, pushed out of the way with the solid bucket.</summary>
    Collapse,
}

/// <summary>
/// A creek's mission layer in its play scene: the mission script with every field wired, the wash plant
/// variants, the step objects of its claims and of the wash plant with their markers, the claim groups with
/// their dig terrains, the pan view the pan steps show, the clearing counter and the guide to the marker
/// that is up next. Built in parts: panels, machines, wash plants, the pan view, claim groups, step objects,
/// dig terrains, guides.
/// </summary>
public static class CreekSite
{
    public sealed class Handles
    {
        public MissionScript script = null!;
        public readonly Dictionary<string, GameObject> steps = new(StringComparer.Ordinal);
        public readonly List<DestinationMarker> markers = new();
        public GameObject[] claims = null!;
        public Terrain[] digTerrains = null!;
        public TerrainDeformation[] digging = null!;
        /// <summary>The painting of each claim's dig terrain, none when no excavator is selected.</summary>
        public readonly List<TextureDeformation> painting = new();
        public readonly List<TruckLoadManager> truckBeds = new();
        public readonly List<WorksiteKit.BucketParts> buckets = new();
        public WorksiteKit.PanViewParts pan = null!;
        public MarkerGuide guide = null!;
        public ProgressLine progress = null!;
        public WorksiteKit.WashPlantParts washplantsmall = null!, washplantmedium = null!, washplantbig = null!;
        /// <summary>The creek's clearing counter, if its claims are cleared.</summary>
        public CleanTrigger? clearing;
    }

    /// <summary>The ground of the valley, read before the dig terrains lower it under them.</summary>
    sealed record Ground(Terrain valley)
    {
        readonly TerrainData data = valley.terrainData!;
        public float At(float x, float z) =>
            data.InterpolatedHeight(x - valley.transform.position.X, z - valley.transform.position.Z) + valley.transform.position.Y;
    }

    /// <param name="valley">The scene's ground; the claims' dig terrains are let into it.</param>
    /// <param name="minimap">The scene's minimap camera, if it has one: the guide points from it to the next marker.</param>
    /// <param name="vehicleControls">The machines' driving and working controls, hidden while the pan fills the screen.</param>
    public static Handles Build(CreekPlan plan, VehicleVariants vehicles, PlayChrome.Parts chrome, Terrain valley, Camera? minimap = null,
        GameObject? vehicleControls = null)
    {
        if (plan.EntrySteps.Length != plan.Layout.Claims.Length)
            throw new ArgumentException("a place for each claim", nameof(plan));
        var h = new Handles();
        var ground = new Ground(valley).At;
        var host = new GameObject("Missions");
        h.script = host.AddComponent(plan.Script);

        WirePanels(h.script, chrome);
        var full = EquipMachines(h, plan, host, vehicles);
        BuildWashPlants(h, plan.Layout, ground, withPile: !plan.Feeds);
        foreach (var p in new[] { h.washplantsmall, h.washplantmedium, h.washplantbig })
            if (p.Loading is { } loading) WireFull(loading, full);
        h.script.washplantsmall = h.washplantsmall.Root; h.script.washplantmedium = h.washplantmedium.Root; h.script.washplantbig = h.washplantbig.Root;
        h.script.Wire("trlevel0", CreekSiteProps.Board(null, "trlevel0", plan.Layout.WelcomeSpot(ground), 90, new Color(0.2f, 0.5f, 0.3f)));
        BuildPanView(h, minimap, vehicleControls);

        var sites = BuildClaimGroups(h, plan.Layout, ground);
        BuildStepObjects(h, plan, sites, ground, full);
        // last: each dig terrain lowers the valley under it
        BuildDigTerrains(h, plan.Layout, vehicles, valley, sites, ground, full);

        h.guide = MarkerGuide.Build(h.script, h.markers, minimap, plan.Layout.Valley.Pit, plan.Layout.CreekX);
        h.progress = ProgressLine.Build(h.script);
        return h;
    }

    /// <summary>The information panel, its message label (the reward's too) and its close button, the reward offer.</summary>
    static void WirePanels(MissionScript script, PlayChrome.Parts chrome)
    {
        script.informationTable = chrome.InformationPanel;
        script.textinfo = chrome.InformationText;
        chrome.Reward.TextInformation = chrome.InformationText;
        chrome.InformationClose.onClick = script.CloseInformationTable;
        var box = chrome.InformationText.transform.parent!;
        if (script.Creek.WritesLevelNo)
            script.LevelNo = UiKit.Label(box, "LevelNo", "", Anchor.TopLeft, new Vector2(24, 24), new Vector2(200, 40), 24, TextAlign.Left, new Color(1, 1, 1, 0.7f));
        script.questionPanAgain = chrome.PanAgainOffer;
    }

    /// <summary>
    /// The machine variants wired to the script; the markers know the trucks and the excavators by a sensor
    /// at the middle of their body; the beds, the buckets and, where claims are cleared, the shovels' edges.
    /// </summary>
    static GameObject?[] EquipMachines(Handles h, CreekPlan plan, GameObject host, VehicleVariants vehicles)
    {
        var script = h.script;
        script.trucksmall = vehicles.trucksmall; script.truckmedium = vehicles.truckmedium; script.truckbig = vehicles.truckbig;
        script.excavsmall = vehicles.excavsmall; script.excavmedium = vehicles.excavmedium; script.excavbig = vehicles.excavbig;
        foreach (var t in new[] { vehicles.trucksmall, vehicles.truckmedium, vehicles.truckbig })
        {
            CreekSiteProps.TruckSensor(t);
            if (CreekSiteProps.BedOf(t) is var (centre, size, floorBelow)) h.truckBeds.Add(WorksiteKit.TruckBed(t.transform, centre, size, floorBelow).Counter);
        }
        foreach (var e in new[] { vehicles.excavsmall, vehicles.excavmedium, vehicles.excavbig }) CreekSiteProps.ExcavatorSensor(e);
        var full = EquipBuckets(h, vehicles);
        if (plan.Clears)
        {
            h.clearing = host.AddComponent(new CleanTrigger());
            CreekSiteProps.ShovelEdges(vehicles);
        }
        return full;
    }

    /// <summary>The one pan view every pan step shows; while it fills the screen no pedals or minimap are over it.</summary>
    static void BuildPanView(Handles h, Camera? minimap, GameObject? vehicleControls)
    {
        h.pan = WorksiteKit.PanView(CreekLayout.PanViewAt);
        var overPan = new List<GameObject>();
        if (vehicleControls != null) overPan.Add(vehicleControls);
        if (minimap != null) overPan.Add(minimap.gameObject);
        h.pan.View.AddComponent(new HideWhileShown { targets = overPan.ToArray() });
    }

    /// <summary>Each claim's site and its group (the stakes round its dig ground), hidden at the start.</summary>
    static Transform[] BuildClaimGroups(Handles h, CreekLayout layout, Func<float, float, float> ground)
    {
        int claims = layout.Claims.Length;
        h.claims = new GameObject[claims];
        var sites = new Transform[claims];
        foreach (var claim in layout.Claims)
        {
            var site = new GameObject("Claim" + claim.number + "Site");
            sites[claim.number - 1] = site.transform;
            var group = CreekSiteProps.ClaimStakes(site.transform, "claim" + claim.number, layout.DigArea(claim), ground);
            group.SetActive(false);
            h.claims[claim.number - 1] = group;
        }
        var s = h.script;
        s.claim1 = h.claims.ElementAtOrDefault(0); s.claim2 = h.claims.ElementAtOrDefault(1);
        s.claim3 = h.claims.ElementAtOrDefault(2); s.claim4 = h.claims.ElementAtOrDefault(3);
        return sites;
    }

    /// <summary>
    /// Every step object the creek's blocks name, each once, by its role: at its claim's site or, for the
    /// plant's, at the plant; all hidden at the start.
    /// </summary>
    static void BuildStepObjects(Handles h, CreekPlan plan, Transform[] sites, Func<float, float, float> ground, GameObject?[] full)
    {
        var layout = plan.Layout;
        var selected = Prefs.GetString(SaveKeys.Excavator);
        var plant = new GameObject("WashPlantSteps").transform;
        var plantTruck = layout.PlantTruckSpot(ground);
        var plantExcav = layout.PlantExcavatorSpot(ground, selected);
        var feedPile = layout.FeedPileSpot(ground, selected);
        foreach (var name in plan.Script.Creek.StepObjectNames)
        {
            if (name == "trlevel0" || MissionScript.ModeRoots.Contains(name) || h.script.StepObject(name) != null) continue;
            var (role, number) = plan.RoleOf(name);
            if (role == ClaimRole.None) throw new InvalidOperationException($"{name}: the creek uses a step object whose role has none");
            var claim = layout.Claims.FirstOrDefault(c => c.number == number);
            if (claim == null && role is not (ClaimRole.TruckAtPlant or ClaimRole.ExcavatorAtPlant or ClaimRole.Feed or ClaimRole.Pan))
                throw new InvalidOperationException($"{name}: a claim's step object outside every claim");
            var site = claim != null ? sites[claim.number - 1] : plant;
            GameObject AtClaim(Func<ClaimSpot, GameObject> make) => make(claim!);
            var o = role switch
            {
                ClaimRole.TruckAtClaim => AtClaim(c => Marker<LevelTriggerTruck>(h, site, name, layout.TruckSpot(c, ground, selected), 0, CreekSiteProps.ClaimTruckMarkerSize, CreekSiteProps.TruckMarkerColor)),
                ClaimRole.ExcavatorAtClaim => AtClaim(c => Marker<LevelTriggerExcavator>(h, site, name, layout.ExcavatorSpot(c, ground), 0, CreekSiteProps.ExcavatorMarkerSize, CreekSiteProps.ExcavatorMarkerColor)),
                ClaimRole.TruckAtPlant => Marker<LevelTriggerTruck>(h, plant, name, plantTruck, 0, CreekSiteProps.TruckMarkerSize, CreekSiteProps.TruckMarkerColor),
                ClaimRole.ExcavatorAtPlant => Marker<LevelTriggerExcavator>(h, plant, name, plantExcav, layout.PlantExcavator.yaw, CreekSiteProps.ExcavatorMarkerSize, CreekSiteProps.ExcavatorMarkerColor),
                ClaimRole.Dig => AtClaim(c => CreekSiteProps.DigHere(site, name, layout.DigArea(c), ground)),
                ClaimRole.Clear => AtClaim(c => CreekSiteProps.ClaimBushes(site, name, layout, c, layout.ExcavatorSpot(c, ground), ground)),
                ClaimRole.Feed => CreekSiteProps.FeedPile(plant, name, feedPile, full),
                ClaimRole.Pan => CreekSiteProps.PanStep(plant, name, h.pan.View),
                ClaimRole.Bedrock => AtClaim(c => CreekSiteProps.BedrockGravel(site, name, c, layout.ExcavatorSpot(c, ground), ground)),
                ClaimRole.Rocks => AtClaim(c => RockProps.ClearingRocks(site, name, layout, layout.ExcavatorSpot(c, ground), ground, seed: 11 + c.number * 3)),
                ClaimRole.Collapse => AtClaim(c => RockProps.CollapseRocks(site, name, layout.DigArea(c), layout.ExcavatorSpot(c, ground), ground, seed: 23 + c.number * 5)),
                ClaimRole.ClaimEnd => AtClaim(c => CreekSiteProps.Board(site, name, layout.ExcavatorSpot(c, ground) + new Vector3(-c.side * 2.5f, 0, -4), 0, new Color(0.55f, 0.35f, 0.2f))),
                _ => throw new InvalidOperationException($"{name}: no builder for {role} yet"),
            };
            o.SetActive(false);
            h.steps[name] = o;
            h.script.Wire(name, o);
        }
    }

    /// <summary>
    /// Each claim's dig terrain, let into the valley. A claim's digging goes with its claim group, so only the
    /// claim being worked answers the bucket; the selected excavator's tooth is the one that paints (the others
    /// leave the scene at its start).
    /// </summary>
    static void BuildDigTerrains(Handles h, CreekLayout layout, VehicleVariants vehicles, Terrain valley, Transform[] sites,
        Func<float, float, float> ground, GameObject?[] full)
    {
        var tip = Bucket.Sizes.Select((size, i) => (size, i)).Where(p => p.size == Prefs.GetString(SaveKeys.Excavator))
            .Select(p => vehicles.BucketOf(p.i)?.FindDeep("BucketTip")?.gameObject).FirstOrDefault();
        int claims = layout.Claims.Length;
        // in an old pit the ground round a claim is the pit floor's gravel, not grass
        TerrainLayer[]? layers = layout.Valley.Pit == null ? null
            : [new("gravel", layout.Valley.Gravel), new("dirt", layout.Valley.Dirt), new("mud", new Color(0.33f, 0.24f, 0.15f))];
        h.digTerrains = new Terrain[claims];
        h.digging = new TerrainDeformation[claims];
        foreach (var claim in layout.Claims)
        {
            int i = claim.number - 1;
            var (x, z, w, l) = layout.DigArea(claim);
            var origin = new Vector3(x, ground(x + w / 2, z + l / 2) - CreekLayout.DigDepth, z);
            var (sx, sz) = CreekLayout.DigSamples((x, z, w, l));
            var terrain = DigTerrainBuilder.Build(valley, origin, new Vector3(w, CreekLayout.DigRange, l), sx, sz, "DigTerrain" + claim.number, layers);
            terrain.transform.SetParent(sites[i], true);
            var digging = WorksiteKit.DigTerrain(terrain, UiKit.Node(h.claims[i].transform, "Digging"));
            digging.bucketfullsmall = full[0]; digging.bucketfullmedium = full[1]; digging.bucketfullbig = full[2];
            // the ground the bucket works turns to mud
            if (tip != null) h.painting.Add(terrain.gameObject.AddComponent(new TextureDeformation { myTerrain = terrain, target = tip, DeformationTextureNum = 2 }));
            h.digTerrains[i] = terrain;
            h.digging[i] = digging;
        }
    }

    /// <summary>Each excavator's bucket with its sensor and load; the heaps shown while full, by size.</summary>
    static GameObject?[] EquipBuckets(Handles h, VehicleVariants vehicles)
    {
        var full = new GameObject?[3];
        var sizes = new[] { CreekLayout.BucketSmall, CreekLayout.BucketMedium, CreekLayout.BucketBig };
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
        return full;
    }

    internal static void WireFull(LoadingWash loading, GameObject?[] full)
    {
        loading.bucketfullsmall = full[0]; loading.bucketfullmedium = full[1]; loading.bucketfullbig = full[2];
    }

    /// <summary>A step object that is a destination marker: the trigger volume and its see-through column.</summary>
    static GameObject Marker<T>(Handles h, Transform parent, string name, Vector3 at, float yaw, Vector3 size, Color color) where T : DestinationMarker, new()
    {
        var o = CreekSiteProps.MarkerVolume(parent, name, at, size, color, yaw);
        h.markers.Add(o.AddComponent(new T()));
        return o;
    }

    /// <summary>The three wash plants on one spot; the small one stands, the mission script swaps in the selected size.</summary>
    static void BuildWashPlants(Handles h, CreekLayout layout, Func<float, float, float> ground, bool withPile)
    {
        var at = layout.PlantSpot(ground);
        // the pile lies behind the plant, away from the truck's spot
        var pile = new Vector3(-2.5f, 0, 7.5f);
        var s = layout.PlantScales;
        h.washplantsmall = WorksiteKit.WashPlant("WashplantSmall", at, 90, s[0], null, pile, withPile);
        h.washplantmedium = WorksiteKit.WashPlant("WashplantMedium", at, 90, s[1], null, pile, withPile);
        h.washplantbig = WorksiteKit.WashPlant("WashplantBig", at, 90, s[2], null, pile, withPile);
        h.washplantmedium.Root.SetActive(false);
        h.washplantbig.Root.SetActive(false);
    }
}
