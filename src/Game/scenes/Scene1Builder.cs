namespace Game;

/// <summary>The first creek's play scene: a creek valley with every machine variant.</summary>
public static class Scene1Builder
{
    public const int Samples = 513;
    public static readonly Vector3 TerrainSize = new(500, 60, 500);

    /// <summary>The valley with every machine variant, the play chrome and the first creek's missions.</summary>
    public static PlayMachines Build()
    {
        var terrain = BuildValley();
        var machines = PlayMachines.Build(Layout(terrain.terrainData!), trial: false);
        var chrome = PlayChrome.BuildPlayScreen();
        var e = machines.Excavators;
        CreekSite.Build(new VehicleVariants(machines.truckSmall, machines.truckMedium, machines.truckBig,
            e[0].root, e[1].root, e[2].root, e[0].bucket, e[1].bucket, e[2].bucket),
            chrome, terrain, machines.cameras.minimap.GetComponent<Camera>());
        return machines;
    }

    /// <summary>
    /// The valley as the machines' and the worksite's own trials have it, with no missions: the small
    /// excavator and the small truck at the worksite, the trial panel and the worksite's mode bar.
    /// </summary>
    public static PlayMachines BuildTrial()
    {
        var terrain = BuildValley();
        var layout = Layout(terrain.terrainData!) with { truckSmall = Scene1Worksite.TruckSpot, excavatorSmall = Scene1Worksite.ExcavatorSpot };
        var machines = PlayMachines.Build(layout);
        PlayChrome.BuildPlayScreen();
        Scene1Worksite.Build(terrain, machines);
        return machines;
    }

    static Terrain BuildValley()
    {
        var terrain = BuildTerrain();
        BuildCreekWater(terrain.terrainData!);
        return terrain;
    }

    /// <summary>
    /// The machines parked on the valley floor below the claims, facing upstream: the trucks and behind them
    /// the excavators on the east bank, where the claims and the wash plant are; the drill rig with its marks
    /// on the west bank.
    /// </summary>
    public static PlayLayout Layout(TerrainData data)
    {
        const float z = 90;
        GroundSpot Bank(float offset, float atZ = z) => new(CreekX(atZ / TerrainSize.Z) + offset, atZ);
        var spots = new List<GroundSpot>();
        for (int i = 0; i < 8; i++) spots.Add(Bank(-45 + (i % 2 == 0 ? -3 : 3), 106 + i * 10));
        return new PlayLayout(data.InterpolatedHeight,
            Bank(12), Bank(21), Bank(31),
            // the big excavator's front is its -Z
            Bank(12, 76), Bank(21, 76), Bank(31, 76) with { yaw = 180 },
            Bank(-45), spots.ToArray(),
            Vector2.Zero, new Vector2(TerrainSize.X, TerrainSize.Z), 10);
    }

    // ---------------- terrain ----------------

    /// <summary>The creek's centre line (metres along x) at a fraction of the way along z.</summary>
    public static float CreekX(float v) => TerrainSize.X * (0.5f + 0.07f * MathF.Sin(v * MathF.PI * 2.6f) + 0.03f * MathF.Sin(v * MathF.PI * 7.1f + 1));

    /// <summary>Ground height in metres: a flat valley floor with the creek's channel, sides of up to about 20°, rolling hills.</summary>
    public static float GroundHeight(float x, float z)
    {
        float u = x / TerrainSize.X, v = z / TerrainSize.Z;
        float d = MathF.Abs(x - CreekX(v));
        float h = 16f + 3f * v;
        h += 24f * SmoothStep((d - 35f) / 95f);
        // bumps: gentle on the valley floor, rougher up the sides
        float rough = 0.25f + 0.75f * SmoothStep((d - 30f) / 60f);
        h += rough * (1.4f * MathF.Sin(u * 37f) * MathF.Cos(v * 29f) + 0.6f * MathF.Sin(u * 91f + v * 53f));
        h -= 1.6f * MathF.Exp(-(d / 5f) * (d / 5f));
        return h;
    }

    static float SmoothStep(float t) { t = Math.Clamp(t, 0, 1); return t * t * (3 - 2 * t); }

    static Terrain BuildTerrain()
    {
        var layers = new[]
        {
            new TerrainLayer("grass", new Color(0.34f, 0.5f, 0.22f)),
            new TerrainLayer("dirt", new Color(0.52f, 0.4f, 0.26f)),
            new TerrainLayer("gravel", new Color(0.6f, 0.57f, 0.5f)),
            new TerrainLayer("creek bed", new Color(0.36f, 0.37f, 0.36f)),
        };
        var data = new TerrainData(Samples, Samples, TerrainSize, layers, 512);
        var cs = data.cellSize;
        var h = new float[Samples, Samples];
        for (int r = 0; r < Samples; r++)
            for (int c = 0; c < Samples; c++)
                h[r, c] = GroundHeight(c * cs.X, r * cs.Y) / TerrainSize.Y;
        data.SetHeights(0, 0, h);

        int A = data.alphamapWidth;
        var w = new float[A, A, layers.Length];
        for (int r = 0; r < A; r++)
            for (int c = 0; c < A; c++)
            {
                float x = (c + 0.5f) / A * TerrainSize.X, z = (r + 0.5f) / A * TerrainSize.Z;
                float d = MathF.Abs(x - CreekX(z / TerrainSize.Z));
                var n = data.InterpolatedNormal(x, z);
                float steep = Math.Clamp((1 - n.Y) * 12f, 0, 1);
                float patch = 0.5f + 0.5f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.13f);
                if (d < 6) w[r, c, 3] = 1;
                else if (d < 16) { w[r, c, 2] = 1 - (d - 6) / 10f; w[r, c, 1] = (d - 6) / 10f; }
                else { w[r, c, 1] = Math.Clamp(steep + patch * 0.25f, 0, 1); w[r, c, 0] = 1 - w[r, c, 1]; }
            }
        data.SetAlphamaps(0, 0, w);

        var go = new GameObject("Terrain") { tag = "Terrain" };
        // smaller chunks than the default: finer culling and level of detail over a big valley
        var t = go.AddComponent(new Terrain { terrainData = data, drawStride = 2, chunkCells = 64 });
        go.AddComponent(new TerrainCollider());
        return t;
    }

    /// <summary>A ribbon of water along the creek's channel.</summary>
    static void BuildCreekWater(TerrainData data)
    {
        const int rows = 200;
        var m = new Mesh { vertices = new Vector3[rows * 2], normals = new Vector3[rows * 2], uv = new Vector2[rows * 2], triangles = new int[(rows - 1) * 6] };
        for (int i = 0; i < rows; i++)
        {
            float z = i / (float)(rows - 1) * TerrainSize.Z;
            float x = CreekX(z / TerrainSize.Z);
            float y = data.InterpolatedHeight(x, z) + 0.9f;
            m.vertices[i * 2] = new Vector3(x - 3.2f, y, z);
            m.vertices[i * 2 + 1] = new Vector3(x + 3.2f, y, z);
            m.normals[i * 2] = m.normals[i * 2 + 1] = Vector3.UnitY;
            if (i < rows - 1)
            {
                int t = i * 6, a = i * 2;
                m.triangles[t] = a; m.triangles[t + 1] = a + 1; m.triangles[t + 2] = a + 2;
                m.triangles[t + 3] = a + 1; m.triangles[t + 4] = a + 3; m.triangles[t + 5] = a + 2;
            }
        }
        m.RecalculateBounds();
        var go = new GameObject("Creek");
        go.AddComponent(new Renderer { mesh = m, color = new Color(0.25f, 0.45f, 0.6f) });
    }
}
