namespace Game;

/// <summary>
/// An old open pit let into a valley's floor beside its creek: a flat floor, walls that climb in benches to the
/// valley floor, and a ramp cut straight down the valley from the floor's downstream end to the top, wide
/// enough for the trucks. Measured across the valley from the creek's line (on the east bank), so it follows
/// the creek's bends; along the valley in metres of z.
/// </summary>
public sealed record OpenPit
{
    /// <summary>The floor: from the creek, near and far edge; along the valley, its downstream and upstream ends.</summary>
    public required (float near, float far) FloorFromCreek { get; init; }
    public required (float from, float to) FloorZ { get; init; }
    /// <summary>Each bench is this much higher than the one below it.</summary>
    public float StepHeight { get; init; } = 3;
    /// <summary>Steps from the floor to the valley floor; every step but the top one leaves a bench.</summary>
    public int Steps { get; init; } = 4;
    public float BenchWidth { get; init; } = 5;
    /// <summary>The steep face between two benches: too steep for a machine.</summary>
    public float FaceWidth { get; init; } = 3;
    /// <summary>The ramp's middle from the creek, its half width on its flat road, its length and the width of its cut sides.</summary>
    public float RampFromCreek { get; init; } = 55;
    public float RampHalfWidth { get; init; } = 10;
    public float RampLength { get; init; } = 110;
    public float RampEdge { get; init; } = 4;

    public float Depth => Steps * StepHeight;
    /// <summary>How far the walls reach out from the floor's edge.</summary>
    public float WallWidth => Steps * (BenchWidth + FaceWidth);
    /// <summary>Where the ramp meets the valley floor (its top end, along the valley).</summary>
    public float RampTopZ => FloorZ.from - RampLength;

    /// <summary>How far the pit lowers the ground at <paramref name="fromCreek"/> metres out from the creek, at <paramref name="z"/>.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public float DepthAt(float fromCreek, float z)
    {
        float dx = MathF.Max(MathF.Max(FloorFromCreek.near - fromCreek, fromCreek - FloorFromCreek.far), 0);
        float dz = MathF.Max(MathF.Max(FloorZ.from - z, z - FloorZ.to), 0);
        float d = MathF.Sqrt(dx * dx + dz * dz);
        float walls = 0;
        if (d < WallWidth)
        {
            float step = BenchWidth + FaceWidth;
            int i = (int)(d / step);
            float into = d - i * step;
            // a face first, then the bench at its top
            float climbed = i + (into < FaceWidth ? TerrainKit.SmoothStep(into / FaceWidth) : 1);
            walls = Depth - StepHeight * climbed;
        }
        float ramp = 0;
        if (z < FloorZ.to && z > RampTopZ)
        {
            float t = Math.Clamp((FloorZ.from - z) / RampLength, 0, 1);
            float side = 1 - TerrainKit.SmoothStep((MathF.Abs(fromCreek - RampFromCreek) - RampHalfWidth) / RampEdge);
            ramp = Depth * (1 - t) * side;
        }
        return MathF.Max(walls, ramp);
    }
}
