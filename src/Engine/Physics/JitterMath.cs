using Jitter2.LinearMath;

namespace Engine;

/// <summary>Conversions between our vectors and the physics library's (same axes, same rotation sense).</summary>
static class JitterMath
{
    public static JVector J(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 V(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion J(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion Q(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static JMatrix M(this Quaternion q) => JMatrix.CreateFromQuaternion(q.J());
}
