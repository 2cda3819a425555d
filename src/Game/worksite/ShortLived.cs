namespace Game;

/// <summary>A short effect: shrinks away (or, with a positive growth, swells) and is removed after its seconds.</summary>
public class ShortLived : Component
{
    public float seconds = 1f;
    /// <summary>How much of its size it gains over its life: -1 shrinks it to nothing, 1.6 swells it to 2.6 times.</summary>
    public float growth = -1f;
    float age;
    Vector3 start;

    public override void Start()
    {
        start = transform.localScale;
        Destroy(gameObject, seconds);
    }

    public override void Update()
    {
        age += Time.deltaTime;
        transform.localScale = start * MathF.Max(0.1f, 1f + growth * age / seconds);
    }
}
