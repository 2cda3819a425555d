namespace Engine;

/// <summary>Queries and settings of the current runtime's physics world.</summary>
public static class Physics
{
    static PhysicsWorld W => PhysicsWorld.Of(Runtime.Current);

    public static Vector3 gravity { get => W.gravity; set => W.gravity = value; }

    /// <summary>The nearest collider (or terrain) along a ray; triggers count unless told otherwise.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = true) =>
        W.Raycast(origin, direction, out hit, maxDistance, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        W.Raycast(origin, direction, out _, maxDistance);

    public static bool Raycast((Vector3 origin, Vector3 dir) ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        W.Raycast(ray.origin, ray.dir, out hit, maxDistance);

    /// <summary>
    /// Solid colliders on these two layers (a game object's <c>layer</c>) pass through one another; triggers
    /// still notice them. A setting of the whole game, the same in every world.
    /// </summary>
    public static void SetPassThrough(int layerA, int layerB, bool passes = true) => PhysicsWorld.SetPassThrough(layerA, layerB, passes);

    /// <summary>Applies scene changes to the simulation now (normally done before each step and query).</summary>
    public static void SyncTransforms() => W.Sync();
}
