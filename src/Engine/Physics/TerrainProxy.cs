using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The terrain in the physics world: one broad-phase proxy over the whole heightmap. Contacts are built
/// on demand from the live heights for the cells under each body, so a height write changes collision at
/// the next step without any rebuild. Each triangle collides as a prism reaching <see cref="Depth"/> below
/// its surface, so fast or heavy bodies cannot slip through a paper-thin surface.
/// </summary>
sealed class TerrainProxy : IDynamicTreeProxy, IRayCastable
{
    public const float Depth = 1.5f;
    public readonly TerrainData data;
    public readonly TerrainCollider collider;
    public readonly RigidBody body;     // a static body without shapes, the other side of every contact
    public Vector3 origin;
    readonly ulong idBase;

    public TerrainProxy(World world, TerrainCollider collider, TerrainData data, Vector3 origin)
    {
        this.collider = collider;
        this.data = data;
        this.origin = origin;
        body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = collider;
        (idBase, _) = World.RequestId((data.heightmapWidth - 1) * (data.heightmapHeight - 1) * 2);
    }

    public int NodePtr { get; set; }
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox => new(
        new JVector(origin.X, origin.Y - Depth - 1, origin.Z),
        new JVector(origin.X + data.size.X, origin.Y + data.size.Y + 1, origin.Z + data.size.Z));

    public bool OwnsContactId(ulong id) => id >= idBase && id < idBase + (ulong)((data.heightmapWidth - 1) * (data.heightmapHeight - 1) * 2);

    JVector Corner(int c, int r)
    {
        var cs = data.cellSize;
        return new JVector(origin.X + c * cs.X, origin.Y + data.heights[r * data.heightmapWidth + c] * data.size.Y, origin.Z + r * cs.Y);
    }

    /// <summary>Cell range under a world box (inclusive), or false when it lies off the terrain.</summary>
    bool CellRange(in JBoundingBox box, out int c0, out int c1, out int r0, out int r1)
    {
        var cs = data.cellSize;
        c0 = (int)MathF.Floor((box.Min.X - origin.X) / cs.X); c1 = (int)MathF.Floor((box.Max.X - origin.X) / cs.X);
        r0 = (int)MathF.Floor((box.Min.Z - origin.Z) / cs.Y); r1 = (int)MathF.Floor((box.Max.Z - origin.Z) / cs.Y);
        int maxC = data.heightmapWidth - 2, maxR = data.heightmapHeight - 2;
        if (c1 < 0 || r1 < 0 || c0 > maxC || r0 > maxR) return false;
        c0 = Math.Max(c0, 0); r0 = Math.Max(r0, 0); c1 = Math.Min(c1, maxC); r1 = Math.Min(r1, maxR);
        return true;
    }

    /// <summary>
    /// Cells a side a shape is collided against at most: on a fine heightmap a shape spanning more is met by
    /// coarser cells (every n-th sample), so a boulder or a machine resting on it costs the same however fine
    /// the ground is sampled. A shape a few cells wide still meets every sample.
    /// </summary>
    public const int MaxCellsAcross = 8;

