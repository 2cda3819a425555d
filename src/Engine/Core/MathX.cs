/*
 * Supplies scalar, vector and quaternion helpers on top of System.Numerics. Euler and ToEuler rely
 * on the same rotation order, so a change to one needs the matching change in the other. Lerp and
 * InverseLerp clamp to 0..1 through Clamp01, while LerpUnclamped extrapolates.
 */
namespace Engine;

/// <summary>Angles in degrees; see Transform for the axis conventions.</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public static float Rad(float deg) => deg * Deg2Rad;
    public static float Deg(float rad) => rad * Rad2Deg;

    /// <summary>Z first, then X, then Y (yaw last).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rad(y))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(x))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rad(z));
    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Inverse of Euler, each angle in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        // In this order the turned Z axis is (sin y cos x, -sin x, cos y cos x), which yields x
        // and y; r.Y and u.Y are cos x times sin z and cos z. The clamp keeps a rounding error
        // from making Asin return NaN.
        float x = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        float y, z;
        if (MathF.Abs(f.Y) < 0.9999f)
        {
            y = MathF.Atan2(f.X, f.Z);
            z = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Near x = ±90 cos x vanishes and yaw and roll turn about the same axis, so roll is
            // set to 0 and yaw takes the whole turn.
            z = 0;
            y = MathF.Atan2(-r.Z, r.X);
        }
        return new Vector3(Wrap360(Deg(x)), Wrap360(Deg(y)), Wrap360(Deg(z)));
    }

    public static float Wrap360(float a)
    {
        a %= 360f;
        if (a < 0) a += 360f;
        // Adding 360 to a tiny negative such as -1e-9 rounds to 360, which must become 0.
        return a >= 360f ? 0 : a;
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        // When up is parallel to forward the cross product vanishes, so another axis is used: Y,
        // or X if forward is itself nearly vertical.
        if (x.LengthSquared() < 1e-10f) x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // The axes are the rows, as System.Numerics multiplies row vectors, so local Z maps to
        // forward.
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion AngleAxis(float deg, Vector3 axis) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), Rad(deg));
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation; Abs treats them alike and keeps the result in 0..180.
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return Deg(2f * MathF.Acos(d));
    }
    public static float Angle(Vector3 a, Vector3 b)
    {
        float den = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (den < 1e-15f) return 0;
        return Deg(MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / den, -1f, 1f)));
    }

    public static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
    public static int Clamp(int v, int lo, int hi) => v < lo ? lo : v > hi ? hi : v;
    public static float Clamp01(float v) => Clamp(v, 0, 1);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static float InverseLerp(float a, float b, float v) => a == b ? 0 : Clamp01((v - a) / (b - a));
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));
    public static float MoveTowards(float cur, float target, float maxDelta) =>
        MathF.Abs(target - cur) <= maxDelta ? target : cur + MathF.Sign(target - cur) * maxDelta;
    public static Vector3 MoveTowards(Vector3 cur, Vector3 target, float maxDelta)
    {
        var d = target - cur;
        float len = d.Length();
        // Lands exactly on target instead of overshooting; the second test avoids 0/0 when
        // maxDelta is negative.
        return len <= maxDelta || len < 1e-12f ? target : cur + d / len * maxDelta;
    }
    /// <summary>
    /// Shortest signed turn: from 350 to 10 the difference is -340, and adding 360 gives 20.
    /// </summary>
    public static float DeltaAngle(float cur, float target)
    {
        float d = (target - cur) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
    /// <summary>
    /// Floor makes negatives wrap upward: Repeat(-1, 5) is -1 + 5 = 4.
    /// </summary>
    public static float Repeat(float t, float len) => Clamp(t - MathF.Floor(t / len) * len, 0, len);
    public static bool Approximately(float a, float b) => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-7f);
    public static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(v);
}
