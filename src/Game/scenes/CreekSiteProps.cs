namespace Game;

/// <summary>The things of a creek's mission layer as they stand in the valley: markers, stakes, boards, bushes, paydirt, gravel.</summary>
public static class CreekSiteProps
{
    /// <summary>Trigger volume of a truck marker: wide enough for the big truck's centre to find, short of the neighbouring spots.</summary>
    public static readonly Vector3 TruckMarkerSize = new(5, 5, 7);
    /// <summary>At a claim the truck must stand on its spot, its bed within the excavator's reach.</summary>
    public static readonly Vector3 ClaimTruckMarkerSize = new(2.4f, 5, 3f);
    // small, so the excavator stops close to its spot, within reach of the truck bed and the dig ground
    public static readonly Vector3 ExcavatorMarkerSize = new(2.5f, 5, 2.5f);
    public static readonly Color TruckMarkerColor = new(1f, 0.85f, 0.1f);
    public static readonly Color ExcavatorMarkerColor = new(1f, 0.45f, 0.1f);
    /// <summary>How tall the see-through column over a marker stands: seen from across the valley.</summary>
    public const float ColumnHeight = 16;

    /// <summary>What a truck's marker sensor covers, around the middle of the truck.</summary>
    static readonly Vector3 SensorSize = new(1.2f, 1.2f, 1.2f);
    const float SensorHeight = 1.2f;

    static readonly Color Wood = new(0.45f, 0.32f, 0.2f);
    static readonly Color PlantYellow = new(0.93f, 0.7f, 0.15f);
    static readonly Color Gravel = new(0.66f, 0.6f, 0.47f);

    static GameObject Part(Transform parent, string name, Primitive shape, Vector3 localPos, Vector3 size, Color color, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPos;
        if (euler is Vector3 e) go.transform.localEulerAngles = e;
        go.AddComponent(new Renderer { primitive = shape, size = size, color = color });
        return go;
    }

