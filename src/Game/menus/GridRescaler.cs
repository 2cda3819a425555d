namespace Game;

/// <summary>Keeps a grid's cells filling its rectangle: col × row cells, spacing not subtracted.</summary>
public sealed class GridRescaler : Component
{
    public float col = 1;
    public float row = 1;

    public override void Update()
    {
        var grid = GetComponent<GridLayout>();
        if (grid == null || col <= 0 || row <= 0) return;
        var r = grid.ScreenRect;
        grid.cellSize = new Vector2(r.w / col, r.h / row);
    }
}
