/*
 * Builds the three truck sizes as trees of boxes and cylinders, sized largely from a TruckTuning.
 * Build makes the root with its rigid body, has BuildBody add the cab, the bed and their
 * colliders, then adds the centre-of-mass marker, engine sound and Truck_Controller, and mounts
 * the wheels axle by axle. Parts made by Part are only drawn; the body's solid shape comes from
 * separate box colliders on the root. The root's origin lies at ground level, with x to the right
 * and z toward the cab.
 */
namespace Game;

/// <summary>Size, mass and drive tuning of one truck size.</summary>
public sealed record TruckTuning(
    string name, float mass, Vector3 chassis, float wheelRadius, float wheelWidth, float track,
    float[] axleZ, int steeredAxles, float maxMotorTorque, float maxSteeringAngle, Color paint, float bedHeight);

/// <summary>
/// The three haul trucks, each on its rigid body with wheel colliders, its <see cref="Truck_Controller"/>,
/// engine sound and <see cref="VehicleBody"/>. The root carries the tag "Truck" and the colliders, so an
/// out-of-bounds volume knows it.
/// </summary>
public static class TruckModels
{
    public const float Suspension = 0.35f;

    /// <summary>
    /// Axle positions run front to back, and that order matters: Build steers the first
    /// steeredAxles entries, so here the axle at 1.65 turns and the one at -1.55 does not.
    /// </summary>
    public static readonly TruckTuning Small = new("TruckSmall", 5000, new Vector3(2.2f, 0.5f, 5.4f), 0.5f, 0.4f, 1.9f,
        new[] { 1.65f, -1.55f }, 1, MachineBodies.MotorTorqueFor(5000, 0.5f, 4), 32, new Color(0.86f, 0.62f, 0.12f), 0.8f);
    public static readonly TruckTuning Medium = new("TruckMedium", 10000, new Vector3(2.6f, 0.6f, 6.8f), 0.62f, 0.5f, 2.15f,
        new[] { 2.2f, -2.1f }, 1, MachineBodies.MotorTorqueFor(10000, 0.62f, 4), 30, new Color(0.8f, 0.22f, 0.15f), 1.1f);
    /// <summary>
    /// Three axles here, so MotorTorqueFor gets 6 where the two-axle sizes pass 4: two wheels per
    /// axleZ entry. Adding an axle means changing both.
    /// </summary>
    public static readonly TruckTuning Big = new("TruckBig", 24000, new Vector3(3.5f, 0.8f, 9.2f), 0.95f, 0.75f, 2.85f,
        new[] { 3.2f, -1.9f, -3.7f }, 1, MachineBodies.MotorTorqueFor(24000, 0.95f, 6), 28, new Color(0.95f, 0.78f, 0.1f), 1.6f);

    static readonly Color Dark = new(0.16f, 0.16f, 0.17f);
    static readonly Color Glass = new(0.18f, 0.26f, 0.32f);
    static readonly Color Steel = new(0.45f, 0.46f, 0.48f);

    /// <summary>A truck standing with its wheels on the ground at <paramref name="pos"/>, facing <paramref name="yaw"/>.</summary>
    public static GameObject Build(TruckTuning s, Vector3 pos, float yaw = 0)
    {
        var root = new GameObject(s.name) { tag = "Truck" };
        root.transform.position = pos;
        root.transform.eulerAngles = new Vector3(0, yaw, 0);
        var t = root.transform;
        // The frame's centre rides 0.15 above the axles, which sit one wheel radius over the
        // ground: 0.65 for the small truck. Body heights are stacked on this value.
        float r = s.wheelRadius, w = s.chassis.X, l = s.chassis.Z, frameY = r + 0.15f;
        var body = root.AddComponent(new Rigidbody { mass = s.mass, drag = 0.002f, angularDrag = 0.03f, neverSleep = true, friction = 0.5f });
        // VehicleBody looks up the Rigidbody on its own object when first used and throws if there
        // is none, so both belong on the root.
        root.AddComponent(new VehicleBody());

        Part(t, "Frame", Primitive.Box, new Vector3(0, frameY, 0), new Vector3(w * 0.7f, s.chassis.Y * 0.6f, l), Dark);
        BuildBody(t, s, frameY);

        var com = new GameObject("CenterOfMass");
        com.transform.SetParent(t, false);
        // A little below axle height (0.45 against 0.5 on the small truck) to resist tipping.
        // Truck_Controller.Start copies this local position to the body, so the marker must stay a
        // direct child of the root.
        com.transform.localPosition = new Vector3(0, r * 0.9f, 0.1f);

        root.AddComponent(new AudioSource { clip = "engine", loop = true, playOnAwake = true, volume = 0.35f });

        var ctl = root.AddComponent(new Truck_Controller { maxMotorTorque = s.maxMotorTorque, maxSteeringAngle = s.maxSteeringAngle, com = com, JCRrb = body });
        for (int a = 0; a < s.axleZ.Length; a++)
        {
            // Every axle is driven; only the leading ones steer.
            var axle = new Dot_Truck1 { motor = true, steering = a < s.steeredAxles };
            axle.leftWheel = Wheel(t, s, -s.track / 2, s.axleZ[a], out axle.leftWheelMesh);
            axle.rightWheel = Wheel(t, s, s.track / 2, s.axleZ[a], out axle.rightWheelMesh);
            ctl.truck_Infos.Add(axle);
        }
        return root;
    }

