namespace Game;

/// <summary>
/// The worksite trial's worksite, in the first creek's valley: a dig terrain let into the valley floor with the small
/// excavator at its edge and the small truck within reach (the scene's layout parks them there), every
/// excavator's bucket and every truck's bed counted, the wash plant with its hopper and the paydirt pile,
/// bushes to clear, the pan view and a field for the metal detector.
/// </summary>
public static class WorksiteTrial
{
    public const int DigSamples = 513;
    /// <summary>Width, height range and length of the dig terrain: fine enough for a bucket-sized pit.</summary>
    public static readonly Vector3 DigSize = new(36, 8, 36);
    /// <summary>The dig terrain's floor lies this far below the valley floor.</summary>
    const float DigDepth = 4f;
    public const float SiteZ = 125, SiteFromCreek = 20;
    public static readonly Vector3 PanViewAt = new(-800, 0, -800);

    public sealed class Handles
    {
        public Terrain valley = null!, dig = null!;
        public PlayMachines machines = null!;
        public TerrainDeformation digging = null!;
        public TextureDeformation painting = null!;
        /// <summary>The bucket kit of the small, medium and big excavator.</summary>
        public WorksiteKit.BucketParts[] buckets = null!;
        public WorksiteKit.WashPlantParts plant = null!;
        /// <summary>The bed counters of the small, medium and big truck.</summary>
        public List<TruckLoadManager> truckBeds = new();
        public GameObject bushes = null!;
        public WorksiteKit.PanViewParts pan = null!;
        public WorksiteKit.DetectorParts detector = null!;
        public Dictionary<int, GameObject> targets = null!;
        public WorksiteTrialModes modes = null!;
        public Vector3 site;
    }

    /// <summary>Bucket width and depth of the small, medium and big excavator, as their models build them.</summary>
    static readonly (float width, float depth)[] BucketSizes = { (0.62f, 0.55f), (0.8f, 0.7f), (1.1f, 0.95f) };

    /// <summary>Where the small excavator stands: at the dig terrain's near edge, facing into it.</summary>
    public static GroundSpot ExcavatorSpot => new(WorksiteTrialScene.CreekX(SiteZ / WorksiteTrialScene.TerrainSize.Z) + SiteFromCreek, SiteZ);

    /// <summary>Where the small truck is parked: to the excavator's right, its bed beside the excavator.</summary>
    public static GroundSpot TruckSpot
    {
        get
        {
            var e = ExcavatorSpot;
            return new(e.x + 4.3f, e.z - BedOf(TruckModels.Small).centre.Z);
        }
    }

