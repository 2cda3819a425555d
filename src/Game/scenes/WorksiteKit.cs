namespace Game;

/// <summary>
/// Builders of the worksite's pieces for the play scenes: wash plant with hopper and paydirt pile, the
/// truck bed's counter volume, clearable bushes and rocks, the pan view, the metal-detector player with
/// its targets and dig view. Each returns its parts so the scene can wire them to its other objects.
/// </summary>
public static partial class WorksiteKit
{
    public static readonly Color Steel = new(0.55f, 0.57f, 0.6f);
    public static readonly Color PlantYellow = new(0.93f, 0.7f, 0.15f);
    public static readonly Color Paydirt = new(0.45f, 0.33f, 0.2f);
    public static readonly Color Gravel = new(0.5f, 0.47f, 0.42f);
    public static readonly Color Nugget = new(1f, 0.8f, 0.15f);
    public static readonly Color Leaf = new(0.2f, 0.45f, 0.18f);
    public static readonly Color Rock = new(0.48f, 0.46f, 0.44f);

    /// <summary>A child object drawn as a coloured primitive.</summary>
    public static GameObject Part(Transform parent, string name, Primitive shape, Vector3 localPos, Vector3 size, Color color, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPos;
        if (euler is Vector3 e) go.transform.localEulerAngles = e;
        go.AddComponent(new Renderer { primitive = shape, size = size, color = color });
        return go;
    }

    /// <summary>A box of <see cref="MergedBoxes"/>: its middle, turn and size in the mesh's space, and its colour.</summary>
    public readonly record struct Box(Vector3 centre, Quaternion rotation, Vector3 size, Color color);

    static readonly (float u, float w)[] Corners = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
    static readonly int[] FaceTriangles = [0, 1, 2, 0, 2, 3];

    /// <summary>
    /// Boxes as one mesh, each face with its own four corners and normal and the box's colour on its vertices, drawn
    /// as the box primitives it stands for: one draw for parts that never move apart, where each draw of its own cost
    /// a software renderer more than its twelve triangles.
    /// </summary>
    public static Mesh MergedBoxes(IReadOnlyList<Box> boxes)
    {
        var v = new Vector3[boxes.Count * 24];
        var n = new Vector3[v.Length];
        var colors = new Color[v.Length];
        var t = new int[boxes.Count * 36];
        int vi = 0, ti = 0;
        foreach (var (centre, rotation, size, color) in boxes)
            for (int axis = 0; axis < 3; axis++)
                for (int sign = -1; sign <= 1; sign += 2)
                {
                    // the face's normal and two edges along it, in the box's own frame
                    var normal = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * sign;
                    var u = axis == 0 ? Vector3.UnitY : axis == 1 ? Vector3.UnitZ : Vector3.UnitX;
                    var w = Vector3.Cross(normal, u);
                    int first = vi;
                    // a box scaled unevenly keeps its faces' normals: each stays square to its face
                    var faceNormal = Vector3.Transform(normal, rotation);
                    foreach (var (du, dw) in Corners)
                    {
                        v[vi] = centre + Vector3.Transform((normal + u * du + w * dw) * 0.5f * size, rotation);
                        colors[vi] = color;
                        n[vi++] = faceNormal;
                    }
                    foreach (int k in FaceTriangles) t[ti++] = first + k;
                }
        var mesh = new Mesh { vertices = v, normals = n, colors = colors, triangles = t };
        mesh.RecalculateBounds();
        return mesh;
    }