    /// <summary>
    /// Position and angles are in the parent's space, and without angles the part keeps the
    /// parent's orientation. Only a Renderer is added, so changing a part never changes what the
    /// truck collides with.
    /// </summary>
    static GameObject Part(Transform parent, string name, Primitive shape, Vector3 pos, Vector3 size, Color color, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        if (euler is Vector3 e) go.transform.localEulerAngles = e;
        go.AddComponent(new Renderer { primitive = shape, size = size, color = color });
        return go;
    }

    /// <summary>
    /// Makes the drawn wheel, handed out through mesh, and returns the collider mounted at the same
    /// point. The sign of x picks the side: negative is left.
    /// </summary>
    static WheelCollider Wheel(Transform t, TruckTuning s, float x, float z, out GameObject mesh)
    {
        float r = s.wheelRadius;
        mesh = new GameObject(x < 0 ? "WheelL" : "WheelR");
        mesh.transform.SetParent(t, false);
        mesh.transform.localPosition = new Vector3(x, r, z);
        // A cylinder's length runs along y; a quarter turn about z lays it along the axle. Rim and
        // spoke are slightly wider than the tyre (0.416 and 0.432 against 0.4 on the small truck),
        // so they show on its faces.
        var side = new Vector3(0, 0, 90);
        Part(mesh.transform, "Tyre", Primitive.Cylinder, Vector3.Zero, new Vector3(2 * r, s.wheelWidth, 2 * r), Dark, side);
        Part(mesh.transform, "Rim", Primitive.Cylinder, Vector3.Zero, new Vector3(1.25f * r, s.wheelWidth * 1.04f, 1.25f * r), Steel, side);
        // a spoke across the rim shows the wheel turning
        Part(mesh.transform, "Spoke", Primitive.Box, Vector3.Zero, new Vector3(s.wheelWidth * 1.08f, 1.2f * r, 0.22f * r), new Color(0.85f, 0.85f, 0.8f));
        return MachineBodies.WheelMount(t, new Vector3(x, r, z), r, Suspension, MachineBodies.TruckTopSpeed);
    }