    public static Handles Build(Terrain valley, PlayMachines machines)
    {
        var h = new Handles { valley = valley, machines = machines };
        var vd = valley.terrainData!;
        var spot = ExcavatorSpot;
        var site = new Vector3(spot.x, vd.InterpolatedHeight(spot.x, spot.z), spot.z);
        h.site = site;

        // the dig terrain lies ahead and to the right of the excavator; the pile, the plant and the bushes off it
        h.dig = DigTerrainBuilder.Build(valley, new Vector3(site.X - 1.5f, site.Y - DigDepth, site.Z + 1.5f), DigSize, DigSamples, DigSamples, drawStride: 2);
        float? Ground(Vector3 p) => GroundAt(h, p);

        // every excavator's bucket digs and scoops; the selected size's heap is the one shown
        var excavators = machines.Excavators;
        h.buckets = new WorksiteKit.BucketParts[excavators.Length];
        for (int i = 0; i < excavators.Length; i++)
            h.buckets[i] = WorksiteKit.EquipBucket(excavators[i].bucket, BucketSizes[i].width, BucketSizes[i].depth);
        CreekSiteProps.BladeEdge(machines.excavatorSmall.root);

        h.digging = WorksiteKit.DigTerrain(h.dig);
        h.digging.bucketfullsmall = h.buckets[0].Full;
        h.digging.bucketfullmedium = h.buckets[1].Full;
        h.digging.bucketfullbig = h.buckets[2].Full;
        var live = h.buckets[MachineTrial.Live(Prefs.GetString(SaveKeys.Excavator))];
        h.painting = h.dig.gameObject.AddComponent(new TextureDeformation { myTerrain = h.dig, target = live.Tip, DeformationTextureNum = 2 });

        // the wash plant to the excavator's left, its hopper within reach; the pile ahead on the left
        const float plantScale = 0.65f;
        var plantAt = new Vector3(site.X - 4.3f - 2.5f * plantScale, 0, site.Z);
        plantAt.Y = vd.InterpolatedHeight(plantAt.X, plantAt.Z);
        var pileWorld = new Vector3(site.X - 3.9f, 0, site.Z + 3.3f);
        var pileLocal = new Vector3(-(pileWorld.X - plantAt.X), 0, -(pileWorld.Z - plantAt.Z)) / plantScale;
        h.plant = WorksiteKit.WashPlant("WashPlant", plantAt, 180, plantScale, null, pileLocal);
        CreekSite.WireFull(h.plant.Loading!, [h.buckets[0].Full, h.buckets[1].Full, h.buckets[2].Full]);

        // every truck's bed counts
        var trucks = new[] { (machines.truckSmall, TruckModels.Small), (machines.truckMedium, TruckModels.Medium), (machines.truckBig, TruckModels.Big) };
        foreach (var (truck, tuning) in trucks)
        {
            var (centre, size) = BedOf(tuning);
            h.truckBeds.Add(WorksiteKit.TruckBed(truck.transform, centre, size, tuning.bedHeight + 0.45f).Counter);
        }

        // the claim's cover: a band ahead and to the right, in the blade's way when the excavator turns toward it
        h.bushes = WorksiteKit.Bushes("Bushes", null, new Vector3(site.X + 12.5f, 0, site.Z + 16.5f), new Vector2(3.2f, 16), 20, 3, ground: Ground, yaw: 37);

        h.pan = WorksiteKit.PanView(PanViewAt);

        var det = new DetectorTerrain5();
        var field = new Rect(site.X - 10, site.Z + 38, 40, 45);
        h.detector = WorksiteKit.DetectorPlayer(det, new Vector3(site.X + 6, Ground(new Vector3(site.X + 6, 0, site.Z + 41)) ?? site.Y, site.Z + 41), 0, Ground, field);
        WorksiteKit.FieldStakes(field, p => Ground(p), h.detector.DetectorScene.transform);
        h.targets = WorksiteKit.DetectorTargets(det, null,
            Target(h, 5264, site + new Vector3(2, 0, 51)), Target(h, 5265, site + new Vector3(20, 0, 55)),
            Target(h, 5266, site + new Vector3(8, 0, 69)), Target(h, 1111, site + new Vector3(25, 0, 76)));

        h.modes = WorksiteTrialModes.Build(h);
        return h;
    }

    static (int, Vector3) Target(Handles h, int code, Vector3 at)
    {
        at.Y = (GroundAt(h, at) ?? at.Y) - 0.4f;
        return (code, at);
    }

    /// <summary>The bed of a truck built from its table row: above the bed's solid box, so loads fall into it.</summary>
    static (Vector3 centre, Vector3 size) BedOf(TruckTuning s)
    {
        float w = s.chassis.X, l = s.chassis.Z, frameY = s.wheelRadius + 0.15f;
        float cabL = 1.5f + w * 0.15f, bedL = l - cabL - 0.25f, bedZ = -l / 2 + bedL / 2, floorY = frameY + 0.32f;
        return (new Vector3(0, floorY + s.bedHeight + 0.45f, bedZ), new Vector3(w - 0.2f, 0.9f, bedL - 0.2f));
    }

    /// <summary>The ground under a point: the dig terrain where it lies, the valley elsewhere.</summary>
    public static float? GroundAt(Handles h, Vector3 p)
    {
        var o = h.dig.transform.position;
        if (p.X >= o.X && p.X <= o.X + DigSize.X && p.Z >= o.Z && p.Z <= o.Z + DigSize.Z) return h.dig.SampleHeight(p) + o.Y;
        return h.valley.SampleHeight(p) + h.valley.transform.position.Y;
    }
}