    static GameObject Root(string name, Vector3 pos, float yaw, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.position = pos;
        go.transform.eulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    /// <summary>A solid box the size of the part's drawn box.</summary>
    static void Solid(GameObject part) => part.AddComponent(new BoxCollider { size = part.GetComponent<Renderer>()!.size });

    static T Trigger<T>(GameObject on, T collider) where T : Collider
    {
        collider.isTrigger = true;
        return on.AddComponent(collider);
    }

    // ---- bodies ----

    /// <summary>A loose object that falls and rolls; its colliders may sit on children.</summary>
    static void Loose(GameObject root, float mass) =>
        root.AddComponent(new Rigidbody { mass = mass, friction = 0.8f, continuousDetection = true });

    /// <summary>A body moved by its transform, not by forces (so its triggers meet static ones).</summary>
    static void Kinematic(GameObject obj) => obj.AddComponent(new Rigidbody { bodyType = BodyType.Kinematic, useGravity = false });

    // ---- loose material ----

    /// <summary>
    /// A boulder template, kept switched off: the root carries "boulderprefab" so a dump's clean-up finds it,
    /// the child carries the tag its counter counts ("loadtruck" or "loadwash").
    /// </summary>
    public static GameObject BoulderTemplate(string name, string countedTag, Color color)
    {
        var root = new GameObject(name) { tag = "boulderprefab" };
        var lump = new GameObject(name + "Lump", root.transform) { tag = countedTag };
        lump.AddComponent(new Renderer { primitive = Primitive.Sphere, size = new Vector3(0.45f, 0.38f, 0.42f), color = color });
        lump.AddComponent(new SphereCollider { radius = 0.22f });
        Loose(root, 60f);
        root.SetActive(false);
        return root;
    }

    /// <summary>A puff of dust that swells, or a spray of stones that shrinks away, for a moment where a bucket is emptied.</summary>
    public static GameObject EffectTemplate(string name, Color color, bool rocks)
    {
        var root = new GameObject(name);
        if (rocks)
            for (int i = 0; i < 8; i++)
                Part(root.transform, "chip" + i, Primitive.Box, new Vector3((i % 4 - 1.5f) * 0.22f, 0.12f * (i % 3), (i / 4) * 0.36f - 0.18f), new Vector3(0.2f + 0.04f * (i % 3)), color, new Vector3(20 * i, 35 * i, 0));
        else
            root.AddComponent(new Renderer { primitive = Primitive.Sphere, size = new Vector3(1.4f, 0.9f, 1.4f), color = color with { a = 0.5f } });
        root.AddComponent(new ShortLived { seconds = rocks ? 1.5f : 1.6f, growth = rocks ? -1f : 1.3f });
        root.SetActive(false);
        return root;
    }

    // ---- wash plant ----

    /// <summary>No pile for a plant whose paydirt is tipped beside it at the feed steps.</summary>
    public sealed record WashPlantParts(GameObject Root, WashTrigger Hopper, GameObject? Pile, LoadingWash? Loading);

    /// <summary>
    /// A wash plant on its skid: hopper on legs (its mouth the counting volume), trommel, sluice and a
    /// conveyor; beside it, unless left out, the paydirt pile the excavator scoops from.
    /// </summary>
    public static WashPlantParts WashPlant(string name, Vector3 pos, float yaw, float scale = 1f, Transform? parent = null, Vector3? pileAt = null,
        bool withPile = true)
    {
        var root = Root(name, pos, yaw, parent);
        root.transform.localScale = new Vector3(scale);
        var t = root.transform;
        Part(t, "Skid", Primitive.Box, new Vector3(0, 0.25f, 0), new Vector3(9, 0.5f, 3.4f), Steel);
        foreach (var (x, z) in new[] { (-1.3f, -1.3f), (1.3f, -1.3f), (-1.3f, 1.3f), (1.3f, 1.3f) })
            Part(t, "Leg", Primitive.Cylinder, new Vector3(-2.5f + x, 1.75f, z), new Vector3(0.25f, 2.5f, 0.25f), Steel);
        // the skid, legs, trommel and sluice are one solid block up to the hopper's floor: a machine that
        // drives into the plant stops against it instead of climbing onto the frame
        var frame = new GameObject("FrameBlock", t);
        frame.AddComponent(new BoxCollider { center = new Vector3(0, 1.45f, 0), size = new Vector3(9.4f, 2.9f, 3.4f) });
        // hopper: an open box of four walls
        var hopper = new GameObject("Hopper", t);
        hopper.transform.localPosition = new Vector3(-2.5f, 3.7f, 0);
        var h = hopper.transform;
        // what falls in stays in the hopper until it is cleared away
        Solid(Part(h, "Floor", Primitive.Box, new Vector3(0, -0.7f, 0), new Vector3(3.2f, 0.15f, 3.2f), PlantYellow));
        Solid(Part(h, "WallN", Primitive.Box, new Vector3(0, 0, 1.6f), new Vector3(3.4f, 1.5f, 0.15f), PlantYellow));
        Solid(Part(h, "WallS", Primitive.Box, new Vector3(0, 0, -1.6f), new Vector3(3.4f, 1.5f, 0.15f), PlantYellow));
        Solid(Part(h, "WallE", Primitive.Box, new Vector3(1.6f, 0, 0), new Vector3(0.15f, 1.5f, 3.4f), PlantYellow));
        Solid(Part(h, "WallW", Primitive.Box, new Vector3(-1.6f, 0, 0), new Vector3(0.15f, 1.5f, 3.4f), PlantYellow));
        var mouth = new GameObject("HopperTrigger", h);
        mouth.transform.localPosition = new Vector3(0, 0.2f, 0);
        Trigger(mouth, new BoxCollider { size = new Vector3(3.1f, 1.6f, 3.1f) });
        var counter = mouth.AddComponent(new WashTrigger());
        Part(t, "Trommel", Primitive.Cylinder, new Vector3(1.2f, 2.2f, 0), new Vector3(1.8f, 4.2f, 1.8f), new Color(0.25f, 0.42f, 0.3f), new Vector3(0, 0, 90));
        Part(t, "Sluice", Primitive.Box, new Vector3(3.6f, 1.1f, 0), new Vector3(2.6f, 0.2f, 1.4f), Steel, new Vector3(0, 0, -12));
        var belt = Part(t, "Conveyor", Primitive.Box, new Vector3(-0.6f, 2.6f, 0), new Vector3(2.6f, 0.2f, 1.0f), new Color(0.15f, 0.15f, 0.16f), new Vector3(0, 0, 25));
        var beltRenderer = belt.GetComponent<Renderer>()!;
        beltRenderer.stripes = true;
        belt.AddComponent(new ScrollTexture { target = beltRenderer, speed = new Vector2(0, 0.6f) });

        if (!withPile) return new WashPlantParts(root, counter, null, null);
        var pile = PaydirtPile(name + "Pile", pileAt ?? new Vector3(-2.5f, 0, -7.5f), t);
        return new WashPlantParts(root, counter, pile.pile, pile.loading);
    }

    /// <summary>The heap of paydirt beside the plant: tagged "Paydirt", scooped by the bucket.</summary>
    public static (GameObject pile, LoadingWash loading) PaydirtPile(string name, Vector3 localPos, Transform parent)
    {
        var pile = new GameObject(name, parent) { tag = "Paydirt" };
        pile.transform.localPosition = localPos;
        pile.AddComponent(new Renderer { primitive = Primitive.Sphere, size = new Vector3(6.5f, 2.6f, 5.5f), color = Paydirt });
        Part(pile.transform, "Top", Primitive.Sphere, new Vector3(0.6f, 0.9f, 0.3f), new Vector3(3.2f, 1.6f, 2.8f), Paydirt with { r = 0.5f });
        Trigger(pile, new BoxCollider { size = new Vector3(5.5f, 2.4f, 4.5f), center = new Vector3(0, 0.4f, 0) });
        var loading = pile.AddComponent(new LoadingWash
        {
            bouldersprefab = BoulderTemplate(name + "Boulder", "loadwash", Paydirt),
            buckedischargedust = EffectTemplate(name + "Dust", new Color(0.7f, 0.6f, 0.45f), rocks: false),
            buckedischargerocks = EffectTemplate(name + "Rocks", Gravel, rocks: true),
            unloadsound = pile.AddComponent(new AudioSource { clip = "splash", volume = 0.6f }),
            diggingsound = pile.AddComponent(new AudioSource { clip = "click", volume = 0.5f }),
        });
        return (pile, loading);
    }

    // ---- truck bed ----

    public sealed record TruckBedParts(GameObject Volume, TruckLoadManager Counter);

    /// <summary>The load heaped in a truck's bed and in a full bucket: darker than the ground, against the paint.</summary>
    public static readonly Color Load = new(0.3f, 0.2f, 0.11f);

    /// <summary>
    /// The counting volume over a truck's bed, with its six heaps from a small one to a full load and the
    /// boulder load. Sizes are the bed's inside, in the truck's local units; the volume sits
    /// <paramref name="floorBelow"/> over the bed's floor.
    /// </summary>
    public static TruckBedParts TruckBed(Transform truck, Vector3 bedCentre, Vector3 bedSize, float floorBelow)
    {
        var vol = new GameObject("TruckBed", truck);
        vol.transform.localPosition = bedCentre;
        Trigger(vol, new BoxCollider { size = new Vector3(bedSize.X, bedSize.Y * 1.4f, bedSize.Z) });
        var counter = vol.AddComponent(new TruckLoadManager());
        var heaps = new GameObject[6];
        // each heap rests on the floor, the first a third of the walls high, the last heaped over them, so every
        // step shows from the excavator's seat
        float wall = floorBelow - bedSize.Y / 2;
        for (int i = 0; i < 6; i++)
        {
            float f = (i + 1) / 6f;
            float top = wall * (0.35f + 0.95f * f);
            heaps[i] = Part(vol.transform, "bucket" + (i + 1), Primitive.Sphere,
                new Vector3(0, -floorBelow + top / 2, (1 - f) * bedSize.Z * 0.15f),
                new Vector3(bedSize.X * (0.75f + 0.23f * f), top, bedSize.Z * (0.65f + 0.33f * f)), Load);
            heaps[i].SetActive(false);
        }
        var boulders = new GameObject("bouldersload", vol.transform);
        for (int i = 0; i < 7; i++)
            Part(boulders.transform, "boulder" + i, Primitive.Sphere,
                new Vector3(((i % 3) - 1) * bedSize.X * 0.3f, -bedSize.Y * 0.2f, ((i / 3) - 1) * bedSize.Z * 0.28f),
                new Vector3(0.7f, 0.55f, 0.65f), new Color(0.55f, 0.5f, 0.36f));
        boulders.SetActive(false);
        counter.bucket1 = heaps[0]; counter.bucket2 = heaps[1]; counter.bucket3 = heaps[2];
        counter.bucket4 = heaps[3]; counter.bucket5 = heaps[4]; counter.bucket6 = heaps[5];
        counter.bouldersload = boulders;
        return new TruckBedParts(vol, counter);
    }

    // ---- clearing ----

    /// <summary>
    /// Clearable bushes (or rocks, for the old mine) scattered over a claim, under one group object that the
    /// clearing step switches on, in a band of <paramref name="extent"/> turned by <paramref name="yaw"/>. Each is
    /// cleared by the front shovel at a clearing step.
    /// </summary>
    public static GameObject Bushes(string name, Transform? parent, Vector3 centre, Vector2 extent, int count, int seed, bool rocks = false,
        Func<Vector3, float?>? ground = null, float yaw = 0)
    {
        var group = new GameObject(name, parent);
        var rng = new System.Random(seed);
        var turn = MathX.Euler(0, yaw, 0);
        for (int i = 0; i < count; i++)
        {
            var p = centre + Vector3.Transform(new Vector3(((float)rng.NextDouble() - 0.5f) * extent.X, 0, ((float)rng.NextDouble() - 0.5f) * extent.Y), turn);
            if (ground?.Invoke(p) is float gy) p.Y = gy;
            var b = new GameObject((rocks ? "rock" : "bush") + i, group.transform);
            b.transform.position = p;
            b.transform.eulerAngles = new Vector3(0, rng.Next(360), 0);
            float s = 0.8f + (float)rng.NextDouble() * 0.6f;
            if (rocks)
            {
                Part(b.transform, "Stone", Primitive.Box, new Vector3(0, 0.35f * s, 0), new Vector3(1.1f, 0.7f, 0.9f) * s, Rock, new Vector3(8, 0, 12));
                Part(b.transform, "Chip", Primitive.Box, new Vector3(0.5f, 0.2f, 0.3f) * s, new Vector3(0.5f, 0.4f, 0.5f) * s, Rock with { g = 0.42f }, new Vector3(0, 30, 20));
            }
            else
            {
                Part(b.transform, "Crown", Primitive.Sphere, new Vector3(0, 0.7f * s, 0), new Vector3(1.5f, 1.3f, 1.5f) * s, Leaf);
                Part(b.transform, "Side", Primitive.Sphere, new Vector3(0.5f, 0.45f * s, 0.2f), new Vector3(0.9f, 0.8f, 0.9f) * s, Leaf with { g = 0.52f });
            }
            Trigger(b, new SphereCollider { radius = 0.9f * s, center = new Vector3(0, 0.6f * s, 0) });
            b.AddComponent(new CleanBushes());
        }
        return group;
    }

    public sealed record BucketParts(collisionmakeparent Sensor, GameObject Ladle, GameObject Full, GameObject Tip);

    /// <summary>
    /// What a bucket needs for the worksite: the sensor over its mouth, "Ladle" at its lip, the heap shown
    /// while it is full, and a small tool at the teeth that marks the ground it touches. Sizes are those
    /// the bucket was built with (its mouth opens along local +Z, the lip low at the front).
    /// </summary>
    public static BucketParts EquipBucket(Transform bucket, float width, float depth)
    {
        var sensorGo = new GameObject("BucketSensor", bucket);
        Trigger(sensorGo, new BoxCollider { size = new Vector3(width, depth * 0.9f, depth), center = new Vector3(0, -depth * 0.1f, depth * 0.45f) });
        var shell = BucketShell(bucket, width, depth);
        var sensor = sensorGo.AddComponent(new collisionmakeparent
        {
            col1 = shell[0], col2 = shell[1], col3 = shell[2], col4 = shell[3], bucketparent = bucket.gameObject,
        });
        var ladle = new GameObject("Ladle", bucket);
        ladle.transform.localPosition = new Vector3(0, -depth * 0.45f, depth * 0.95f);
        // heaped over the bucket's sides and lip, so a full bucket shows from the seat however it is turned
        var full = Part(bucket, "BucketFull", Primitive.Sphere, new Vector3(0, depth * 0.05f, depth * 0.55f), new Vector3(width * 0.9f, depth * 0.95f, depth * 0.98f), Load);
        Part(full.transform, "Heap", Primitive.Sphere, new Vector3(0, depth * 0.25f, depth * 0.05f), new Vector3(width * 0.6f, depth * 0.5f, depth * 0.6f), Load with { r = 0.36f, g = 0.25f });
        full.SetActive(false);
        var tip = new GameObject("BucketTip", bucket);
        tip.transform.localPosition = ladle.transform.localPosition;
        Trigger(tip, new SphereCollider { radius = 0.18f });
        tip.AddComponent(new deformtextureShovelScript());
        return new BucketParts(sensor, ladle, full, tip);
    }

    /// <summary>
    /// The bucket's floor, back and sides as colliders, on a body of their own that the arm carries: solid,
    /// they hold loose boulders back without the ground or the machine pushing on them.
    /// </summary>
    static BoxCollider[] BucketShell(Transform bucket, float width, float depth)
    {
        var shell = new GameObject("BucketShell", bucket);
        Kinematic(shell);
        const float t = BucketShellThickness;
        (Vector3 size, Vector3 at)[] plates =
        {
            (new(width, t, depth), new(0, -depth * 0.45f - t / 2 + 0.04f, depth * 0.45f)),
            (new(width, depth * 0.9f, t), new(0, -depth * 0.05f, depth * 0.02f - t / 2 + 0.04f)),
            (new(t, depth * 0.85f, depth * 0.9f), new(-width / 2 - t / 2 + 0.03f, -depth * 0.1f, depth * 0.45f)),
            (new(t, depth * 0.85f, depth * 0.9f), new(width / 2 + t / 2 - 0.03f, -depth * 0.1f, depth * 0.45f)),
        };
        return plates.Select(p =>
        {
            var plate = new GameObject("Plate", shell.transform) { layer = PhysicsLayers.Bucket };
            plate.transform.localPosition = p.at;
            return Trigger(plate, new BoxCollider { size = p.size });
        }).ToArray();
    }

    /// <summary>Thicker than the drawn steel, so a boulder shoved against a plate does not pass through it.</summary>
    const float BucketShellThickness = 0.14f;

    /// <summary>The front blade (or shovel) clears what it pushes into: a trigger over its plate, tagged "Shovel".</summary>
    public static GameObject ShovelEdge(Transform plate, Vector3 centre, Vector3 size)
    {
        var edge = new GameObject("ShovelEdge", plate) { tag = "Shovel" };
        edge.transform.localPosition = centre;
        Trigger(edge, new BoxCollider { size = size });
        return edge;
    }

    /// <summary>The dig terrain's loose material and effects, wired into its digging.</summary>
    /// <param name="host">Where the digging sits, when it is switched on and off apart from its terrain; the terrain's object by default.</param>
    public static TerrainDeformation DigTerrain(Terrain terrain, GameObject? host = null)
    {
        var go = host ?? terrain.gameObject;
        return go.AddComponent(new TerrainDeformation
        {
            terr = terrain,
            bouldersprefab = BoulderTemplate("DugBoulder", "loadtruck", Paydirt),
            buckedischargedust = EffectTemplate("DigDust", new Color(0.7f, 0.6f, 0.45f), rocks: false),
            buckedischargerocks = EffectTemplate("DigRocks", Gravel, rocks: true),
            unloadsound = go.AddComponent(new AudioSource { clip = "splash", volume = 0.6f }),
            diggingsound = go.AddComponent(new AudioSource { clip = "click", volume = 0.5f }),
        });
    }
}
