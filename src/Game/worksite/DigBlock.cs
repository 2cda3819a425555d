namespace Game;

/// <summary>
/// Where one frame of digging writes: the reference sample the new height is taken from and the block
/// that gets it, clipped to the heightmap. Heights are indexed [row, column], rows along z.
/// </summary>
public readonly record struct DigBlock(int RefColumn, int RefRow, int Column, int Row, int Columns, int Rows)
{
    /// <summary>Edge of the dig block; the block is 10 columns narrower than it is long.</summary>
    public const int Size = 50;
    /// <summary>Cells beyond this column or row are not dug.</summary>
    public const int LastCell = 449;
    public const float DepthPerFrame = 0.03f;

    /// <summary>The dig cell of a point given relative to the terrain's origin, each index truncated toward zero.</summary>
    public static (int column, int row) CellOf(Vector3 relative, Vector3 terrainSize, int hmWidth, int hmHeight) =>
        ((int)(relative.X / terrainSize.X * hmWidth), (int)(relative.Z / terrainSize.Z * hmHeight));

    /// <summary>
    /// The block for dig cell (c, r), or null when this frame digs nothing: beyond the last cell, or with
    /// the reference sample off the heightmap. A block reaching past an edge is cut to the heightmap.
    /// </summary>
    public static DigBlock? For(int c, int r, int hmWidth, int hmHeight, int size = Size, int lastCell = LastCell)
    {
        if (c > lastCell || r > lastCell) return null;
        // the reference is the read block's sample at row size/50, column size/50
        int refC = c + size / 50, refR = r + size / 50;
        if (refC < 0 || refR < 0 || refC >= hmWidth || refR >= hmHeight) return null;
        int x0 = c - size / 2, y0 = r - size / 2;
        int x1 = Math.Min(hmWidth, x0 + size - 10), y1 = Math.Min(hmHeight, y0 + size);
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        return new DigBlock(refC, refR, x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The height the whole block is set to.</summary>
    public static float Lowered(float reference) => Math.Clamp(reference - DepthPerFrame, 0f, 1f);

    public float[,] Filled(float height)
    {
        var b = new float[Rows, Columns];
        for (int i = 0; i < Rows; i++)
            for (int j = 0; j < Columns; j++) b[i, j] = height;
        return b;
    }

    /// <summary>Threshold of the average-height check: a mean strictly below it restores the dig terrain.</summary>
    public const double RestoreBelow = 0.295;

    /// <summary>The mean of every sample, summed in single precision as the check has always done.</summary>
    public static float Mean(float[,] heights)
    {
        float sum = 0;
        foreach (var v in heights) sum += v;
        return sum / heights.Length;
    }

    public static bool NeedsRestore(float mean) => (double)mean < RestoreBelow;
}

/// <summary>
/// One painting frame's block of the ground-texture weights: a disc of the crater's size around the
/// tool, cut to the block's width, with the block itself cut to the weight map.
/// </summary>
public readonly record struct PaintBlock(int X0, int Z0, int Width, int Height)
{
    /// <summary>The block is this much narrower along x than the crater.</summary>
    public const float NarrowerX = 0.8f;

    /// <summary>Weight-map coordinates (floats) of a normalised terrain position.</summary>
    public static Vector3 RelativePosition(Vector3 normalised, int mapWidth, int mapHeight) =>
        new(normalised.X * mapWidth, 0, normalised.Z * mapHeight);

    /// <summary>The unclipped block around weight-map point (cx, cz) for a crater of s metres.</summary>
    public static PaintBlock Around(float cx, float cz, float s, int mapWidth, int mapHeight, Vector3 terrainSize)
    {
        int w = (int)((s - NarrowerX) * mapWidth / terrainSize.X);
        int h = (int)(mapHeight / terrainSize.Z * s);
        return new PaintBlock((int)(cx - w / 2), (int)(cz - h / 2), w, h);
    }

    /// <summary>Cells of the block within s/2 metres of its centre cell, as block (row, column).</summary>
    public IEnumerable<(int row, int col)> Disc(float s, int mapWidth, int mapHeight, Vector3 terrainSize)
    {
        float cellsPerMetreX = mapWidth / terrainSize.X, cellsPerMetreZ = mapHeight / terrainSize.Z;
        for (int i = 0; i < Height; i++)
            for (int j = 0; j < Width; j++)
            {
                float dx = (j - Width / 2) / cellsPerMetreX, dz = (i - Height / 2) / cellsPerMetreZ;
                if (MathF.Sqrt(dx * dx + dz * dz) < s / 2) yield return (i, j);
            }
    }

    /// <summary>The part of the block on the map, or null when none of it is.</summary>
    public PaintBlock? Clip(int mapWidth, int mapHeight)
    {
        int x0 = Math.Max(0, X0), z0 = Math.Max(0, Z0);
        int x1 = Math.Min(mapWidth, X0 + Width), z1 = Math.Min(mapHeight, Z0 + Height);
        return x1 > x0 && z1 > z0 ? new PaintBlock(x0, z0, x1 - x0, z1 - z0) : null;
    }

    /// <summary>Sets every layer of the disc's cells: weight 1 for the painted layer, 0 for the others.</summary>
    public static void Paint(float[,,] weights, PaintBlock block, PaintBlock clipped, float s, int layer, int mapWidth, int mapHeight, Vector3 terrainSize)
    {
        int layers = weights.GetLength(2);
        foreach (var (i, j) in block.Disc(s, mapWidth, mapHeight, terrainSize))
        {
            int row = block.Z0 + i - clipped.Z0, col = block.X0 + j - clipped.X0;
            if (row < 0 || col < 0 || row >= clipped.Height || col >= clipped.Width) continue;
            for (int k = 0; k < layers; k++) weights[row, col, k] = k == layer ? 1f : 0f;
        }
    }
}
