/*
 * Trails the drill rig by passing its own fields to FollowRig.Step every physics step; Awake fills
 * car from drillingrig, and while car is null the step moves nothing.
 */
namespace Game;

/// <summary>The drill rig's own camera rig (its camera is a child of the rig).</summary>
public class CarCamDrill : Component
{
    [OptionalWiring("set from drillingrig when it wakes")] public Transform? rootNode, car;
    public IVehicleBody? carPhysics;
    public float rotationThreshold = 1f;
    public float cameraStickiness = 10f;
    public float cameraRotationSpeed = 5f;
    public Transform? drillingrig;

    public override void Awake()
    {
        car = drillingrig;
        rootNode = transform;
        carPhysics = drillingrig?.gameObject.GetComponent<IVehicleBody>();
    }

    /// <summary>
    /// Leaves any parent but keeps the world pose, so a parent's motion cannot add to the eased
    /// follow.
    /// </summary>
    public override void Start() => transform.SetParent(null, true);

    public override void FixedUpdate() =>
        FollowRig.Step(rootNode ?? transform, car, carPhysics, rotationThreshold, cameraStickiness, cameraRotationSpeed, Time.deltaTime);
}
