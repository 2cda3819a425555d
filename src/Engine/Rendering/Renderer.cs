namespace Engine;

/// <summary>Draws its object as a coloured primitive or mesh, scaled by <see cref="size"/> and the transform.</summary>
public sealed class Renderer : Component, ICloneHook
{
    public Primitive primitive = Primitive.Box;
    public Mesh? mesh;
    public Vector3 size = Vector3.One;
    public Vector3 offset;
    public Color color = Color.white;
    public string? texture;
    /// <summary>Scrolls a stripe texture (treads, belts).</summary>
    public Vector2 textureOffset;
    public bool stripes;
    /// <summary>Coarser stand-ins for <see cref="mesh"/>, coarsest last, each with the most it strays from it (metres).</summary>
    public (Mesh mesh, float error)[]? lods;

    /// <summary>
    /// The coarsest stand-in whose error would look no bigger than <paramref name="maxPixels"/> on screen from
    /// <paramref name="distance"/> metres, for a view with <paramref name="pixelsAtOneMetre"/> pixels per metre at 1 m.
    /// </summary>
    public Mesh? MeshAt(float distance, float pixelsAtOneMetre, float maxPixels = 1f)
    {
        var m = mesh;
        if (lods != null) foreach (var (lm, err) in lods) if (err * pixelsAtOneMetre <= maxPixels * distance) m = lm;
        return m;
    }

    public void OnCloned(Component original) { }
}
