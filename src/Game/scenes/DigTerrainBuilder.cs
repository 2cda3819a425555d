namespace Game;

/// <summary>The dig terrain let into a valley floor: every creek's claims and the worksite trial build theirs here.</summary>
public static class DigTerrainBuilder
{
    /// <summary>
    /// A fine terrain following the valley floor, and the valley lowered under it so that a pit shows.
    /// Its heights start half way up its range, so the average-height check has room both ways.
    /// </summary>
    public static Terrain Build(Terrain valley, Vector3 origin, Vector3 size, int samples, string name = "DigTerrain")
    {
        var vd = valley.terrainData!;
        var layers = new[]
        {
            new TerrainLayer("grass", new Color(0.36f, 0.5f, 0.23f)),
            new TerrainLayer("dirt", new Color(0.52f, 0.4f, 0.26f)),
            new TerrainLayer("mud", new Color(0.33f, 0.24f, 0.15f)),
        };
        var data = new TerrainData(samples, samples, size, layers, 512);
        var hs = new float[samples, samples];
        for (int r = 0; r < samples; r++)
            for (int c = 0; c < samples; c++)
            {
                float wx = origin.X + c * size.X / (samples - 1), wz = origin.Z + r * size.Z / (samples - 1);
                // a hair above the valley, so the valley's rim never shows through
                hs[r, c] = Math.Clamp((vd.InterpolatedHeight(wx, wz) + 0.03f - origin.Y) / size.Y, 0, 1);
            }
        data.SetHeights(0, 0, hs);
        int A = data.alphamapWidth;
        var w = new float[A, A, layers.Length];
        for (int r = 0; r < A; r++)
            for (int c = 0; c < A; c++)
            {
                // grass at the rim, bare dirt where the claim is worked
                float u = (c + 0.5f) / A, v = (r + 0.5f) / A;
                float edge = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
                float g = Math.Clamp(1 - edge * 12f, 0, 1);
                w[r, c, 0] = g;
                w[r, c, 1] = 1 - g;
            }
        data.SetAlphamaps(0, 0, w);

        // the valley under the dig terrain goes down out of sight; its samples inside stay for one drawn cell,
        // so the slope down to the lowered ones lies under the dig terrain
        var cs = vd.cellSize;
        int keep = 1 + Math.Max(1, valley.drawStride);
        int c0 = (int)MathF.Ceiling(origin.X / cs.X) + keep, c1 = (int)MathF.Floor((origin.X + size.X) / cs.X) - keep;
        int r0 = (int)MathF.Ceiling(origin.Z / cs.Y) + keep, r1 = (int)MathF.Floor((origin.Z + size.Z) / cs.Y) - keep;
        var hole = new float[r1 - r0 + 1, c1 - c0 + 1];
        float low = Math.Max(0, origin.Y - 2f) / vd.size.Y;
        for (int r = 0; r < hole.GetLength(0); r++) for (int c = 0; c < hole.GetLength(1); c++) hole[r, c] = low;
        vd.SetHeights(c0, r0, hole);

        var go = new GameObject(name) { tag = "Terrain" };
        go.transform.position = origin;
        var t = go.AddComponent(new Terrain { terrainData = data, drawStride = 2 });
        go.AddComponent(new TerrainCollider());
        return t;
    }
}
