namespace Game;

/// <summary>The dig terrain let into a valley floor: every creek's claims and the worksite trial build theirs here.</summary>
public static class DigTerrainBuilder
{
    /// <summary>
    /// A fine terrain following the valley floor, and the valley lowered under it so that a pit shows.
    /// Its heights start half way up its range, so the average-height check has room both ways.
    /// </summary>
    public static Terrain Build(Terrain valley, Vector3 origin, Vector3 size, int samples, string name = "DigTerrain") =>
        Build(valley, origin, size, samples, samples, name);

    static readonly TerrainLayer[] DigLayers =
    {
        new("grass", new Color(0.36f, 0.5f, 0.23f)),
        new("dirt", new Color(0.52f, 0.4f, 0.26f)),
        new("mud", new Color(0.33f, 0.24f, 0.15f)),
    };

    /// <param name="layers">Its ground textures, grass first.</param>
    /// <param name="weigh">The layer weights at a world x and z; by default grass at the rim and bare dirt (the second layer) inside.</param>
    /// <param name="drawStride">Every how many samples a vertex is drawn; the collider meets every sample. Four
    /// still draws a bucket's pit in several cells and halves what a dig sends to the renderer.</param>
    public static Terrain Build(Terrain valley, Vector3 origin, Vector3 size, int samplesX, int samplesZ, string name = "DigTerrain",
        TerrainLayer[]? layers = null, Action<float, float, float[]>? weigh = null, int drawStride = 4)
    {
        var vd = valley.terrainData!;
        layers ??= DigLayers;
        var data = new TerrainData(samplesX, samplesZ, size, layers, 512);
        // written in place: a scene builds several, and blocks to copy from would each be megabytes left for the collector
        // every sample of every claim's dig ground: compiled fully at once, as a cold load would otherwise run them unoptimised
        data.FillHeights([System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)] (c, r) =>
        {
            float wx = origin.X + c * size.X / (samplesX - 1), wz = origin.Z + r * size.Z / (samplesZ - 1);
            // a hair above the valley, so the valley's rim never shows through
            return Math.Clamp((vd.InterpolatedHeight(wx, wz) + 0.03f - origin.Y) / size.Y, 0, 1);
        });
        var given = weigh != null ? new float[layers.Length] : null;
        data.FillAlphamaps([System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)] (u, v, cell) =>
        {
            if (weigh != null)
            {
                Array.Clear(given!);
                weigh(origin.X + u * size.X, origin.Z + v * size.Z, given!);
                given.AsSpan(0, cell.Length).CopyTo(cell);
                return;
            }
            // grass at the rim, bare dirt where the claim is worked
            float edge = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
            float g = Math.Clamp(1 - edge * 12f, 0, 1);
            cell[0] = g;
            cell[1] = 1 - g;
        });

        // the valley under the dig terrain goes down out of sight; its samples inside stay for one drawn cell,
        // so the slope down to the lowered ones lies under the dig terrain
        var cs = vd.cellSize;
        var local = origin - valley.transform.position;
        // with every edge on a drawn vertex of the valley, every sample inside can go down; otherwise the
        // drawn cells the edges cross stay, as their slope would show beside the dig terrain
        float stride = Math.Max(1, valley.drawStride);
        bool OnGrid(float v, float cell) => MathF.Abs(v / (cell * stride) - MathF.Round(v / (cell * stride))) < 1e-3f;
        bool aligned = OnGrid(local.X, cs.X) && OnGrid(local.X + size.X, cs.X) && OnGrid(local.Z, cs.Y) && OnGrid(local.Z + size.Z, cs.Y);
        int keep = aligned ? 1 : 1 + (int)stride;
        int Up(float v) => aligned ? (int)MathF.Round(v) : (int)MathF.Ceiling(v);
        int Down(float v) => aligned ? (int)MathF.Round(v) : (int)MathF.Floor(v);
        int c0 = Up(local.X / cs.X) + keep, c1 = Down((local.X + size.X) / cs.X) - keep;
        int r0 = Up(local.Z / cs.Y) + keep, r1 = Down((local.Z + size.Z) / cs.Y) - keep;
        if (c1 >= c0 && r1 >= r0)
        {
            var hole = new float[r1 - r0 + 1, c1 - c0 + 1];
            float low = Math.Max(0, local.Y - 2f) / vd.size.Y;
            for (int r = 0; r < hole.GetLength(0); r++) for (int c = 0; c < hole.GetLength(1); c++) hole[r, c] = low;
            vd.SetHeights(c0, r0, hole);
        }

        var go = new GameObject(name) { tag = "Terrain" };
        go.transform.position = origin;
        var t = go.AddComponent(new Terrain { terrainData = data, drawStride = drawStride });
        go.AddComponent(new TerrainCollider());
        // hidden under the dig terrain, the lowered ground and its slope need no detail of their own
        valley.Cover(t);
        return t;
    }
}
