/*
 * Styles a picture element and clears raycastTarget, which UiElement sets to true.
 */
namespace Engine;

public class Image : UiElement
{
    public Color color = Color.white;
    public string? texture;
    public ImageShape shape = ImageShape.Rounded;
    public Color? outline;
    public Image() { raycastTarget = false; }
}
