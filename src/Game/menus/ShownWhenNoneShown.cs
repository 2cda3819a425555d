namespace Game;

/// <summary>Shows its object only while none of the rows is shown: the panel's empty state.</summary>
public class ShownWhenNoneShown : Component
{
    public GameObject[] rows = Array.Empty<GameObject>();
    Text? text;

    public override void Start() => text = gameObject.GetComponent<Text>();

    public override void Update()
    {
        if (text != null) text.enabled = !rows.Any(r => r.activeSelf);
    }
}
