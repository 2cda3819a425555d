namespace Game;

/// <summary>
/// The old mine's rocks as step objects of a claim: the rocks the front shovel clears at the clearing step,
/// and the rocks of a collapse that fall into the claim's pit and are shoved out of the way with the bucket.
/// </summary>
public static class RockProps
{
    static readonly Color Stone = new(0.47f, 0.44f, 0.4f);
    static readonly Color DarkStone = new(0.37f, 0.34f, 0.31f);
    static readonly Color RustStone = new(0.54f, 0.43f, 0.33f);
    static readonly Color PaleStone = new(0.58f, 0.54f, 0.47f);

    /// <summary>Rocks in each of the two bands by the excavator's spot: more than the clearing count, some to spare for misses.</summary>
    public const int ClearingRocksPerBand = 20;

    /// <summary>
    /// A clearing step's rocks, in a band straight ahead of the excavator's claim spot and another straight
    /// behind it, where the bushes of the other creeks stand: the small excavator faces up the valley on its
    /// spot, the medium and big ones down it, and one pass from the spot goes through a band. Each rock is
    /// cleared by the front shovel's touch at a clearing step; it is no obstacle, so the machine drives on.
    /// Returned switched off, like every step object until its step.
    /// </summary>
    public static GameObject ClearingRocks(Transform parent, string name, CreekLayout layout, Vector3 excavatorSpot,
        Func<float, float, float> ground, int seed)
    {
        var o = new GameObject(name, parent);
        float reach = layout.BushesAhead + layout.BushesLength / 2;
        var rng = new System.Random(seed);
        int n = 0;
        foreach (float dz in new[] { reach, -reach })
            for (int i = 0; i < ClearingRocksPerBand; i++)
            {
                // spread along the band evenly with a little scatter, so no stretch of it is bare
                float along = ((i + 0.2f + 0.6f * (float)rng.NextDouble()) / ClearingRocksPerBand - 0.5f) * layout.BushesLength;
                float across = ((float)rng.NextDouble() - 0.5f) * layout.BushesWidth;
                float x = excavatorSpot.X + across, z = excavatorSpot.Z + dz + along;
                var rock = new GameObject("rock" + n++, o.transform);
                rock.transform.position = new Vector3(x, ground(x, z), z);
                rock.transform.eulerAngles = new Vector3(0, rng.Next(360), 0);
                float s = 0.7f + (float)rng.NextDouble() * 0.5f;
                Shape(rock.transform, new Vector3(1.1f, 0.75f, 0.9f) * s, rng, sunk: 0.12f * s);
                // as high and wide as a bush's, so the shovel that clears bushes reaches these the same way
                rock.AddComponent(new SphereCollider { isTrigger = true, radius = 0.85f * s, center = new Vector3(0, 0.5f * s, 0) });
                rock.AddComponent(new CleanBushes());
            }
        o.SetActive(false);
        return o;
    }

    /// <summary>How many rocks a collapse drops on a claim.</summary>
    public const int CollapseCount = 14;
    /// <summary>Sizes of the fallen rocks: the smaller ones fit the small bucket, the bigger ones are shoved.</summary>
    public static readonly (float min, float max) CollapseSize = (0.38f, 0.68f);
    /// <summary>How far beyond the pit's edges the rocks may lie, but for its edge toward the excavator.</summary>
    const float CollapseMargin = 1.2f;
    /// <summary>No rock lands this near the excavator's spot (the machine is put there, the truck beyond it).</summary>
    const float ClearOfExcavator = 3f;
    const float DropHeight = 0.6f;

