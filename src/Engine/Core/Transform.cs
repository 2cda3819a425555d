/*
 * Stores each object's pose relative to its parent and derives world values on demand by walking
 * up the parent chain, so moving a parent moves its descendants with nothing cached to refresh.
 * World setters convert back into the parent's space before storing. Reparenting also tells the
 * Runtime when the object's active state changes, so component callbacks run.
 */
namespace Engine;

/// <summary>
/// Position, rotation and scale with a parent. Conventions for the whole game: Y up, an object's forward
/// is its local +Z, right is +X, Euler angles in degrees applied Z, then X, then Y (yaw last).
/// </summary>
public sealed class Transform
{
    public readonly GameObject gameObject;
    internal Transform? parentT;
    internal readonly List<Transform> children = new();
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    /// <summary>
    /// Holds the last Euler angles assigned. A rotation set by quaternion clears it, and reads then
    /// derive angles from localRot.
    /// </summary>
    Vector3? eulerAsWritten;
    /// <summary>Bumped on every explicit write of this transform; physics compares it to see teleports.</summary>
    public int writeVersion;

    internal Transform(GameObject go) { gameObject = go; }

    public Transform? parent => parentT;
    public Transform root { get { var t = this; while (t.parentT != null) t = t.parentT; return t; } }
    public int childCount => children.Count;
    public Transform GetChild(int i) => children[i];
    public IReadOnlyList<Transform> Children => children;

    public Transform? Find(string childName)
    {
        foreach (var c in children) if (c.gameObject.name == childName) return c;
        return null;
    }

    /// <summary>
    /// Depth-first: a match anywhere below the first child wins over a direct child later in the
    /// list.
    /// </summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    public void SetParent(Transform? p, bool worldPositionStays = true)
    {
        if (p == parentT) return;
        // Starts at p itself, so parenting to oneself is caught too. It runs before anything
        // changes, so a throw leaves the hierarchy intact; a cycle would make root and the world
        // getters never end.
        for (var a = p; a != null; a = a.parentT)
            if (a == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        bool wasActive = gameObject.ActiveInHierarchy;
        // The world pose must be read while the old parent is still linked. Scale is not
        // preserved: localScl stays as it is, so the world size may change under a scaled parent.
        Vector3 wp = position; Quaternion wr = rotation;
        SetParentInternal(p);
        if (worldPositionStays) { position = wp; rotation = wr; }
        bool nowActive = gameObject.ActiveInHierarchy;
        // Callbacks run after the pose is restored, so OnEnable and OnDisable see the final
        // position. Nothing fires when the active state is the same under both parents.
        if (wasActive && !nowActive) Runtime.Current.AfterDeactivated(gameObject);
        else if (!wasActive && nowActive) Runtime.Current.AfterActivated(gameObject);
        Touch();
    }

    /// <summary>
    /// Relinks only: no cycle check, pose correction, callbacks or version bump.
    /// Runtime.DestroyImmediate uses it to detach a destroyed object.
    /// </summary>
    internal void SetParentInternal(Transform? p)
    {
        parentT?.children.Remove(this);
        parentT = p;
        p?.children.Add(this);
    }

    void Touch() { writeVersion++; }

    /// <summary>The local pose of another transform, Euler angles as that one was written.</summary>
    internal void CopyLocalPose(Transform src)
    {
        localPos = src.localPos;
        localRot = src.localRot;
        localScl = src.localScl;
        eulerAsWritten = src.eulerAsWritten;
        Touch();
    }

    // ---- local ----
    public Vector3 localPosition { get => localPos; set { localPos = value; Touch(); } }
    public Quaternion localRotation
    {
        get => localRot;
        set { localRot = Quaternion.Normalize(value); eulerAsWritten = null; Touch(); }
    }
    public Vector3 localScale { get => localScl; set { localScl = value; Touch(); } }

    /// <summary>Read back exactly as written (a joint that writes 350 reads 350).</summary>
    public Vector3 localEulerAngles
    {
        get => eulerAsWritten ?? MathX.ToEuler(localRot);
        set { localRot = MathX.Euler(value); eulerAsWritten = value; Touch(); }
    }

    // ---- world ----
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // Row-vector order: scale, then rotate, then translate, and the parent's matrix last.
            var m = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
            return parentT == null ? m : m * parentT.localToWorldMatrix;
        }
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotations between levels, so it is only
    /// approximate when a rotated child sits under an unevenly scaled parent.
    /// </summary>
    public Vector3 lossyScale => parentT == null ? localScl : localScl * parentT.lossyScale;

