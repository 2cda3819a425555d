namespace Engine;

/// <summary>
/// What a screen of elements shows, as one number: a screen whose number holds from frame to frame can be shown from
/// a picture of it. Buttons count in their resting state; a hovered or held one is drawn over the picture.
/// </summary>
public static class ScreenPicture
{
    /// <summary>
    /// The key of what the elements from <paramref name="first"/> on draw, or null when one of them draws itself and
    /// gives no key (it may change every frame).
    /// </summary>
    public static int? Key(IReadOnlyList<UiElement> visible, int first, float scale, int width, int height)
    {
        var h = new HashCode();
        h.Add(scale); h.Add(width); h.Add(height); h.Add(visible.Count - first);
        for (int i = first; i < visible.Count; i++)
        {
            var e = visible[i];
            h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(e));
            h.Add(e.ScreenRect);
            switch (e)
            {
                case IStillDraw still: h.Add(still.StillKey); break;
                case ICustomDraw: return null;
                case Button b: h.Add(b.label); h.Add(b.fontSize); h.Add(b.color); h.Add(b.textColor); h.Add(b.interactable); break;
                case HoldButton hb: h.Add(hb.label); h.Add(hb.fontSize); h.Add(hb.color); h.Add(hb.textColor); break;
                case Text t: h.Add(t.text); h.Add(t.fontSize); h.Add(t.color); h.Add(t.align); h.Add(t.middle); break;
                case Image img: h.Add(img.color); h.Add(img.shape); h.Add(img.outline); break;
                default: return null;
            }
        }
        return h.ToHashCode();
    }
}
