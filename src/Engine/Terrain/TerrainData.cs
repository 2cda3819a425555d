namespace Engine;

/// <summary>A ground texture of the terrain; drawn as a colour blended by its weight.</summary>
public sealed record TerrainLayer(string name, Color color);

/// <summary>
/// Heights and ground-texture weights of a terrain. Heights are normalised (0..1 of <see cref="size"/>.Y).
/// Blocks are arrays of h rows by w columns: rows run along the terrain's z axis, columns along x.
/// A block that reaches past an edge is clipped to the map.
/// </summary>
public sealed class TerrainData
{
    public readonly int heightmapWidth;
    public readonly int heightmapHeight;
    /// <summary>Width (x), height range (y) and length (z) in metres.</summary>
    public Vector3 size;
    internal readonly float[] heights;

    public int alphamapWidth { get; private set; }
    public int alphamapHeight { get; private set; }
    public int alphamapLayers => layers.Length;
    internal float[] alphas;
    public TerrainLayer[] layers;

    /// <summary>Raised after a write with the sample rectangle that really changed (x, y, w, h).</summary>
    public event Action<int, int, int, int>? HeightsChanged;
    /// <summary>Raised after a weight write with the changed weight-map rectangle (x, y, w, h).</summary>
    public event Action<int, int, int, int>? AlphamapsChanged;
    public int heightsVersion;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public TerrainData(int samplesX, int samplesZ, Vector3 size, TerrainLayer[]? layers = null, int alphamapResolution = 512)
    {
        if (samplesX < 2 || samplesZ < 2) throw new ArgumentOutOfRangeException(nameof(samplesX), "a heightmap needs at least 2 samples a side");
        heightmapWidth = samplesX;
        heightmapHeight = samplesZ;
        this.size = size;
        heights = new float[samplesX * samplesZ];
        this.layers = layers is { Length: > 0 } ? layers : new[] { new TerrainLayer("ground", new Color(0.45f, 0.36f, 0.25f)) };
        alphamapWidth = alphamapHeight = Math.Max(1, alphamapResolution);
        alphas = new float[alphamapWidth * alphamapHeight * this.layers.Length];
        for (int i = 0; i < alphamapWidth * alphamapHeight; i++) alphas[i * this.layers.Length] = 1f;
    }

    public int heightmapResolution => heightmapWidth;
    /// <summary>Metres between two samples along x and z.</summary>
    public Vector2 cellSize => new(size.X / (heightmapWidth - 1), size.Z / (heightmapHeight - 1));

    public float GetHeight(int x, int y) =>
        heights[Math.Clamp(y, 0, heightmapHeight - 1) * heightmapWidth + Math.Clamp(x, 0, heightmapWidth - 1)];