    /// <summary>
    /// A rock collapse's step object: rocks a little over the claim's dig ground and around it; switched on,
    /// they fall and settle on whatever the dig ground is by then, the pit included. Loose bodies, untagged: the
    /// bucket, solid while the step needs it, shoves and lifts them out of the way, and neither the truck bed nor
    /// the plant counts one that lands in them. The dig ground lies across the valley from the excavator's spot;
    /// none falls on that spot or toward it. Returned switched off.
    /// </summary>
    /// <param name="dig">The claim's dig ground: its corner nearest the valley's origin and its size in x and z.</param>
    /// <param name="ground">The ground's height at a world x and z before any digging.</param>
    public static GameObject CollapseRocks(Transform parent, string name, (float x, float z, float w, float l) dig, Vector3 excavatorSpot,
        Func<float, float, float> ground, int seed)
    {
        var o = new GameObject(name, parent);
        var rng = new System.Random(seed);
        // the pit's edge nearest the excavator gets no margin: the machine stands just beyond it
        bool excavatorWest = MathF.Abs(excavatorSpot.X - dig.x) < MathF.Abs(excavatorSpot.X - (dig.x + dig.w));
        float x0 = excavatorWest ? dig.x : dig.x - CollapseMargin, x1 = excavatorWest ? dig.x + dig.w + CollapseMargin : dig.x + dig.w;
        float z0 = dig.z - CollapseMargin, z1 = dig.z + dig.l + CollapseMargin;
        var placed = new List<(Vector2 at, float r)>();
        for (int i = 0, tries = 0; placed.Count < CollapseCount && tries < 2000; tries++)
        {
            float x = x0 + (float)rng.NextDouble() * (x1 - x0), z = z0 + (float)rng.NextDouble() * (z1 - z0);
            float s = CollapseSize.min + (float)rng.NextDouble() * (CollapseSize.max - CollapseSize.min);
            var at = new Vector2(x, z);
            if (Vector2.Distance(at, new Vector2(excavatorSpot.X, excavatorSpot.Z)) < ClearOfExcavator + s) continue;
            // apart from one another when they start to fall, so none starts inside another
            if (placed.Any(p => Vector2.Distance(p.at, at) < (p.r + s) * 0.75f)) continue;
            placed.Add((at, s));
            var rock = new GameObject("rock" + i++, o.transform);
            var size = new Vector3(1.15f, 0.8f, 0.95f) * s;
            rock.transform.position = new Vector3(x, ground(x, z) + DropHeight + size.Y / 2 + (i % 3) * 0.5f, z);
            rock.transform.eulerAngles = new Vector3(((float)rng.NextDouble() - 0.5f) * 16, rng.Next(360), ((float)rng.NextDouble() - 0.5f) * 16);
            Shape(rock.transform, size, rng, sunk: size.Y / 2);
            // a box, not a ball: it stays where it lands and where the bucket leaves it instead of rolling into the pit
            rock.AddComponent(new BoxCollider { size = size * 0.96f });
            rock.AddComponent(new Rigidbody { mass = RockMass(size), friction = 0.9f, angularDrag = 0.3f });
        }
        o.SetActive(false);
        return o;
    }

    /// <summary>Mass of a fallen rock: heavier than the gravel, light enough that it never troubles the machines it is shoved against.</summary>
    public static float RockMass(Vector3 size) => MathF.Round(size.X * size.Y * size.Z * 600);

    /// <summary>
    /// A rock drawn as a few overlapping blocks and a rounded lump: a main block, a smaller one set into its side
    /// at an angle and a worn top, in greys and browns. <paramref name="sunk"/> is how far the rock's middle
    /// stands above its object's origin. The blocks are one mesh (a claim's rocks were a hundred and more draws
    /// a frame), the top a round primitive, which keeps its coarser shapes for a distant rock.
    /// </summary>
    static void Shape(Transform rock, Vector3 size, System.Random rng, float sunk)
    {
        var tint = Pick(rng);
        float Jitter() => 0.9f + (float)rng.NextDouble() * 0.2f;
        var mid = new Vector3(0, sunk - size.Y / 2, 0);
        var block = new WorksiteKit.Box(mid + new Vector3(0, size.Y / 2, 0),
            MathX.Euler(((float)rng.NextDouble() - 0.5f) * 8, 0, ((float)rng.NextDouble() - 0.5f) * 8), size, tint);
        var sideSize = new Vector3(size.X * 0.55f * Jitter(), size.Y * 0.7f, size.Z * 0.6f * Jitter());
        var side = new WorksiteKit.Box(mid + new Vector3(size.X * 0.3f, size.Y * 0.38f, size.Z * 0.22f), MathX.Euler(12, 35 + rng.Next(20), -10),
            sideSize, Shade(tint, 0.9f));
        WorksiteKit.Part(rock, "Top", Primitive.Sphere, mid + new Vector3(-size.X * 0.15f, size.Y * 0.8f, -size.Z * 0.1f),
            new Vector3(size.X * 0.75f, size.Y * 0.5f, size.Z * 0.7f), Shade(tint, 1.08f));
        var chip = new WorksiteKit.Box(mid + new Vector3(-size.X * 0.38f, size.Y * 0.25f, -size.Z * 0.3f), MathX.Euler(0, 50, 25),
            new Vector3(size.X * 0.35f, size.Y * 0.45f, size.Z * 0.4f), Shade(tint, 0.8f));
        var blocks = new GameObject("Blocks", rock);
        blocks.AddComponent(new Renderer { mesh = WorksiteKit.MergedBoxes([block, side, chip]), color = Color.white });
    }

    static Color Pick(System.Random rng)
    {
        var c = rng.Next(5) switch { 0 => DarkStone, 1 => RustStone, 2 => PaleStone, _ => Stone };
        return Shade(c, 0.92f + (float)rng.NextDouble() * 0.16f);
    }

    static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0, 1), Math.Clamp(c.g * k, 0, 1), Math.Clamp(c.b * k, 0, 1));
}
