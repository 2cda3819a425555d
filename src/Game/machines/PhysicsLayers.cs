namespace Game;

/// <summary>The game's physics layers: which solid parts pass through which.</summary>
public static class PhysicsLayers
{
    /// <summary>An excavator bucket's shell, solid only while it must carry stones or rocks, and the stones it holds.</summary>
    public const int Bucket = 8;
    /// <summary>A truck's body and bed.</summary>
    public const int Truck = 9;

    /// <summary>
    /// A solid bucket and the stones it holds are moved by its joints, not by forces: swung or lowered into a
    /// parked truck they shoved it away, dump after dump, toward the end of the arm's reach. They pass through
    /// trucks, as a bucket that is not solid does.
    /// </summary>
    public static void Apply() => Engine.Physics.SetPassThrough(Bucket, Truck);
}