    /// <summary>A block of <paramref name="height"/> rows by <paramref name="width"/> columns at (xBase, yBase); samples past an edge read the nearest edge sample.</summary>
    public float[,] GetHeights(int xBase, int yBase, int width, int height)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width));
        var block = new float[height, width];
        for (int r = 0; r < height; r++)
        {
            int row = Math.Clamp(yBase + r, 0, heightmapHeight - 1) * heightmapWidth;
            for (int c = 0; c < width; c++) block[r, c] = heights[row + Math.Clamp(xBase + c, 0, heightmapWidth - 1)];
        }
        return block;
    }

    /// <summary>Writes a block (rows along z) at (xBase, yBase), clipped to the map; values are clamped to 0..1.</summary>
    public void SetHeights(int xBase, int yBase, float[,] block)
    {
        int h = block.GetLength(0), w = block.GetLength(1);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int r = 0; r < h; r++)
        {
            int y = yBase + r;
            if (y < 0 || y >= heightmapHeight) continue;
            int row = y * heightmapWidth;
            for (int c = 0; c < w; c++)
            {
                int x = xBase + c;
                if (x < 0 || x >= heightmapWidth) continue;
                float v = block[r, c];
                v = float.IsNaN(v) ? 0 : Math.Clamp(v, 0f, 1f);
                ref float slot = ref heights[row + x];
                if (slot == v) continue;
                slot = v;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        if (maxX < 0) return; // nothing changed: an unchanged write costs no mesh or contact work
        heightsVersion++;
        HeightsChanged?.Invoke(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>Every sample's height (0..1, clamped) from its column and row, written in place: no block to build first.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void FillHeights(Func<int, int, float> height)
    {
        for (int r = 0; r < heightmapHeight; r++)
            for (int c = 0; c < heightmapWidth; c++)
            {
                float v = height(c, r);
                heights[r * heightmapWidth + c] = float.IsNaN(v) ? 0 : Math.Clamp(v, 0f, 1f);
            }
        heightsVersion++;
        HeightsChanged?.Invoke(0, 0, heightmapWidth, heightmapHeight);
    }

    // ---- ground-texture weights ----

    /// <summary>One weight cell's layers, written by the caller: its centre (u along x, v along z, 0..1) and its weights, cleared.</summary>
    public delegate void CellWeights(float u, float v, Span<float> weights);

    /// <summary>Every weight cell written in place from its centre: a whole map's weights with no block to build first.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void FillAlphamaps(CellWeights weigh)
    {
        int L = layers.Length;
        for (int r = 0; r < alphamapHeight; r++)
            for (int c = 0; c < alphamapWidth; c++)
            {
                var cell = alphas.AsSpan((r * alphamapWidth + c) * L, L);
                cell.Clear();
                weigh((c + 0.5f) / alphamapWidth, (r + 0.5f) / alphamapHeight, cell);
            }
        AlphamapsChanged?.Invoke(0, 0, alphamapWidth, alphamapHeight);
    }


    public void SetAlphamapResolution(int resolution)
    {
        alphamapWidth = alphamapHeight = Math.Max(1, resolution);
        alphas = new float[alphamapWidth * alphamapHeight * layers.Length];
        for (int i = 0; i < alphamapWidth * alphamapHeight; i++) alphas[i * layers.Length] = 1f;
        AlphamapsChanged?.Invoke(0, 0, alphamapWidth, alphamapHeight);
    }

    /// <summary>Weights of a block: h rows (z) by w columns (x) by layers; past an edge, the nearest edge cell.</summary>
    public float[,,] GetAlphamaps(int xBase, int yBase, int width, int height)
    {
        int L = layers.Length;
        var block = new float[height, width, L];
        for (int r = 0; r < height; r++)
        {
            int y = Math.Clamp(yBase + r, 0, alphamapHeight - 1);
            for (int c = 0; c < width; c++)
            {
                int x = Math.Clamp(xBase + c, 0, alphamapWidth - 1);
                int i = (y * alphamapWidth + x) * L;
                for (int k = 0; k < L; k++) block[r, c, k] = alphas[i + k];
            }
        }
        return block;
    }

    public void SetAlphamaps(int xBase, int yBase, float[,,] block)
    {
        int h = block.GetLength(0), w = block.GetLength(1), L = Math.Min(block.GetLength(2), layers.Length);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int r = 0; r < h; r++)
        {
            int y = yBase + r;
            if (y < 0 || y >= alphamapHeight) continue;
            for (int c = 0; c < w; c++)
            {
                int x = xBase + c;
                if (x < 0 || x >= alphamapWidth) continue;
                int i = (y * alphamapWidth + x) * layers.Length;
                bool changed = false;
                for (int k = 0; k < L; k++)
                {
                    float v = block[r, c, k];
                    if (alphas[i + k] != v) { alphas[i + k] = v; changed = true; }
                }
                if (!changed) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        }
        if (maxX < 0) return;
        AlphamapsChanged?.Invoke(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>The weight-map cell under a normalised terrain position (0..1 on x and z).</summary>
    internal int AlphaCellAt(float u, float v) =>
        Math.Clamp((int)(v * alphamapHeight), 0, alphamapHeight - 1) * alphamapWidth + Math.Clamp((int)(u * alphamapWidth), 0, alphamapWidth - 1);

    // ---- height lookups in terrain-local metres ----

    /// <summary>Height in metres at a terrain-local point, interpolated over the drawn (and colliding) triangles.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public float InterpolatedHeight(float lx, float lz)
    {
        var cs = cellSize;
        float fx = Math.Clamp(lx / cs.X, 0, heightmapWidth - 1), fz = Math.Clamp(lz / cs.Y, 0, heightmapHeight - 1);
        int c = Math.Min((int)fx, heightmapWidth - 2), r = Math.Min((int)fz, heightmapHeight - 2);
        float tx = fx - c, tz = fz - r;
        int i = r * heightmapWidth + c;
        float h00 = heights[i], h10 = heights[i + 1], h01 = heights[i + heightmapWidth], h11 = heights[i + heightmapWidth + 1];
        // each cell is split along its (0,0)-(1,1) diagonal
        float h = tx >= tz ? h00 + (h10 - h00) * tx + (h11 - h10) * tz : h00 + (h11 - h01) * tx + (h01 - h00) * tz;
        return h * size.Y;
    }

    /// <summary>Bilinear height in metres at a terrain-local point.</summary>
    public float BilinearHeight(float lx, float lz)
    {
        var cs = cellSize;
        float fx = Math.Clamp(lx / cs.X, 0, heightmapWidth - 1), fz = Math.Clamp(lz / cs.Y, 0, heightmapHeight - 1);
        int c = Math.Min((int)fx, heightmapWidth - 2), r = Math.Min((int)fz, heightmapHeight - 2);
        float tx = fx - c, tz = fz - r;
        int i = r * heightmapWidth + c;
        float a = heights[i] + (heights[i + 1] - heights[i]) * tx;
        float b = heights[i + heightmapWidth] + (heights[i + heightmapWidth + 1] - heights[i + heightmapWidth]) * tx;
        return (a + (b - a) * tz) * size.Y;
    }

    /// <summary>Upward surface normal of the triangle under a terrain-local point.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public Vector3 InterpolatedNormal(float lx, float lz)
    {
        var cs = cellSize;
        float fx = Math.Clamp(lx / cs.X, 0, heightmapWidth - 1), fz = Math.Clamp(lz / cs.Y, 0, heightmapHeight - 1);
        int c = Math.Min((int)fx, heightmapWidth - 2), r = Math.Min((int)fz, heightmapHeight - 2);
        float tx = fx - c, tz = fz - r;
        int i = r * heightmapWidth + c;
        float sy = size.Y;
        float h00 = heights[i] * sy, h10 = heights[i + 1] * sy, h01 = heights[i + heightmapWidth] * sy, h11 = heights[i + heightmapWidth + 1] * sy;
        float dhdx, dhdz;
        if (tx >= tz) { dhdx = (h10 - h00) / cs.X; dhdz = (h11 - h10) / cs.Y; }
        else { dhdx = (h11 - h01) / cs.X; dhdz = (h01 - h00) / cs.Y; }
        return Vector3.Normalize(new Vector3(-dhdx, 1, -dhdz));
    }
}
