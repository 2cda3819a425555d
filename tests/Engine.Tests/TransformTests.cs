/*
 * Checks the conventions for rotation and hierarchy that other code relies on: Y up, forward along
 * +Z, and yaw turning forward towards +X. Expected positions are worked out by hand and compared
 * within a tolerance, because rotations go through floating-point quaternions. Tests that create
 * objects boot an empty world first, while the pure angle tests use MathX alone.
 */
using Engine;

namespace Engine.Tests;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Forward direction on the ground for a yaw: 0 gives +Z and 90 gives +X.
    /// </summary>
    static Vector3 Heading(float yawDeg) => new(MathF.Sin(MathX.Rad(yawDeg)), 0, MathF.Cos(MathX.Rad(yawDeg)));

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(270f)]
    public void EulerNinetyYawZeroLooksStraightDownWithTheTopOfTheViewTowardsTheHeading(float yaw)
    {
        // Looking straight down, forward no longer tells the heading, so the view's up axis has to
        // carry it. At yaw 90 the top of the view points to +X.
        var q = MathX.Euler(90, yaw, 0);
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        Near(Heading(yaw), Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void AxesAreYUpForwardPlusZAndYawTurnsForwardTowardsPlusX()
    {
        World.Boot(() => { });
        var t = new GameObject("t").transform;
        Near(Vector3.UnitZ, t.forward);
        Near(Vector3.UnitY, t.up);
        Near(Vector3.UnitX, t.right);
        t.eulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.forward);
        t.eulerAngles = new Vector3(-30, 0, 0); // negative pitch looks up
        Assert.True(t.forward.Y > 0.49f);
    }

    [Theory]
    [InlineData(350f, 0f, 0f)]
    [InlineData(-10f, 0f, 0f)]
    [InlineData(0f, 725f, 0f)]
    [InlineData(120f, 30f, 200f)]
    public void LocalEulerAnglesReadBackAsWritten(float x, float y, float z)
    {
        World.Boot(() => { });
        var t = new GameObject("joint").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        // Compared exactly, so the angles must be kept as written. Worked out again from the
        // rotation, 725 would come back as 5, and a pitch of 120 could come back as a different
        // triple for the same rotation.
        Assert.Equal(new Vector3(x, y, z), t.localEulerAngles);
        // the rotation itself is the one the angles describe
        Near(Vector3.Transform(Vector3.UnitZ, MathX.Euler(x, y, z)), t.forward);
    }

    [Fact]
    public void LocalEulerAnglesOfARotationSetOtherwiseAreInZeroTo360()
    {
        World.Boot(() => { });
        var t = new GameObject("joint").transform;
        // Here only the rotation is set, so the angles have to be derived from it and -10 and -20
        // come back as 350 and 340.
        t.localRotation = MathX.Euler(-10, -20, 0);
        Near(new Vector3(350, 340, 0), t.localEulerAngles, 1e-2f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 300f, 5f)]
    [InlineData(300f, 45f, 330f)]
    public void ToEulerInvertsEuler(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        // Compares rotations rather than angles, since different triples can describe the same
        // rotation.
        Assert.True(MathX.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void ChildrenFollowTheirParentsPoseAndKeepTheirWorldPoseWhenReparented()
    {
        World.Boot(() => { });
        var parent = new GameObject("boom").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);

        var child = new GameObject("arm", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.position); // one local unit forward, scaled by 2, heading +X
        Near(Vector3.UnitX, child.forward);

        child.position = new Vector3(10, 4, 0);
        // The world offset is 4 up; the parent's yaw leaves Y alone and its scale of 2 halves it.
        Near(new Vector3(0, 2, 0), child.localPosition);
        Near(new Vector3(0, 2, 0), parent.InverseTransformPoint(new Vector3(10, 4, 0)));

        parent.position = new Vector3(0, 0, 0);
        // The local (0, 2, 0) is kept and scaled by 2 again, now from the parent's new place at
        // the origin.
        Near(new Vector3(0, 4, 0), child.position); // the child moved with the parent

        var other = new GameObject("other").transform;
        other.position = new Vector3(5, 5, 5);
        var before = child.position;
        var beforeRot = child.rotation;
        // By default the world pose stays, so the local values are worked out anew against the new
        // parent.
        child.SetParent(other);
        Near(before, child.position);
        Assert.True(MathX.Angle(beforeRot, child.rotation) < 0.01f);
        Assert.Same(other, child.parent);
        Assert.Equal(0, parent.childCount);

        var local = child.localPosition;
        // With false the local values stay and the world position changes instead.
        child.SetParent(parent, worldPositionStays: false);
        Assert.Equal(local, child.localPosition);
        // parent at the origin, heading +X, scale 2: local (a, b, c) lies at (2c, 2b, -2a)
        Near(new Vector3(2 * local.Z, 2 * local.Y, -2 * local.X), child.position);

        // The child hangs under this parent again, so the call would close a loop in the hierarchy
        // and is refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void LookAtRotateAroundAndInverseTransformAgree()
    {
        World.Boot(() => { });
        var cam = new GameObject("cam").transform;
        cam.position = new Vector3(0, 10, -10);
        cam.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), cam.forward);
        // Rules out an upside-down view, which would have the same forward direction.
        Assert.True(cam.up.Y > 0);

        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 0, 0);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // A quarter turn about +Y takes +Z to +X, and so takes +X to -Z.
        Near(new Vector3(0, 0, -1), t.position);
        Near(new Vector3(1, 0, 0), t.forward); // turned with the orbit

        // Two units along its own forward axis must read as (0, 0, 2) locally, wherever the object
        // stands and however it is turned.
        Near(new Vector3(0, 0, 2), t.InverseTransformPoint(t.position + t.forward * 2));
    }

    [Fact]
    public void ActivityFollowsTheHierarchy()
    {
        World.Boot(() => { });
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        root.SetActive(false);
        // The child's own flag is untouched by the parent; only the combined state changes, so it
        // returns by itself when the root is switched on.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        root.SetActive(true);
        Assert.True(child.activeInHierarchy);
    }
}