    /// <summary>Registers the contacts of one shape with the terrain (called from the broad phase, maybe in parallel).</summary>
    public void Collide(World world, RigidBodyShape shape)
    {
        var rb = shape.RigidBody;
        var box = shape.WorldBoundingBox;
        if (!CellRange(box, out int c0, out int c1, out int r0, out int r1)) return;
        ref var bd = ref rb.Data;
        var q = bd.Orientation; var p = bd.Position;
        int W = data.heightmapWidth, H = data.heightmapHeight;
        int s = Math.Max(1, (Math.Max(c1 - c0, r1 - r0) + MaxCellsAcross) / MaxCellsAcross);
        // coarse cells on a grid of their own, so the same ground gives the same triangles frame after frame
        c0 -= c0 % s; r0 -= r0 % s;
        for (int r = r0; r <= r1; r += s)
            for (int c = c0; c <= c1; c += s)
            {
                int cn = Math.Min(c + s, W - 1), rn = Math.Min(r + s, H - 1);
                var a = Corner(c, r); var b = Corner(cn, r); var d = Corner(c, rn); var e = Corner(cn, rn);
                float top = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(d.Y, e.Y));
                float bottom = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(d.Y, e.Y));
                if (box.Min.Y > top + 0.02f || box.Max.Y < bottom - Depth) continue;
                ulong id = idBase + (ulong)((r * (W - 1) + c) * 2);
                // the same split as the drawn mesh: (0,0)-(1,1) diagonal
                Triangle(world, shape, rb, q, p, a, e, b, id);
                Triangle(world, shape, rb, q, p, a, d, e, id + 1);
            }
    }

    void Triangle(World world, RigidBodyShape shape, RigidBody rb, JQuaternion q, JVector p, JVector v0, JVector v1, JVector v2, ulong id)
    {
        var n = JVector.Normalize((v1 - v0) % (v2 - v0));
        if (n.Y < 0) n = -n;
        // deepest point of the shape below the triangle's plane
        var local = JVector.ConjugatedTransform(-n, q);
        shape.SupportMap(local, out var sl);
        var sp = JVector.Transform(sl, q) + p;
        float depth = JVector.Dot(n, v0 - sp);
        if (depth < -0.005f) return;
        var prism = new Prism(v0, v1, v2, Depth);
        // the deepest point inside the prism proves the overlap; only otherwise the general test decides
        if (!(depth >= 0 && depth <= Depth * n.Y && Above(v0, v1, v2, sp)) && !NarrowPhase.Overlap(prism, shape, q, p)) return;
        // always push along the face normal: the prism's sides are inside the ground, not surfaces
        var pB = sp;
        var pA = sp + n * depth;
        var manifold = default(CollisionManifold);
        var qa = JQuaternion.Identity; var pa = JVector.Zero;
        manifold.BuildManifold(prism, shape, qa, q, pa, p, pA, pB, n);
        if (manifold.Count > 0) world.RegisterContact(id, shape.ShapeId, body, rb, n, ref manifold);
        else world.RegisterContact(id, shape.ShapeId, body, rb, pA, pB, n);
    }

    /// <summary>Whether a point lies over the triangle seen from above (inside its footprint in x and z).</summary>
    static bool Above(in JVector a, in JVector b, in JVector c, in JVector p)
    {
        float d1 = (b.X - a.X) * (p.Z - a.Z) - (b.Z - a.Z) * (p.X - a.X);
        float d2 = (c.X - b.X) * (p.Z - b.Z) - (c.Z - b.Z) * (p.X - b.X);
        float d3 = (a.X - c.X) * (p.Z - c.Z) - (a.Z - c.Z) * (p.X - c.X);
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }

    /// <summary>True when a shape (a trigger volume) reaches below the surface anywhere under it.</summary>
    public bool Overlaps(RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        if (!CellRange(box, out int c0, out int c1, out int r0, out int r1)) return false;
        var rb = shape.RigidBody;
        var q = rb.Orientation; var p = rb.Position;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                var a = Corner(c, r); var b = Corner(c + 1, r); var d = Corner(c, r + 1); var e = Corner(c + 1, r + 1);
                float top = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(d.Y, e.Y));
                if (box.Min.Y > top) continue;
                if (NarrowPhase.Overlap(new Prism(a, e, b, Depth), shape, q, p)) return true;
                if (NarrowPhase.Overlap(new Prism(a, d, e, Depth), shape, q, p)) return true;
            }
        return false;
    }

    // ---- rays ----

    /// <summary>Ground height (world y) at a world point, over the drawn triangles; null off the terrain.</summary>
    public float? HeightAt(float x, float z)
    {
        float lx = x - origin.X, lz = z - origin.Z;
        if (lx < 0 || lz < 0 || lx > data.size.X || lz > data.size.Z) return null;
        return origin.Y + data.InterpolatedHeight(lx, lz);
    }

    public Vector3 NormalAt(float x, float z) => data.InterpolatedNormal(x - origin.X, z - origin.Z);

    public bool RayCast(in JVector jorigin, in JVector jdir, out JVector normal, out float lambda)
    {
        bool hit = Ray(jorigin.V(), jdir.V(), float.PositiveInfinity, out var n, out lambda);
        normal = n.J();
        return hit;
    }

    /// <summary>
    /// First hit of origin + t·dir (t ≤ maxT) with the surface. Marches along the ray in steps of a
    /// fraction of a cell and refines the crossing by bisection on the exact triangle heights, which
    /// also handles rays straight down through a grid vertex.
    /// </summary>
    public bool Ray(Vector3 o, Vector3 dir, float maxT, out Vector3 normal, out float t)
    {
        normal = Vector3.UnitY; t = 0;
        float len = dir.Length();
        if (len < 1e-12f) return false;
        // clip to the terrain's box
        float t0 = 0, t1 = MathF.Min(maxT, 1e7f);
        var min = new Vector3(origin.X, origin.Y - Depth, origin.Z);
        var max = new Vector3(origin.X + data.size.X, origin.Y + data.size.Y + 0.01f, origin.Z + data.size.Z);
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z, da = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z, hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-12f) { if (oa < lo || oa > hi) return false; continue; }
            float ta = (lo - oa) / da, tb = (hi - oa) / da;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta); t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        float Gap(float tt)
        {
            var pt = o + dir * tt;
            return pt.Y - (HeightAt(Math.Clamp(pt.X, origin.X, origin.X + data.size.X), Math.Clamp(pt.Z, origin.Z, origin.Z + data.size.Z)) ?? float.NegativeInfinity);
        }
        float g0 = Gap(t0);
        if (g0 <= 0)
        {
            // starting just under the surface counts as a hit at once; from deep below, rays pass
            if (t0 > 0 || g0 < -Depth) return false;
            t = 0; normal = NormalAt(o.X, o.Z);
            return true;
        }
        var cs = data.cellSize;
        float horiz = MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z);
        // a step that crosses at most a quarter cell sideways, and at most 0.25 m vertically
        float step = MathF.Min(horiz > 1e-9f ? 0.25f * MathF.Min(cs.X, cs.Y) / horiz : float.PositiveInfinity,
                               MathF.Abs(dir.Y) > 1e-9f ? 0.25f / MathF.Abs(dir.Y) : float.PositiveInfinity);
        if (float.IsInfinity(step)) step = (t1 - t0) / 8;
        float prevT = t0;
        for (float tt = t0 + step; ; tt += step)
        {
            if (tt > t1) tt = t1;
            float g = Gap(tt);
            if (g <= 0)
            {
                float lo = prevT, hi = tt;
                for (int i = 0; i < 24; i++)
                {
                    float mid = 0.5f * (lo + hi);
                    if (Gap(mid) > 0) lo = mid; else hi = mid;
                }
                t = hi;
                var hp = o + dir * t;
                normal = NormalAt(hp.X, hp.Z);
                return true;
            }
            prevT = tt;
            if (tt >= t1) return false;
        }
    }

    /// <summary>A terrain triangle with a prism below it, for the convex tests.</summary>
    readonly struct Prism : ISupportMappable
    {
        readonly JVector a, b, c;
        readonly float depth;
        public Prism(JVector a, JVector b, JVector c, float depth) { this.a = a; this.b = b; this.c = c; this.depth = depth; }

        public void SupportMap(in JVector d, out JVector result)
        {
            float da = JVector.Dot(d, a), db = JVector.Dot(d, b), dc = JVector.Dot(d, c);
            var best = da >= db && da >= dc ? a : db >= dc ? b : c;
            if (d.Y < 0) best.Y -= depth;
            result = best;
        }

        public void GetCenter(out JVector point)
        {
            point = (a + b + c) * (1f / 3f);
            point.Y -= depth * 0.5f;
        }
    }
}