    static void BuildBody(Transform t, TruckTuning s, float frameY)
    {
        float w = s.chassis.X, l = s.chassis.Z;
        float cabL = 1.5f + w * 0.15f, cabH = 1.3f + w * 0.25f;
        // Puts the cab's front face flush with the chassis front and its underside 0.25 above the
        // frame's centre. Small truck: cab 1.83 long, centred at z 1.785, so it ends at 2.7, half
        // of 5.4.
        float cabZ = l / 2 - cabL / 2, cabY = frameY + 0.25f + cabH / 2;
        Part(t, "Cab", Primitive.Box, new Vector3(0, cabY, cabZ), new Vector3(w, cabH, cabL), s.paint);
        Part(t, "Windscreen", Primitive.Box, new Vector3(0, cabY + cabH * 0.18f, cabZ + cabL / 2 + 0.01f), new Vector3(w * 0.86f, cabH * 0.4f, 0.04f), Glass);
        Part(t, "SideWindows", Primitive.Box, new Vector3(0, cabY + cabH * 0.18f, cabZ + cabL * 0.1f), new Vector3(w + 0.02f, cabH * 0.38f, cabL * 0.55f), Glass);
        Part(t, "Bumper", Primitive.Box, new Vector3(0, frameY - 0.05f, l / 2 + 0.1f), new Vector3(w, 0.3f, 0.2f), Dark);
        Part(t, "HeadlightL", Primitive.Box, new Vector3(-w * 0.36f, frameY + 0.25f, l / 2 + 0.02f), new Vector3(0.3f, 0.18f, 0.06f), new Color(1, 0.97f, 0.8f));
        Part(t, "HeadlightR", Primitive.Box, new Vector3(w * 0.36f, frameY + 0.25f, l / 2 + 0.02f), new Vector3(0.3f, 0.18f, 0.06f), new Color(1, 0.97f, 0.8f));
        Part(t, "Exhaust", Primitive.Cylinder, new Vector3(w / 2 - 0.15f, cabY + cabH * 0.4f, cabZ - cabL / 2 - 0.12f), new Vector3(0.14f, cabH * 1.1f, 0.14f), Steel);

        // the bed: a floor and four walls behind the cab
        float bedL = l - cabL - 0.25f, bedZ = -l / 2 + bedL / 2, floorY = frameY + 0.32f, bh = s.bedHeight;
        // The bed runs from the chassis rear to 0.25 short of the cab; on the small truck that is
        // z -2.7 to 0.62. Its parts are placed relative to the floor's centre.
        var bed = new GameObject("Bed");
        bed.transform.SetParent(t, false);
        bed.transform.localPosition = new Vector3(0, floorY, bedZ);
        var b = bed.transform;
        Part(b, "BedFloor", Primitive.Box, Vector3.Zero, new Vector3(w, 0.14f, bedL), s.paint);
        Part(b, "BedLeft", Primitive.Box, new Vector3(-w / 2 + 0.06f, bh / 2, 0), new Vector3(0.12f, bh, bedL), s.paint);
        Part(b, "BedRight", Primitive.Box, new Vector3(w / 2 - 0.06f, bh / 2, 0), new Vector3(0.12f, bh, bedL), s.paint);
        Part(b, "BedFront", Primitive.Box, new Vector3(0, bh * 0.6f, bedL / 2 - 0.06f), new Vector3(w, bh * 1.2f, 0.12f), s.paint);
        Part(b, "Tailgate", Primitive.Box, new Vector3(0, bh / 2, -bedL / 2 + 0.06f), new Vector3(w, bh, 0.12f), s.paint);
        Part(b, "Load", Primitive.Box, new Vector3(0, 0.1f, 0), new Vector3(w - 0.3f, 0.08f, bedL - 0.3f), new Color(0.42f, 0.33f, 0.22f));

        // colliders above the wheels: the wheels alone touch the ground
        var root = t.gameObject;
        // The layer that PhysicsLayers.Apply pairs with Bucket, so a solid bucket and the stones
        // it holds pass through the truck.
        root.layer = PhysicsLayers.Truck;
        root.AddComponent(new BoxCollider { center = new Vector3(0, cabY, cabZ), size = new Vector3(w, cabH, cabL) });
        // the bed hollow, so what is dropped in lands on its floor between its walls, not on a lid at their tops
        const float wall = 0.2f;
        // Its top, floorY + 0.07, matches the top of the drawn floor, so a load rests where the
        // floor is seen. The extra thickness goes downward, to 0.1 above axle height.
        root.AddComponent(new BoxCollider { center = new Vector3(0, floorY - 0.15f, bedZ), size = new Vector3(w, 0.44f, bedL) });
        foreach (float side in new[] { -1f, 1f })
        {
            // Outer faces line up with the bed's edges and the thickness goes inward: on the small
            // truck the side walls centre at x -1 and 1, leaving 1.8 of the 2.2 width free.
            root.AddComponent(new BoxCollider { center = new Vector3(side * (w - wall) / 2, floorY + bh / 2, bedZ), size = new Vector3(wall, bh, bedL) });
            root.AddComponent(new BoxCollider { center = new Vector3(0, floorY + bh / 2, bedZ + side * (bedL - wall) / 2), size = new Vector3(w, bh, wall) });
        }
    }
}