    public Vector3 position
    {
        get => parentT == null ? localPos : parentT.TransformPoint(localPos);
        set { localPos = parentT == null ? value : parentT.InverseTransformPoint(value); Touch(); }
    }

    public Quaternion rotation
    {
        get => parentT == null ? localRot : parentT.rotation * localRot;
        set
        {
            // The right-hand factor of a quaternion product applies first, so world is parent *
            // local and local is inverse(parent) * world.
            localRot = Quaternion.Normalize(parentT == null ? value : Quaternion.Inverse(parentT.rotation) * value);
            eulerAsWritten = null;
            Touch();
        }
    }

    public Vector3 eulerAngles
    {
        get => MathX.ToEuler(rotation);
        set => rotation = MathX.Euler(value);
    }

    /// <summary>Pose set by the physics step: no teleport.</summary>
    public void SetWorldPoseFromPhysics(Vector3 pos, Quaternion rot)
    {
        // Writes the fields directly because the position and rotation setters would bump
        // writeVersion and make the step look like a teleport.
        localPos = parentT == null ? pos : parentT.InverseTransformPoint(pos);
        localRot = Quaternion.Normalize(parentT == null ? rot : Quaternion.Inverse(parentT.rotation) * rot);
        eulerAsWritten = null;
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 TransformPoint(Vector3 p)
    {
        var lp = Vector3.Transform(p * localScl, localRot) + localPos;
        return parentT == null ? lp : parentT.TransformPoint(lp);
    }
    /// <summary>
    /// Undoes TransformPoint in reverse, outermost parent first. With a root at (10,0,0) and scale
    /// 2, world (14,0,0) becomes (4,0,0), then local (2,0,0).
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        var lp = parentT == null ? p : parentT.InverseTransformPoint(p);
        var v = Vector3.Transform(lp - localPos, Quaternion.Inverse(localRot));
        return new Vector3(Div(v.X, localScl.X), Div(v.Y, localScl.Y), Div(v.Z, localScl.Z));
    }
    /// <summary>
    /// An axis scaled to zero has no inverse; it yields 0 instead of infinity or NaN.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? 0 : a / b;
    /// <summary>
    /// Directions are only rotated; scale and position do not affect them.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void Translate(Vector3 d, bool worldSpace = false) => position += worldSpace ? d : TransformDirection(d);

    /// <summary>Rotate by Euler degrees, about local axes by default.</summary>
    public void Rotate(Vector3 eulerDeg, bool worldSpace = false)
    {
        var q = MathX.Euler(eulerDeg);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (worldSpace) rotation = q * rotation; else localRotation = localRot * q;
    }

    public void Rotate(Vector3 axis, float angleDeg, bool worldSpace = false)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathX.Rad(angleDeg));
        if (worldSpace) rotation = q * rotation; else localRotation = localRot * q;
    }

    /// <summary>
    /// Orbits the point and turns the object by the same angle. At (1,0,0), 90 degrees about +Y
    /// around the origin ends at (0,0,-1). The axis need not be unit length but must not be zero.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angleDeg)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathX.Rad(angleDeg));
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var d = target - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation and
        // writeVersion stay unchanged.
        if (d.LengthSquared() < 1e-12f) return;
        rotation = MathX.LookRotation(d, worldUp);
    }
    public void LookAt(Transform target) => LookAt(target.position);
}
