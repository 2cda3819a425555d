/*
 * Smooths the river and creek points on the first read of StillKey and keeps the results; Draw
 * reads that key before it calls DrawStill, so the lines and the decor exist by the time Paint
 * needs them.
 */
namespace Game;

/// <summary>The creek map's drawing: the big river and its seven creeks.</summary>
public sealed class GoldFieldsDrawing : StillMapDrawing, IStillDraw
{
    public Vector2[] river = [];
    public Vector2[][] creeks = [];
    List<Vector2>? mainLine;
    List<List<Vector2>>? creekLines;
    List<MapPainter.Blob>? decor;

    public override void Draw(Rect r, float s) => DrawStill(r, s, StillKey);

    public int StillKey
    {
        get
        {
            mainLine ??= MapPainter.Smooth(river);
            creekLines ??= creeks.Select(c => MapPainter.Smooth(c)).ToList();
            decor ??= MapPainter.Scatter(17, size, [mainLine, .. creekLines], 14, 140, creeks.Select(c => c[0]).ToList());
            return HashCode.Combine(river, creeks, river.Length, creeks.Length, decor.Count);
        }
    }

    protected override void Paint(Rect r, float s)
    {
        Draw2D.Clip(r);
        MapPainter.DrawLand(r, s, decor!);
        // Creeks go down first, so the river, at 26 against 9, covers them where they overlap.
        foreach (var c in creekLines!) MapPainter.DrawCreek(r, s, c, 9);
        MapPainter.DrawCreek(r, s, mainLine!, 26);
        MapPainter.Compass(r, s);
        Draw2D.Clip(null);
    }
}
