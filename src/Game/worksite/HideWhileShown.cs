namespace Game;

/// <summary>
/// While its object is shown, hides what would be drawn over a full-screen view (the driving controls, the
/// minimap), and shows again what it hid.
/// </summary>
public class HideWhileShown : Component
{
    public GameObject[] targets = Array.Empty<GameObject>();
    readonly List<GameObject> hidden = new();

    public override void OnEnable()
    {
        foreach (var t in targets)
            if (t != null && !t.IsDestroyed && t.activeSelf) { t.SetActive(false); hidden.Add(t); }
    }

    public override void OnDisable()
    {
        foreach (var t in hidden) if (!t.IsDestroyed) t.SetActive(true);
        hidden.Clear();
    }
}
