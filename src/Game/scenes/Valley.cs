namespace Game;

/// <summary>
/// The shape and colours of a creek's valley: the creek winding along z, a flat floor either side of its
/// channel, sides rising to hills. Each creek's play scene has its own.
/// </summary>
public sealed record ValleyShape
{
    public Vector3 Size { get; init; } = new(500, 60, 500);
    public int Samples { get; init; } = 513;
    /// <summary>The creek's line across the valley: the middle plus sine waves (fraction of the width, waves over the length, phase).</summary>
    public (float amplitude, float waves, float phase)[] Meanders { get; init; } = [(0.07f, 1.3f, 0), (0.03f, 3.55f, 1)];
    public float FloorHeight { get; init; } = 16;
    public float FloorRise { get; init; } = 3;
    /// <summary>How far the floor reaches from the creek, how far the sides climb and how high.</summary>
    public float FloorHalfWidth { get; init; } = 35;
    public float SideWidth { get; init; } = 95;
    public float SideHeight { get; init; } = 24;
    public float Bumps { get; init; } = 1.4f;
    public float Ripples { get; init; } = 0.6f;
    public float ChannelDepth { get; init; } = 1.6f;
    public float ChannelWidth { get; init; } = 5;
    public Color Grass { get; init; } = new(0.34f, 0.5f, 0.22f);
    public Color Dirt { get; init; } = new(0.52f, 0.4f, 0.26f);
    public Color Gravel { get; init; } = new(0.6f, 0.57f, 0.5f);
    public Color CreekBed { get; init; } = new(0.36f, 0.37f, 0.36f);
    public Color Water { get; init; } = new(0.25f, 0.45f, 0.6f);
    public float WaterHalfWidth { get; init; } = 3.2f;
    /// <summary>An old open pit on the east bank, if the valley has one.</summary>
    public OpenPit? Pit { get; init; }

    /// <summary>How far the pit, if any, lowers the ground here.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public float PitDepthAt(float x, float z) => Pit?.DepthAt(x - CreekXAt(z), z) ?? 0;

    /// <summary>The creek's centre line (metres along x) at a fraction of the way along z.</summary>
    // these run for every sample of a valley as its first load works it out: compiled fully at once, not first
    // unoptimised as the start-up warm-up leaves them
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public float CreekX(float v)
    {
        float f = 0.5f;
        foreach (var (a, waves, phase) in Meanders) f += a * MathF.Sin(v * MathF.PI * 2 * waves + phase);
        return Size.X * f;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public float CreekXAt(float z) => CreekX(z / Size.Z);

    /// <summary>Metres between the valley's drawn vertices along x and z.</summary>
    public Vector2 DrawnCell => new(Size.X / (Samples - 1) * Valley.DrawStride, Size.Z / (Samples - 1) * Valley.DrawStride);

    /// <summary>Ground height in metres: the valley floor with the creek's channel, the sides, rolling bumps.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public float GroundHeight(float x, float z)
    {
        float u = x / Size.X, v = z / Size.Z;
        float d = MathF.Abs(x - CreekX(v));
        float h = FloorHeight + FloorRise * v;
        h += SideHeight * TerrainKit.SmoothStep((d - FloorHalfWidth) / SideWidth);
        // gentle on the valley floor, rougher up the sides
        float rough = 0.25f + 0.75f * TerrainKit.SmoothStep((d - FloorHalfWidth + 5) / 60f);
        h += rough * (Bumps * MathF.Sin(u * 37f) * MathF.Cos(v * 29f) + Ripples * MathF.Sin(u * 91f + v * 53f));
        h -= ChannelDepth * MathF.Exp(-(d / ChannelWidth) * (d / ChannelWidth));
        if (Pit != null) h -= PitDepthAt(x, z);
        return h;
    }
}

/// <summary>A creek's valley in its play scene: the terrain and a ribbon of water along the channel.</summary>
public static class Valley
{
    const int AlphamapResolution = 512;

    // Heights and weights take most of a load to work out and are the same each time for a shape; digging
    // writes into the terrain, so each load gets its own copy.
    static readonly Dictionary<ValleyShape, (float[,] heights, float[,,] weights)> made = new();
    static readonly Lock madeLock = new();

    /// <summary>Every second sample is drawn.</summary>
    public const int DrawStride = 2;

    public static Terrain Build(ValleyShape s)
    {
        var layers = Layers(s);
        (float[,] heights, float[,,] weights) maps;
        TerrainData? data = null;
        lock (madeLock)
            if (!made.TryGetValue(s, out maps))
            {
                // the first load keeps what it worked out, the copies are for the loads after it
                data = Compute(s, layers);
                maps = (data.GetHeights(0, 0, data.heightmapWidth, data.heightmapHeight),
                        data.GetAlphamaps(0, 0, data.alphamapWidth, data.alphamapHeight));
                made[s] = maps;
            }
        if (data == null)
        {
            data = new TerrainData(s.Samples, s.Samples, s.Size, layers, AlphamapResolution);
            data.SetHeights(0, 0, maps.heights);
            data.SetAlphamaps(0, 0, maps.weights);
        }
        // smaller chunks than the default: finer culling and level of detail over a big valley
        var terrain = TerrainKit.Object("Terrain", data, drawStride: DrawStride, chunkCells: 64);
        Water(s, data);
        return terrain;
    }

    static TerrainLayer[] Layers(ValleyShape s) =>
    [
        new TerrainLayer("grass", s.Grass), new TerrainLayer("dirt", s.Dirt),
        new TerrainLayer("gravel", s.Gravel), new TerrainLayer("creek bed", s.CreekBed),
    ];

    static TerrainData Compute(ValleyShape s, TerrainLayer[] layers) =>
        TerrainKit.Data(s.Samples, s.Size, layers, AlphamapResolution, s.GroundHeight, [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)] (x, z, d, w) =>
        {
            float dist = MathF.Abs(x - s.CreekXAt(z));
            var n = d.InterpolatedNormal(x, z);
            float steep = Math.Clamp((1 - n.Y) * 12f, 0, 1);
            float patch = 0.5f + 0.5f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.13f);
            if (dist < 6) w[3] = 1;
            else if (dist < 16) { w[2] = 1 - (dist - 6) / 10f; w[1] = (dist - 6) / 10f; }
            else if (s.PitDepthAt(x, z) > 0.3f) { w[1] = Math.Clamp(steep * 1.5f, 0, 1); w[2] = 1 - w[1]; }
            else { w[1] = Math.Clamp(steep + patch * 0.25f, 0, 1); w[0] = 1 - w[1]; }
        });

    static void Water(ValleyShape s, TerrainData data)
    {
        const int rows = 200;
        var m = new Mesh { vertices = new Vector3[rows * 2], normals = new Vector3[rows * 2], uv = new Vector2[rows * 2], triangles = new int[(rows - 1) * 6] };
        for (int i = 0; i < rows; i++)
        {
            float z = i / (float)(rows - 1) * s.Size.Z;
            float x = s.CreekXAt(z);
            float y = data.InterpolatedHeight(x, z) + 0.9f;
            m.vertices[i * 2] = new Vector3(x - s.WaterHalfWidth, y, z);
            m.vertices[i * 2 + 1] = new Vector3(x + s.WaterHalfWidth, y, z);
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
        go.AddComponent(new Renderer { mesh = m, color = s.Water });
    }
}
