/*
 * Sets up physics scenes for the tests. Start registers the builder as scene 0 and returns the
 * running host, while Box and Ground are called inside that builder to fill the scene.
 */
using Engine;

namespace Engine.Tests;

/// <summary>Builds a one-scene runtime from a lambda and steps it headless.</summary>
static class PhysWorld
{
    public static TestHost Start(Action build)
    {
        var h = TestHost.Start(reg => reg.Register(0, "Test", build));
        PhysicsWorld.Of(h.rt).multiThread = false;
        return h;
    }

    public static GameObject Box(string name, Vector3 pos, Vector3 size, bool dynamic, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        go.AddComponent(new BoxCollider { size = size });
        // Without dynamic the box has only a collider and mass is ignored; a caller can still add
        // a kinematic body of its own.
        if (dynamic) go.AddComponent(new Rigidbody { mass = mass });
        return go;
    }

    /// <summary>A flat or sloped terrain: heights from a function of (column, row).</summary>
    public static (GameObject go, Terrain terrain) Ground(int samples, float sizeXZ, float sizeY, Func<int, int, float> h, Vector3? origin = null)
    {
        var data = new TerrainData(samples, samples, new Vector3(sizeXZ, sizeY, sizeXZ));
        var block = new float[samples, samples];
        // The block is indexed row first while h takes the column first, so swapping either pair
        // would transpose an uneven terrain.
        for (int r = 0; r < samples; r++) for (int c = 0; c < samples; c++) block[r, c] = h(c, r);
        data.SetHeights(0, 0, block);
        var go = new GameObject("Terrain") { tag = "Terrain" };
        go.transform.position = origin ?? Vector3.Zero;
        var t = go.AddComponent(new Terrain { terrainData = data });
        go.AddComponent(new TerrainCollider());
        return (go, t);
    }
}
