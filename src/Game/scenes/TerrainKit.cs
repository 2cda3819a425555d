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
        // written in place, no blocks of the whole map left behind for the collector
        data.FillHeights([System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)] (c, r) => height(c * cs.X, r * cs.Y) / size.Y);
        var sample = new float[layers.Length];
        data.FillAlphamaps([System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)] (u, v, cell) =>
        {
            Array.Clear(sample);
            weigh(u * size.X, v * size.Z, data, sample);
            sample.AsSpan(0, cell.Length).CopyTo(cell);
        });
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

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static float SmoothStep(float t) { t = Math.Clamp(t, 0, 1); return t * t * (3 - 2 * t); }
}
