/*
 * Holds a string and its style, which ScreenPicture.Key hashes to notice changes.
 */
namespace Engine;

public class Text : UiElement
{
    public string text = "";
    public int fontSize = 24;
    public Color color = Color.white;
    public TextAlign align = TextAlign.Left;
    public bool middle = true;
    public Text() { raycastTarget = false; }
}
