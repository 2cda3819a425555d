namespace Game;

/// <summary>The follow step both camera rigs share: trail the target, turn toward its heading.</summary>
public static class FollowRig
{
    public static void Step(Transform root, Transform? car, IVehicleBody? carPhysics,
        float rotationThreshold, float cameraStickiness, float cameraRotationSpeed, float t)
    {
        if (car == null) return;
        root.position = MathX.Lerp(root.position, car.position, cameraStickiness * t);
        var v = carPhysics?.velocity ?? Vector3.Zero;
        // Slow or reversing gently: face the way the machine points, not the way it creeps.
        var heading = v.Length() < rotationThreshold ? MathX.LookRotation(car.forward) : MathX.LookRotation(Vector3.Normalize(v));
        root.rotation = Quaternion.Slerp(root.rotation, heading, MathX.Clamp01(cameraRotationSpeed * t));
    }

    public static void PlaceCamera(Transform? anchor)
    {
        var cam = Camera.main;
        if (anchor == null || cam == null) return;
        cam.transform.position = anchor.position;
        cam.transform.rotation = anchor.rotation;
    }
}