    static GameObject At(Transform? parent, string name, Vector3 world, float yaw = 0)
    {
        var go = new GameObject(name, parent);
        go.transform.position = world;
        go.transform.eulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    /// <summary>
    /// The object a truck marker recognises: a small trigger tagged "TruckTrig" in the middle of the truck,
    /// on the truck's body, so the marker fires once the truck stands in it.
    /// </summary>
    public static GameObject TruckSensor(GameObject truck)
    {
        var sensor = new GameObject("TruckTrig", truck.transform) { tag = "TruckTrig" };
        sensor.transform.localPosition = new Vector3(0, SensorHeight, 0);
        sensor.AddComponent(new BoxCollider { isTrigger = true, size = SensorSize });
        return sensor;
    }

    /// <summary>The hull's own tag once its sensor answers the excavator's markers and the out-of-bounds walls.</summary>
    public const string ExcavatorBodyTag = "ExcavatorBody";

    /// <summary>
    /// An excavator is known by a sensor at the middle of its body rather than by its hull: the hull touches a
    /// marker metres before the machine stands on the spot, too far for the small arm to reach both the dig
    /// ground and the truck's bed from where it stopped.
    /// </summary>
    public static GameObject ExcavatorSensor(GameObject excavator)
    {
        excavator.tag = ExcavatorBodyTag;
        var sensor = new GameObject("ExcavatorTrig", excavator.transform) { tag = "Excavator" };
        sensor.transform.localPosition = new Vector3(0, SensorHeight, 0);
        sensor.AddComponent(new BoxCollider { isTrigger = true, size = SensorSize });
        return sensor;
    }

    /// <summary>
    /// A destination marker's step object: its trigger volume standing on the ground at <paramref name="at"/>,
    /// a see-through column over it, a pad on the ground and an arrow high up pointing down at it.
    /// </summary>
    public static GameObject MarkerVolume(Transform parent, string name, Vector3 at, Vector3 size, Color color, float yaw = 0)
    {
        var o = At(parent, name, at, yaw);
        o.AddComponent(new BoxCollider { isTrigger = true, size = size, center = new Vector3(0, size.Y / 2 - 0.3f, 0) });
        float d = MathF.Min(size.X, size.Z);
        Part(o.transform, "Column", Primitive.Cylinder, new Vector3(0, ColumnHeight / 2, 0), new Vector3(d, ColumnHeight, d), color with { a = 0.22f });
        Part(o.transform, "Pad", Primitive.Box, new Vector3(0, 0.05f, 0), new Vector3(size.X, 0.1f, size.Z), color with { a = 0.5f });
        Part(o.transform, "Arrow", Primitive.Cone, new Vector3(0, ColumnHeight + 2, 0), new Vector3(2.2f, 3f, 2.2f), color, new Vector3(180, 0, 0));
        return o;
    }

    /// <summary>A signboard on two posts, its face a colour of its own.</summary>
    public static GameObject Board(Transform? parent, string name, Vector3 at, float yaw, Color face)
    {
        var o = At(parent, name, at, yaw);
        var t = o.transform;
        Part(t, "PostL", Primitive.Box, new Vector3(-1.1f, 1.1f, 0), new Vector3(0.15f, 2.2f, 0.15f), Wood);
        Part(t, "PostR", Primitive.Box, new Vector3(1.1f, 1.1f, 0), new Vector3(0.15f, 2.2f, 0.15f), Wood);
        Part(t, "Plank", Primitive.Box, new Vector3(0, 1.9f, 0), new Vector3(2.8f, 1.1f, 0.1f), face);
        Part(t, "Trim", Primitive.Box, new Vector3(0, 1.9f, -0.04f), new Vector3(2.4f, 0.12f, 0.04f), Color.white);
        return o;
    }

    /// <summary>A claim group: yellow-topped stakes at the corners of the claim's dig ground and its board.</summary>
    public static GameObject ClaimStakes(Transform parent, string name, (float x, float z, float w, float l) area, Func<float, float, float> ground)
    {
        var g = new GameObject(name, parent);
        foreach (var (x, z) in Corners(area, 0))
        {
            var stake = At(g.transform, "Stake", new Vector3(x, ground(x, z), z));
            Part(stake.transform, "Post", Primitive.Box, new Vector3(0, 0.7f, 0), new Vector3(0.14f, 1.4f, 0.14f), Wood);
            Part(stake.transform, "Top", Primitive.Box, new Vector3(0, 1.45f, 0), new Vector3(0.2f, 0.2f, 0.2f), PlantYellow);
        }
        float bx = area.x + area.w / 2, bz = area.z - 1.5f;
        Board(g.transform, "ClaimBoard", new Vector3(bx, ground(bx, bz), bz), 0, new Color(0.85f, 0.7f, 0.2f));
        return g;
    }

    /// <summary>A dig step's object: red and white flags along the edge of the ground to dig.</summary>
    public static GameObject DigHere(Transform parent, string name, (float x, float z, float w, float l) area, Func<float, float, float> ground)
    {
        var o = new GameObject(name, parent);
        foreach (var (x, z) in Corners(area, 1.5f))
        {
            var flag = At(o.transform, "Flag", new Vector3(x, ground(x, z), z));
            Part(flag.transform, "Pole", Primitive.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(0.06f, 1.8f, 0.06f), Color.white);
            Part(flag.transform, "Cloth", Primitive.Box, new Vector3(0.25f, 1.6f, 0), new Vector3(0.5f, 0.3f, 0.02f), new Color(0.9f, 0.15f, 0.1f));
        }
        return o;
    }

    static IEnumerable<(float x, float z)> Corners((float x, float z, float w, float l) a, float inset) => new[]
    {
        (a.x + inset, a.z + inset), (a.x + a.w - inset, a.z + inset), (a.x + inset, a.z + a.l - inset), (a.x + a.w - inset, a.z + a.l - inset),
    };

    /// <summary>
    /// The bedrock round's gravel: loose boulders tagged "goldboulders" within the excavator's reach, for the
    /// truck bed to count, and the heap they lie on ("goldboulderspreload"), cleared with them at the pan.
    /// </summary>
    public static GameObject BedrockGravel(Transform parent, string name, ClaimSpot claim, Vector3 excavatorSpot, Func<float, float, float> ground)
    {
        var o = new GameObject(name, parent);
        var from = GravelFromExcavator(Prefs.GetString(SaveKeys.Excavator));
        var centre = excavatorSpot + new Vector3(claim.side * from.X, 0, from.Y);
        var heap = At(o.transform, "GravelHeap", new Vector3(centre.X, ground(centre.X, centre.Z), centre.Z));
        heap.tag = "goldboulderspreload";
        heap.AddComponent(new Renderer { primitive = Primitive.Sphere, size = new Vector3(2.6f, 0.24f, 2.8f), color = Gravel with { r = 0.45f, g = 0.4f, b = 0.32f } });
        var rng = new System.Random(claim.number * 31);
        for (int i = 0; i < BouldersPerClaim; i++)
        {
            // piled in layers on a small patch, so one scoop into the middle takes several
            float x = centre.X + ((float)rng.NextDouble() - 0.5f) * GravelSpread.X, z = centre.Z + ((float)rng.NextDouble() - 0.5f) * GravelSpread.Y;
            var b = At(o.transform, "goldboulder" + i, new Vector3(x, ground(x, z) + 0.3f + (i % 3) * 0.32f, z), rng.Next(360));
            b.tag = "goldboulders";
            float s = GravelSize.min + (float)rng.NextDouble() * (GravelSize.max - GravelSize.min);
            b.AddComponent(new Renderer { primitive = Primitive.Sphere, size = new Vector3(s * 1.15f, s * 0.9f, s), color = Gravel });
            // a box, not a ball: a stone stays where it lands instead of rolling down the slightest slope
            b.AddComponent(new BoxCollider { size = new Vector3(s * 1.05f, s * 0.8f, s * 0.95f) });
            b.AddComponent(new Rigidbody { mass = 14, friction = 0.9f });
        }
        return o;
    }

    /// <summary>
    /// Where the bedrock gravel lies from the excavator's spot (across, away from the creek, and along the valley):
    /// where the machine's bucket comes down with the stick let out a little (the small and big arms reach
    /// up the valley from the spot, the medium one down it), and off the dig ground, so it never lands in a deep pit.
    /// The small arm reaches about 5.2 m along the ground: its heap lies nearer, so the stones a scoop shoves
    /// outward stay in reach.
    /// </summary>
    public static Vector2 GravelFromExcavator(string excavator) => excavator switch
    {
        "medium" => new(-0.5f, -4.0f),
        "big" => new(0.5f, 4.3f),
        _ => new(0.5f, 3.7f),
    };
    /// <summary>The patch (across and along the valley) the gravel is strewn over.</summary>
    static readonly Vector2 GravelSpread = new(1.6f, 1.8f);
    /// <summary>Boulder sizes: three or four fit in the small bucket.</summary>
    static readonly (float min, float max) GravelSize = (0.26f, 0.32f);

    /// <summary>
    /// The claim's cover for its clearing step: bushes in a band straight ahead of the excavator's claim spot
    /// and another straight behind it, since on that spot the small excavator faces up the valley and the
    /// medium and big ones down it. One pass, driving on from the spot, goes through a band.
    /// </summary>
    public static GameObject ClaimBushes(Transform parent, string name, CreekLayout layout, ClaimSpot claim, Vector3 excavatorSpot, Func<float, float, float> ground)
    {
        var o = new GameObject(name, parent);
        float reach = layout.BushesAhead + layout.BushesLength / 2;
        var extent = new Vector2(layout.BushesWidth, layout.BushesLength);
        foreach (var (band, dz) in new[] { ("Ahead", reach), ("Behind", -reach) })
            WorksiteKit.Bushes("Bushes" + band, o.transform, excavatorSpot + new Vector3(0, 0, dz), extent, layout.BushesPerClaim,
                seed: 7 + claim.number * 2 + (dz > 0 ? 0 : 1), ground: p => ground(p.X, p.Z));
        return o;
    }

    /// <summary>
    /// A feed step's object: the truck's paydirt tipped by the plant, which the excavator scoops into the
    /// hopper (its loads tagged "loadwash"), with flags round it.
    /// </summary>
    public static GameObject FeedPile(Transform parent, string name, Vector3 at, GameObject?[] bucketFull)
    {
        var o = At(parent, name, at);
        var (_, loading) = WorksiteKit.PaydirtPile(name + "Pile", Vector3.Zero, o.transform);
        CreekSite.WireFull(loading, bucketFull);
        foreach (var (x, z) in new[] { (-3.6f, -3.2f), (3.6f, -3.2f), (-3.6f, 3.2f), (3.6f, 3.2f) })
        {
            var flag = At(o.transform, "Flag", at + new Vector3(x, 0, z));
            Part(flag.transform, "Pole", Primitive.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(0.06f, 1.8f, 0.06f), Color.white);
            Part(flag.transform, "Cloth", Primitive.Box, new Vector3(0.25f, 1.6f, 0), new Vector3(0.5f, 0.3f, 0.02f), PlantYellow);
        }
        return o;
    }

    /// <summary>
    /// What clears the bushes: the front blade of the small excavator and the front shovel of the medium one;
    /// the big excavator has no front shovel, so the fronts of its tracks push them over (its bucket rides
    /// too high while it drives).
    /// </summary>
    public static void ShovelEdges(VehicleVariants v)
    {
        BladeEdge(v.excavsmall);
        if (v.excavmedium.transform.FindDeep("ShovelPlate") is { } plate)
            WorksiteKit.ShovelEdge(plate, new Vector3(0.15f, -0.2f, 0), new Vector3(0.6f, 0.9f, 2.7f));
        // its front is its -Z
        WorksiteKit.ShovelEdge(v.excavbig.transform, new Vector3(0, 0.6f, -3.0f), new Vector3(4.2f, 1.0f, 0.8f));
    }

    /// <summary>The small excavator's front blade, tagged to clear.</summary>
    public static void BladeEdge(GameObject smallExcavator)
    {
        if (smallExcavator.transform.FindDeep("Blade") is { } blade)
            WorksiteKit.ShovelEdge(blade, new Vector3(-0.1f, -0.1f, 0), new Vector3(0.4f, 0.7f, 2.3f));
    }

    /// <summary>More than the biggest threshold of the truck bed's boulder count, with some to spare for misses.</summary>
    public const int BouldersPerClaim = 18;

    /// <summary>A pan step's object: while it is shown, so is the one pan view that the gold pan watches.</summary>
    public static GameObject PanStep(Transform parent, string name, GameObject panView)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(new PanViewSwitch { panView = panView });
        return o;
    }

    /// <summary>
    /// The counting volume over a truck's bed, in the truck's own frame: just above the bed's walls, so the
    /// loads fall into it. None for a machine built without a bed.
    /// </summary>
    public static (Vector3 centre, Vector3 size, float floorBelow)? BedOf(GameObject truck)
    {
        var bed = truck.transform.FindDeep("Bed");
        var floor = bed?.Find("BedFloor")?.gameObject.GetComponent<Renderer>();
        var wall = bed?.Find("BedLeft")?.gameObject.GetComponent<Renderer>();
        if (bed == null || floor == null || wall == null) return null;
        float height = wall.size.Y;
        return (bed.localPosition + new Vector3(0, height + 0.45f, 0), new Vector3(floor.size.X - 0.2f, 0.9f, floor.size.Z - 0.2f), height + 0.45f);
    }
}
