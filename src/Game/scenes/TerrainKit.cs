namespace Game;

/// <summary>Terrains made from a height function and a ground-texture rule, one loop for every scene.</summary>
public static class TerrainKit
{
    /// <summary>Heights in metres from <paramref name="height"/>, weights from <paramref name="weigh"/> (x, z, the data so far, the sample's layer weights).</summary>
    public static TerrainData Data(int samples, Vector3 size, TerrainLayer[] layers, int alphamapResolution,
        Func<float, float, float> height, Action<float, float, TerrainData, float[]> weigh)
    {
        var data = new TerrainData(samples, samples, size, layers, alphamapResolution);
        var cs = data.cellSize;
        var h = new float[samples, samples];
        for (int r = 0; r < samples; r++)
            for (int c = 0; c < samples; c++)
                h[r, c] = height(c * cs.X, r * cs.Y) / size.Y;
        data.SetHeights(0, 0, h);

        int A = data.alphamapWidth;
        var w = new float[A, A, layers.Length];
        var sample = new float[layers.Length];
        for (int r = 0; r < A; r++)
            for (int c = 0; c < A; c++)
            {
                Array.Clear(sample);
                weigh((c + 0.5f) / A * size.X, (r + 0.5f) / A * size.Z, data, sample);
                for (int l = 0; l < sample.Length; l++) w[r, c, l] = sample[l];
            }
        data.SetAlphamaps(0, 0, w);
        return data;
    }

    /// <summary>The terrain's object: tagged "Terrain", drawn and solid.</summary>
    public static Terrain Object(string name, TerrainData data, int drawStride = 1, int chunkCells = 128)
    {
        var go = new GameObject(name) { tag = "Terrain" };
        var t = go.AddComponent(new Terrain { terrainData = data, drawStride = drawStride, chunkCells = chunkCells });
        go.AddComponent(new TerrainCollider());
        return t;
    }

    public static float SmoothStep(float t) { t = Math.Clamp(t, 0, 1); return t * t * (3 - 2 * t); }
}
