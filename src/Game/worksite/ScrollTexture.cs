namespace Game;

/// <summary>Scrolls a renderer's stripe texture: a running belt.</summary>
public class ScrollTexture : Component
{
    public Renderer? target;
    public Vector2 speed;

    public override void Update()
    {
        if (target != null) target.textureOffset += speed * Time.deltaTime;
    }
}
