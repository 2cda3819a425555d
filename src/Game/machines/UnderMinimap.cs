namespace Game;

/// <summary>
/// Keeps a top-right control just under the minimap's corner view, whose size follows the window's, so the two
/// never overlap in a narrow or square window. A scene that moves the control to another corner frees it.
/// </summary>
public sealed class UnderMinimap : Component
{
    /// <summary>Reference pixels between the minimap's lower edge and the control's top.</summary>
    public float gap;
    UiElement? element;

    public override void Awake() => element = gameObject.GetComponent<UiElement>();

    public override void LateUpdate()
    {
        if (element == null || element.anchor != Anchor.TopRight) return;
        var map = MachineCameras.MinimapViewport;
        float bottom = (map.y + map.h) * Screen.height / MathF.Max(0.01f, UiSystem.Scale);
        element.offset = new Vector2(element.offset.X, bottom + gap);
    }
}
