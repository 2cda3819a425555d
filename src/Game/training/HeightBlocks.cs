namespace Game;

/// <summary>
/// A terrain's normalised heights (0 to 1) as the digging reads and writes them: blocks of h rows (along z) by
/// w columns (along x) at an origin (column, row).
/// </summary>
public interface IHeightBlocks
{
    Transform transform { get; }
    int heightmapWidth { get; }
    int heightmapHeight { get; }
    /// <summary>Width (x), height range (y) and length (z) in metres.</summary>
    Vector3 size { get; }
    float[,] GetHeights(int x, int y, int width, int height);
    void SetHeights(int x, int y, float[,] heights);
}
