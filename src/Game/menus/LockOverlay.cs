/*
 * Paints a dark plate, a padlock made of circles and a rectangle, and two lines of text, all
 * placed from r and scaled by s, with a StillKey that follows the two texts.
 */
namespace Game;

/// <summary>A creek button's lock: a dark cover with a padlock that takes the clicks while shown.</summary>
public sealed class LockOverlay : Image, IStillDraw
{
    public string title = "";
    public string hint = "";

    public LockOverlay() { raycastTarget = true; }

    public int StillKey => HashCode.Combine(title, hint);

    public void Draw(Rect r, float s)
    {
        Draw2D.Rect(r, new Color(0.09f, 0.09f, 0.1f, 0.97f));
        var c = new Vector2(r.x + 30 * s, r.y + r.h / 2 + 2 * s);
        Draw2D.Circle(c - new Vector2(0, 8) * s, 10 * s, UiKit.Gold, false);
        Draw2D.Circle(c - new Vector2(0, 8) * s, 9 * s, UiKit.Gold, false);
        // Painted after the circles so that the body covers the lower part of the shackle.
        Draw2D.Rect(new Rect(c.X - 13 * s, c.Y - 6 * s, 26 * s, 20 * s), UiKit.Gold);
        Draw2D.Circle(c + new Vector2(0, 3) * s, 3 * s, MapPainter.Ink);
        var text = new Rect(r.x + 52 * s, r.y + 6 * s, r.w - 58 * s, r.h / 2 - 4 * s);
        Draw2D.Text(title, text, 19 * s, new Color(0.75f, 0.75f, 0.75f), TextAlign.Left);
        // Reuses the title's rectangle, moved down to start just below the middle.
        Draw2D.Text(hint, text with { y = r.y + r.h / 2 + 2 * s }, 14 * s, UiKit.Gold, TextAlign.Left);
    }
}
