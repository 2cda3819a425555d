namespace Game;

/// <summary>One training excavator: the machine model on its body, with the bucket sensor, the bucket tip and the load.</summary>
public sealed class TrainingMachine
{
    public MachineModel model = null!;
    public Rigidbody body = null!;
    public VehicleBody vehicle = null!;
    public GameObject ladle = null!;
    public GameObject bucketFull = null!;
    public GameObject root => model.root;
}

/// <summary>Mass, drive and collider tuning of the training machines, next to the builder that applies it.</summary>
public static class TrainingSceneMachines
{
    sealed record Wheeled(float mass, float motorTorque, float steer, float radius, Vector3 colliderCenter, Vector3 colliderSize);

    static readonly Wheeled Small = new(6000, 2600, 30, 0.48f, new Vector3(0, 1.45f, 0), new Vector3(1.9f, 1.5f, 3.4f));
    static readonly Wheeled Medium = new(12000, 5000, 28, 0.6f, new Vector3(0, 1.75f, 0), new Vector3(2.3f, 1.7f, 4.4f));
    const float Suspension = 0.3f;
    static readonly Color Dirt = new(0.4f, 0.3f, 0.2f);

    public static TrainingMachine BuildSmall(Vector3 pos, float yaw) =>
        Finish(MachineModels.BuildSmallExcavator(pos, yaw), Small, bucketWidth: 0.62f, bucketDepth: 0.55f);

    public static TrainingMachine BuildMedium(Vector3 pos, float yaw) =>
        Finish(MachineModels.BuildMediumExcavator(pos, yaw), Medium, bucketWidth: 0.8f, bucketDepth: 0.7f);

    /// <summary>The big excavator stands on its tracks: one box from the ground up, moved by its own script.</summary>
    public static TrainingMachine BuildBig(Vector3 pos, float yaw)
    {
        var m = MachineModels.BuildBigExcavator(pos, yaw);
        var t = new TrainingMachine { model = m };
        t.body = m.root.AddComponent(new Rigidbody { mass = 30000, neverSleep = true, friction = 0.9f, angularDrag = 0.5f });
        m.root.AddComponent(new BoxCollider { center = new Vector3(0, 0.8f, 0), size = new Vector3(4.4f, 1.5f, 5.6f) });
        t.vehicle = m.root.AddComponent(new VehicleBody());
        Bucket(t, 1.1f, 0.95f);
        return t;
    }

    static TrainingMachine Finish(MachineModel m, Wheeled w, float bucketWidth, float bucketDepth)
    {
        var t = new TrainingMachine { model = m };
        var root = m.root.transform;
        t.body = m.root.AddComponent(new Rigidbody { mass = w.mass, drag = 0.006f, angularDrag = 0.05f, neverSleep = true, friction = 0.5f });
        // above the wheels: only the wheels touch the ground
        m.root.AddComponent(new BoxCollider { center = w.colliderCenter, size = w.colliderSize });
        t.vehicle = m.root.AddComponent(new VehicleBody());

        var axles = new List<Dot_Truck>();
        for (int a = 0; a < 2; a++)
        {
            var axle = new Dot_Truck { motor = true, steering = true, reverseTurn = a == 1 };
            axle.leftWheelMesh = m.wheels[a * 2].gameObject;
            axle.rightWheelMesh = m.wheels[a * 2 + 1].gameObject;
            axle.leftWheel = WheelAt(root, axle.leftWheelMesh.transform, w.radius);
            axle.rightWheel = WheelAt(root, axle.rightWheelMesh.transform, w.radius);
            axles.Add(axle);
        }
        var drive = m.root.AddComponent(new Dot_Truck_Controller { maxMotorTorque = w.motorTorque, maxSteeringAngle = w.steer, com = m.com, JCRrb = t.body });
        drive.truck_Infos.AddRange(axles);
        m.root.AddComponent(new AudioSource { clip = "engine", loop = true, playOnAwake = true, volume = 0.3f });
        Bucket(t, bucketWidth, bucketDepth);
        return t;
    }

    // Hung so that at rest (a third of the travel pressed in) the wheel centre sits where the model put it.
    static WheelCollider WheelAt(Transform root, Transform wheelMesh, float radius)
    {
        var mount = new GameObject("WheelCollider");
        mount.transform.SetParent(root, false);
        mount.transform.localPosition = wheelMesh.localPosition + new Vector3(0, Suspension * 2f / 3f, 0);
        return mount.AddComponent(new WheelCollider { radius = radius, suspensionDistance = Suspension });
    }

    /// <summary>The bucket sensor on the bucket, the "Ladle" at its teeth and the load that fills it.</summary>
    static void Bucket(TrainingMachine t, float width, float depth)
    {
        var b = t.model.bucket;
        var sensor = b.gameObject.AddComponent(new BoxCollider
        {
            isTrigger = true, center = new Vector3(0, -depth * 0.3f, depth * 0.55f), size = new Vector3(width, depth * 0.8f, depth * 1.1f),
        });
        b.gameObject.AddComponent(new collisionmakeparent { col1 = sensor, bucketparent = b.gameObject });

        t.ladle = new GameObject("Ladle");
        t.ladle.transform.SetParent(b, false);
        t.ladle.transform.localPosition = new Vector3(0, -depth * 0.45f, depth * 0.95f);

        t.bucketFull = new GameObject("BucketFull");
        t.bucketFull.transform.SetParent(b, false);
        t.bucketFull.transform.localPosition = new Vector3(0, -depth * 0.15f, depth * 0.5f);
        t.bucketFull.AddComponent(new Renderer { primitive = Primitive.Sphere, size = new Vector3(width * 0.9f, depth * 0.7f, depth * 0.9f), color = Dirt });
        t.bucketFull.SetActive(false);
    }
}
