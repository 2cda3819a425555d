namespace Game;

/// <summary>The detector's dig view: the soil comes off layer by layer before the find can be marked.</summary>
public class DigViewSoil : Component
{
    public GameObject[] layers = Array.Empty<GameObject>();
    /// <summary>Shown once the last layer is off (the find and the mark button); <see cref="covered"/> until then.</summary>
    public GameObject? uncovered, covered;
    public AudioSource? digsound;

    public override void OnEnable()
    {
        foreach (var l in layers) l.SetActive(true);
        uncovered?.SetActive(false);
        covered?.SetActive(true);
    }

    public void Dig()
    {
        var next = layers.FirstOrDefault(l => l.activeSelf);
        next?.SetActive(false);
        digsound?.Play();
        if (!layers.All(l => !l.activeSelf)) return;
        uncovered?.SetActive(true);
        covered?.SetActive(false);
    }
}
