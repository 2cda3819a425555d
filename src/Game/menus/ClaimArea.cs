/*
 * Draws one claim's plot from the status ClaimMapCore reports for index on each call, so no state
 * is cached here. StateColor and StateText turn that status into a colour and a caption;
 * ClaimDetailsPanel uses both too, which keeps plot and side panel in agreement. Draw paints back
 * to front, so the name strip and corner marks cover the frames.
 */
namespace Game;

/// <summary>A claim's plot on the map; a click on it is the claim's tap handler.</summary>
public sealed class ClaimArea : Button, ICustomDraw
{
    public ClaimMapCore? map;
    public int index;

    static readonly Color Fill = new(0.1f, 0.08f, 0.05f, 0.55f);

    public static Color StateColor(ClaimStatus st) => st switch
    {
        ClaimStatus.ForSale => UiKit.Gold,
        ClaimStatus.Buying => new Color(1f, 0.9f, 0.55f),
        ClaimStatus.Owned => new Color(0.3f, 0.85f, 0.35f),
        _ => new Color(0.6f, 0.6f, 0.6f),
    };

    public static string StateText(ClaimStatus st) => st switch
    {
        ClaimStatus.ForSale => "For sale",
        ClaimStatus.Buying => "Buying...",
        ClaimStatus.Owned => "Owned",
        _ => "Worked out",
    };

    public void Draw(Rect r, float s)
    {
        if (map == null) return;
        var st = map.Status(index);
        var edge = StateColor(st);
        // A worked-out claim gets no hover highlight, even with the mouse over it.
        bool hover = r.Contains(Input.mousePosition) && st != ClaimStatus.Done;
        Draw2D.Rect(r, hover ? Fill with { a = 0.75f } : Fill, false);
        // The selection frame lies outside the plot: at s = 1 a 100 by 60 plot gets a 110 by 70
        // frame.
        if (map.selected == index)
            MapPainter.Frame(new Rect(r.x - 5 * s, r.y - 5 * s, r.w + 10 * s, r.h + 10 * s), s, Color.white, 2);
        MapPainter.Frame(r, s, edge, hover ? 4 : 3);
        var strip = new Rect(r.x, r.y, r.w, 24 * s);
        Draw2D.Rect(strip, edge with { a = 0.9f }, false);
        Draw2D.Text($"Claim {index + 1}  {map.creek.Claims[index].Name}", strip, 15 * s, MapPainter.Ink);
        Draw2D.Text(StateText(st), new Rect(r.x, r.y + r.h - 24 * s, r.w, 20 * s), 14 * s, edge);
        foreach (var corner in new[] { new Vector2(r.x, r.y), new Vector2(r.x + r.w, r.y), new Vector2(r.x, r.y + r.h), new Vector2(r.x + r.w, r.y + r.h) })
        {
            Draw2D.Circle(corner, 6 * s, MapPainter.Ink);
            Draw2D.Circle(corner, 4 * s, new Color(0.95f, 0.9f, 0.75f));
        }
    }
}
