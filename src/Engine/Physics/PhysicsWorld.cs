/*
 * Mirrors a runtime's scene objects into a solver world, keyed by component identity, and carries
 * results back. A fixed step runs Sync, ApplyAccumulated, wheel preparation, the solver, WriteBack
 * and DispatchEvents, in that order; during the solver's part it calls back into Filter for pairs
 * and WheelSubstep for wheels. Sync marks what the scan finds, sweeps out the rest, and then
 * rebuilds and places bodies. Queries use the same tables and run Sync first if it has not yet run
 * in this frame. The pair sets kept from one step to the next decide between enter, stay and exit.
 */
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The physics of one runtime, stepped once per fixed step after FixedUpdate. Before each step it
/// reconciles the scene with the simulation (bodies and colliders that appeared, went away, changed shape
/// or were moved by a transform write, which teleports); after it, it writes body poses back and raises
/// trigger and collision callbacks from the overlap sets before and after the step. Objects that were
/// hidden or destroyed simply drop out of the sets: they raise no exit.
/// </summary>
public sealed class PhysicsWorld : IBroadPhaseFilter
{
    /// <summary>
    /// The keys are held weakly, so this table does not keep a discarded runtime alive. The first
    /// call of Of for a runtime creates its world, and the constructor is what hooks that world to
    /// the runtime's events.
    /// </summary>
    static readonly ConditionalWeakTable<Runtime, PhysicsWorld> worlds = new();
    public static PhysicsWorld Of(Runtime rt) => worlds.GetValue(rt, r => new PhysicsWorld(r));
    /// <summary>Repeatable stepping (tests turn it on); the default is the faster solver.</summary>
    public static bool DefaultDeterministic;

    public readonly World world;
    readonly Runtime rt;
    /// <summary>Off by default: for a few hundred bodies one thread measured faster here than the pool.</summary>
    public bool multiThread;
    public int StepCount { get; private set; }

    /// <summary>
    /// The simulation side of one Rigidbody, or of one collider that has no body above it. It
    /// remembers what was last applied, so that Sync can tell a change in the scene from its own
    /// writes.
    /// </summary>
    sealed class BodyState
    {
        public RigidBody jb = null!;
        public Rigidbody? rb;               // null: the static holder of one collider
        public readonly List<ColliderState> colliders = new();
        public Vector3 com;                 // centre of mass in the body's frame, world units
        public bool shapesDirty = true, seen;
        public Vector3 lastPos; public Quaternion lastRot = Quaternion.Identity;
        /// <summary>
        /// -1 means nothing applied yet: lastWrite is compared with the transform's writeVersion
        /// and settings with the hash from SettingsOf.
        /// </summary>
        public int lastWrite = -1, settings = -1;
        public BodyType type;
        public readonly List<WheelCollider> wheels = new();
    }

    /// <summary>
    /// What was built for one collider, with the inputs it was built from (body, sig, scale). Sync
    /// compares those inputs with the scene and builds new shapes when one differs.
    /// </summary>
    sealed class ColliderState
    {
        public Collider c = null!;
        public BodyState? body;
        public readonly List<ColliderShape> shapes = new();
        public int sig; public Vector3 scale;
        /// <summary>
        /// Pose relative to the body's transform, in world units and before the centre of mass is
        /// taken off. For a static holder it stays at zero and identity, as the holder itself sits
        /// at the collider's pose.
        /// </summary>
        public Vector3 relPos; public Quaternion relRot = Quaternion.Identity;
        public bool seen, trigger;
        public int id;
        public float volume;
    }

    /// <summary>
    /// Wraps a solver shape to add a pose inside the body and a link to its collider, which is how
    /// filters, ray casts and overlap queries get from a solver proxy back to the scene.
    /// </summary>
    sealed class ColliderShape : TransformedShape
    {
        public readonly ColliderState owner;
        public readonly Vector3 baseOffset;     // inside the collider's frame (its center, scaled)
        public ColliderShape(ColliderState owner, RigidBodyShape inner, Vector3 baseOffset) : base(inner, JVector.Zero, JMatrix.Identity)
        { this.owner = owner; this.baseOffset = baseOffset; }
    }

    readonly Dictionary<Rigidbody, BodyState> bodies = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Collider, BodyState> holders = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Collider, ColliderState> colliders = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<TerrainCollider, TerrainProxy> terrains = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Leads from the shape ids in the solver's contact keys to colliders. Rebuild fills it and
    /// DetachShapes takes ids out.
    /// </summary>
    readonly Dictionary<ulong, ColliderState> byShapeId = new();
    readonly List<Rigidbody> scanBodies = new();
    readonly List<Collider> scanColliders = new();
    readonly List<WheelCollider> scanWheels = new();
    /// <summary>
    /// The enabled colliders on active objects, terrain included, as of the last Sync. Terrain
    /// removal and the exit events both test against it.
    /// </summary>
    readonly HashSet<Collider> present = new(ReferenceEqualityComparer.Instance);
    readonly List<ColliderState> goneColliders = new();
    readonly List<(Collider, BodyState)> goneHolders = new();
    readonly List<(Rigidbody, BodyState)> goneBodies = new();
    readonly List<(TerrainCollider, TerrainProxy)> goneTerrains = new();
    int nextId = 1;
    long syncedFrame = -1;
    bool leftScene;

    /// <summary>
    /// The pairs that touched in the previous step. DispatchEvents compares the new pairs with them
    /// and swaps the sets at its end.
    /// </summary>
    HashSet<(Collider, Collider)> triggerPairs = new(), collisionPairs = new();
    /// <summary>
    /// The key is (other, receiver): the entry holds the contact as the second collider sees it, so
    /// a pair that is heard has two entries.
    /// </summary>
    readonly Dictionary<(Collider, Collider), Collision> collisionInfo = new();

    PhysicsWorld(Runtime rt)
    {
        this.rt = rt;
        world = new World { SubstepCount = 2, BroadPhaseFilter = this };
        world.SolverIterations = (8, 4);
        // The static flag is read once per world, here, so setting it has no effect on a world
        // that already exists.
        if (DefaultDeterministic) Deterministic = true;
        world.PreSubStep += _ => WheelSubstep();
        rt.PhysicsStep += Step;
        rt.Ui.WorldPointerDown += PointerDown;
        rt.SceneCleared += SceneLeft;
    }

    /// <summary>
    /// As a scene is left, the tables that only carry one step to the next let go of its colliders (each reaches its
    /// whole scene). Its bodies leave the world at the next scene's first step, as ever: taking them out earlier
    /// changes the solver's order, and with it how the next scene plays.
    /// </summary>
    void SceneLeft()
    {
        // Tells the next Sync that a garbage collection may pay off once the old bodies are out.
        leftScene = true;
        static bool Gone(Collider c) => c.gameObject.IsDestroyed;
        // Pairs whose colliders both survive the scene change are kept, so they go on as stay and
        // do not enter a second time.
        triggerPairs.RemoveWhere(p => Gone(p.Item1) || Gone(p.Item2));
        collisionPairs.RemoveWhere(p => Gone(p.Item1) || Gone(p.Item2));
        spareTriggers.Clear(); spareCollisions.Clear();
        collisionInfo.Clear(); hears.Clear();
    }

    public bool Deterministic
    {
        get => world.SolveMode == SolveMode.Deterministic;
        set => world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    public Vector3 gravity { get => world.Gravity.V(); set => world.Gravity = value.J(); }

    // ================= the step =================

    void Step(float dt)
    {
        // Has to come first: the forces and wheels below work on the body table, which must
        // already hold bodies created since the last step.
        Sync();
        ApplyAccumulated(dt);
        foreach (var bs in bodies.Values)
            if (bs.wheels.Count > 0 && bs.type == BodyType.Dynamic)
                foreach (var w in bs.wheels) w.Prepare(this, bs.jb, bs.wheels.Count, bs.rb!.mass);
        world.Step(dt, multiThread);
        StepCount++;
        // Poses go back before events are raised, so a callback reads transforms as they are after
        // this step.
        WriteBack(dt);
        DispatchEvents();
    }

    /// <summary>
    /// With FixedStep 0.02 and the 2 substeps set in the constructor this is 0.01 s.
    /// </summary>
    float SubstepDt => TimeState.FixedStep / world.SubstepCount;

    void WheelSubstep()
    {
        float dt = SubstepDt;
        foreach (var bs in bodies.Values)
        {
            // Sleeping bodies are left out, so a parked vehicle costs nothing here.
            if (bs.wheels.Count == 0 || bs.type != BodyType.Dynamic || !bs.jb.IsActive) continue;
            ref var d = ref bs.jb.Data;
            bool any = false;
            // The |= operator does not short-circuit, so Suspension runs for each wheel even after
            // one has returned true.
            foreach (var w in bs.wheels) any |= w.Suspension(ref d, dt);
            if (!any) continue;
            // The wheels share the body's data by reference, so a pass goes over the whole set
            // before the next begins. The last argument marks the first pass.
            for (int pass = 0; pass < 4; pass++)
                foreach (var w in bs.wheels) w.Tyre(ref d, dt, pass == 0);
        }
    }

    /// <summary>Brings the simulation in line with the scene. Runs before every step and before queries.</summary>
    public void Sync()
    {
        // Queries compare this with the current frame count and skip their own Sync when it
        // matches.
        syncedFrame = rt.Time.frameCount;
        scanBodies.Clear(); scanColliders.Clear(); scanWheels.Clear(); present.Clear();
        // Objects still waiting to be added are scanned too, so something spawned a moment ago
        // already takes part in this step or query.
        Scan(rt.objects); Scan(rt.pendingAdd);

        // Marks are cleared here and set again while the scan results are worked through; what is
        // still unmarked afterwards has left the scene and is swept out below.
        foreach (var bs in bodies.Values) bs.seen = false;
        foreach (var bs in holders.Values) bs.seen = false;
        foreach (var cs in colliders.Values) cs.seen = false;

        // Bodies go before wheels and colliders, because both look for an owner that is already
        // marked as seen.
        foreach (var rb in scanBodies)
        {
            if (!bodies.TryGetValue(rb, out var bs))
            {
                bs = new BodyState { rb = rb, jb = world.CreateRigidBody() };
                bs.jb.Tag = rb;
                bodies[rb] = bs;
            }
            bs.seen = true;
            // The wheel list is refilled from nothing on each Sync, which is how disabled or moved
            // wheels drop out.
            bs.wheels.Clear();
            if (bs.settings != SettingsOf(rb)) ApplySettings(bs);
        }
        foreach (var w in scanWheels)
        {
            // A wheel with no body on its own object or above it is ignored, as there is nothing
            // for it to carry.
            var rb = w.gameObject.GetComponentInParent<Rigidbody>();
            if (rb != null && bodies.TryGetValue(rb, out var bs) && bs.seen) bs.wheels.Add(w);
        }

        foreach (var c in scanColliders)
        {
            if (c is TerrainCollider tc) { SyncTerrain(tc); continue; }
            var owner = OwnerBody(c);
            if (!colliders.TryGetValue(c, out var cs))
            {
                cs = new ColliderState { c = c, id = nextId++ };
                colliders[c] = cs;
            }
            cs.seen = true;
            cs.trigger = c.isTrigger;
            // Mirrored (negative) scales are made positive, since shape sizes cannot be negative.
            var scale = Abs(c.transform.lossyScale);
            int sig = c.ShapeSignature();
            // A new entry has no body yet, so it takes this branch too. Reparenting under another
            // body, resizing and rescaling all end in new shapes; a mere change of pose is handled
            // further down without a rebuild.
            if (cs.body != owner || cs.sig != sig || cs.scale != scale)
            {
                // Must run while cs.body still names the old owner, since that is the body the
                // shapes are removed from.
                DetachShapes(cs);
                cs.body = owner;
                cs.sig = sig; cs.scale = scale;
                BuildShapes(cs, scale);
                owner.colliders.Add(cs);
                owner.shapesDirty = true;
            }
            // pose inside the body (children of a body may move, e.g. an arm)
            var bt = owner.rb != null ? owner.rb.transform : c.transform;
            var inv = Quaternion.Inverse(bt.rotation);
            var rp = owner.rb != null ? Vector3.Transform(c.transform.position - bt.position, inv) : Vector3.Zero;
            var rr = owner.rb != null ? Quaternion.Normalize(inv * c.transform.rotation) : Quaternion.Identity;
            // The limits ignore rounding noise: 1e-10 squared is 0.00001 units, and the dot
            // product limit is a turn of about 0.05 degrees. Abs is needed because q and -q are
            // the same rotation.
            if (Vector3.DistanceSquared(rp, cs.relPos) > 1e-10f || MathF.Abs(Quaternion.Dot(rr, cs.relRot)) < 1 - 1e-7f)
            {
                cs.relPos = rp; cs.relRot = rr;
                // Uses the centre of mass from the last Rebuild. If the owner is marked dirty,
                // Rebuild places the shapes again with the new one.
                PlaceShapes(cs, owner.com);
            }
        }

        // what went away: hidden, disabled, destroyed (collected first: the loops change the tables)
        goneColliders.Clear();
        foreach (var cs in colliders.Values) if (!cs.seen) goneColliders.Add(cs);
        foreach (var cs in goneColliders)
        {
            DetachShapes(cs);
            colliders.Remove(cs.c);
            Forget(cs);
        }
        goneHolders.Clear();
        // A holder goes when its collider is gone, and also when the collider now sits under a
        // body: OwnerBody then returns that body and leaves the holder unmarked.
        foreach (var (c, hb) in holders) if (!hb.seen || !colliders.ContainsKey(c)) goneHolders.Add((c, hb));
        foreach (var (c, hb) in goneHolders)
        {
            world.Remove(hb.jb);
            hb.jb.Tag = null;
            holders.Remove(c);
        }
        goneBodies.Clear();
        foreach (var (rb, bs) in bodies) if (!bs.seen) goneBodies.Add((rb, bs));
        foreach (var (rb, bs) in goneBodies)
        {
            // ToList is needed because DetachShapes removes the entry from the list being walked.
            foreach (var cs in bs.colliders.ToList()) { DetachShapes(cs); colliders.Remove(cs.c); Forget(cs); }
            world.Remove(bs.jb);
            bs.jb.Tag = null;
            bodies.Remove(rb);
        }
        goneTerrains.Clear();
        foreach (var (tc, tp) in terrains) if (!present.Contains(tc)) goneTerrains.Add((tc, tp));
        foreach (var (tc, tp) in goneTerrains)
        {
            world.DynamicTree.RemoveProxy(tp);
            world.Remove(tp.body);
            // The handler refers to this world, so a subscription left behind would let the height
            // data keep the world reachable.
            tp.data.HeightsChanged -= OnHeightsChanged;
            terrains.Remove(tc);
        }

        // the scene left is collected now its bodies are out, rather than lying beside this one until the collector
        // gets to it (the load's own collection came while they still held it)
        bool collect = leftScene && goneBodies.Count + goneHolders.Count + goneTerrains.Count > 0;
        leftScene = false;
        // what went is let go of, not kept until the next step
        goneColliders.Clear(); goneHolders.Clear(); goneBodies.Clear(); goneTerrains.Clear();
        // Runs after the lists above are emptied, since their entries would still hold the old
        // scene's objects.
        if (collect) GC.Collect();

        // Rebuild comes before Teleport: it may shift the centre of mass, which Teleport needs for
        // the body's position, and it resets lastWrite so that the body is placed again.
        foreach (var bs in bodies.Values) { if (bs.shapesDirty) Rebuild(bs); Teleport(bs); }
        foreach (var bs in holders.Values) { if (bs.shapesDirty) Rebuild(bs); Teleport(bs); }
    }

    /// <summary>
    /// Adds the live components of active objects to the scan lists. Whatever is skipped here stays
    /// unmarked, and Sync then removes it from the simulation.
    /// </summary>
    void Scan(List<GameObject> list)
    {
        foreach (var o in list)
        {
            if (o.destroying || !o.ActiveInHierarchy) continue;
            foreach (var comp in o.components)
            {
                if (comp.destroying) continue;
                switch (comp)
                {
                    // A Rigidbody counts whether or not it is enabled; colliders and wheels must
                    // be enabled.
                    case Rigidbody rb: scanBodies.Add(rb); break;
                    case Collider c when c.enabled: scanColliders.Add(c); present.Add(c); break;
                    case WheelCollider w when w.enabled: scanWheels.Add(w); break;
                }
            }
        }
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>
    /// Finds the body a collider moves with: the nearest one going up from the collider's own
    /// object that was seen in this Sync. Without one, the collider gets a static holder body of
    /// its own, created on first use.
    /// </summary>
    BodyState OwnerBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && bodies.TryGetValue(rb, out var bs) && bs.seen) return bs;
        }
        if (!holders.TryGetValue(c, out var h))
        {
            h = new BodyState { jb = world.CreateRigidBody(), type = BodyType.Static };
            h.jb.MotionType = MotionType.Static;
            // A holder has no Rigidbody, so PoseTransform finds the collider's transform through
            // this tag.
            h.jb.Tag = c;
            holders[c] = h;
        }
        h.seen = true;
        return h;
    }

    /// <summary>Settings are plain fields: a change to any of them is picked up at the next step.</summary>
    static int SettingsOf(Rigidbody rb) => HashCode.Combine(HashCode.Combine(rb.bodyType, rb.mass, rb.drag, rb.angularDrag, rb.useGravity),
        HashCode.Combine(rb.friction, rb.restitution, rb.neverSleep, rb.continuousDetection, rb.settingsVersion));

    /// <summary>
    /// Copies a Rigidbody's fields to the solver body, limited to the ranges used below, and stores
    /// their hash so that Sync calls this again only after a change.
    /// </summary>
    void ApplySettings(BodyState bs)
    {
        var rb = bs.rb!;
        var jb = bs.jb;
        bs.settings = SettingsOf(rb);
        // Despite the name this is also true for a kinematic body: it means "was not dynamic".
        bool wasStatic = bs.type != BodyType.Dynamic;
        bs.type = rb.bodyType;
        jb.MotionType = rb.bodyType switch { BodyType.Kinematic => MotionType.Kinematic, BodyType.Static => MotionType.Static, _ => MotionType.Dynamic };
        jb.AffectedByGravity = rb.useGravity;
        jb.Damping = (Math.Clamp(rb.drag, 0, 1), Math.Clamp(rb.angularDrag, 0, 1));
        jb.Friction = Math.Max(0, rb.friction);
        jb.Restitution = Math.Clamp(rb.restitution, 0, 1);
        jb.EnableCcd = rb.continuousDetection;
        // The body would have to lie still for a whole day before the solver put it to sleep.
        if (rb.neverSleep) jb.DeactivationTime = TimeSpan.FromDays(1);
        // Mass and inertia are set in Rebuild, so a changed mass reaches the solver by way of this
        // flag.
        bs.shapesDirty = true;
        if (rb.bodyType == BodyType.Dynamic && wasStatic)
        {
            // A body that has just become dynamic starts with the velocities kept on its
            // Rigidbody.
            jb.Velocity = rb.pendingVelocity.J();
            jb.AngularVelocity = rb.pendingAngular.J();
            jb.SetActivationState(true);
        }
    }

    /// <summary>
    /// Makes the solver shape for a collider from its sizes and the absolute world scale s. It does
    /// not attach the shape; Rebuild does that. The volume set here serves as the weight in
    /// AutoCom.
    /// </summary>
    void BuildShapes(ColliderState cs, Vector3 s)
    {
        var c = cs.c;
        float smax = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        RigidBodyShape? inner = null;
        var rot = Quaternion.Identity;
        switch (c)
        {
            case BoxCollider b:
                var size = Abs(b.size) * s;
                // A box that is flat on one axis still gets a thickness of 0.001, while its volume
                // below is taken from the true size and may be zero.
                inner = new BoxShape(MathF.Max(size.X, 1e-3f), MathF.Max(size.Y, 1e-3f), MathF.Max(size.Z, 1e-3f));
                cs.volume = size.X * size.Y * size.Z;
                break;
            case SphereCollider sp:
                // A sphere cannot be stretched, so the largest axis scale counts: radius 0.5 under
                // scale (1, 2, 3) becomes 1.5.
                float r = MathF.Max(1e-3f, MathF.Abs(sp.radius) * smax);
                inner = new SphereShape(r);
                cs.volume = 4.19f * r * r * r;
                break;
            case CapsuleCollider cap:
                {
                    int dir = Math.Clamp(cap.direction, 0, 2);
                    float along = dir == 0 ? s.X : dir == 1 ? s.Y : s.Z;
                    float across = dir == 0 ? MathF.Max(s.Y, s.Z) : dir == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
                    float cr = MathF.Max(1e-3f, cap.radius * across);
                    // height includes both caps, so they come off to leave the straight part:
                    // radius 0.5 and height 2 at scale 1 give 2 - 2 * 0.5 = 1. A height below the
                    // diameter gives 0, which makes a sphere.
                    float len = MathF.Max(0, cap.height * along - 2 * cr);
                    inner = new CapsuleShape(cr, len);
                    // The solver's capsule stands along y, so a quarter turn about z lays it along
                    // x, and the one about x below lays it along z.
                    if (dir == 0) rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                    else if (dir == 2) rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                    // Cylinder plus two half spheres, with 1.33 for 4/3.
                    cs.volume = MathF.PI * cr * cr * (len + 1.33f * cr);
                    break;
                }
            // A solid hull needs at least four points; a collider with no mesh or fewer vertices
            // gets no shape.
            case MeshCollider mc when mc.sharedMesh is { vertices.Length: >= 4 } mesh:
                {
                    var pts = mesh.vertices.Select(v => (v * s).J()).ToArray();
                    var b0 = mesh.vertices.Aggregate((Min: new Vector3(float.MaxValue), Max: new Vector3(float.MinValue)),
                        (a, v) => (Vector3.Min(a.Min, v * s), Vector3.Max(a.Max, v * s)));
                    var ext = b0.Max - b0.Min;
                    if (ext.X < 1e-4f || ext.Y < 1e-4f || ext.Z < 1e-4f) break; // flat: no convex volume
                    inner = new PointCloudShape(pts);
                    // Half of the bounding box is a rough estimate, good enough as a weight for
                    // the centre of mass.
                    cs.volume = ext.X * ext.Y * ext.Z * 0.5f;
                    break;
                }
        }
        // A collider without a shape stays in the table but touches nothing, and BoundsOf reports
        // its position alone.
        if (inner == null) return;
        var shape = new ColliderShape(cs, inner, c.center * s);
        if (rot != Quaternion.Identity) shape.Transformation = rot.M();
        cs.shapes.Add(shape);
        // PlaceShapes overwrites the shape's transformation, so the capsule's own turn is kept
        // apart to be applied again each time.
        shapeRotation[shape] = rot;
    }

    readonly Dictionary<ColliderShape, Quaternion> shapeRotation = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Sets each shape's pose relative to the solver body, whose origin is the centre of mass and
    /// not the transform's position.
    /// </summary>
    void PlaceShapes(ColliderState cs, Vector3 com)
    {
        foreach (var sh in cs.shapes)
        {
            var rot = cs.relRot * shapeRotation[sh];
            // Example: a collider at (0, 1, 0) with no center offset, on a body whose com is (0,
            // 0.25, 0), lands at (0, 0.75, 0).
            var pos = cs.relPos + Vector3.Transform(sh.baseOffset, cs.relRot) - com;
            sh.Transformation = rot.M();
            sh.Translation = pos.J();
            // A shape that Rebuild has not attached yet has no body, and so no place in the tree
            // to refresh.
            if (sh.RigidBody != null) world.DynamicTree.Update(sh);
        }
    }

    // The solver's pools and tree keep removed proxies and bodies in free slots until reused; cut their way back
    // to the scene so a scene left behind can be collected.
    static void Forget(ColliderState cs) => cs.c = null!;

    /// <summary>
    /// Takes a collider's shapes off its body and out of the lookup tables, and marks the body for
    /// a Rebuild. Afterwards the entry has no body, so Sync would build it anew.
    /// </summary>
    void DetachShapes(ColliderState cs)
    {
        var body = cs.body;
        if (body != null)
        {
            foreach (var sh in cs.shapes)
            {
                if (sh.RigidBody != null) body.jb.RemoveShape(sh, MassInertiaUpdateMode.Preserve);
                byShapeId.Remove(sh.ShapeId);
                shapeRotation.Remove(sh);
            }
            body.colliders.Remove(cs);
            body.shapesDirty = true;
        }
        cs.shapes.Clear();
        cs.body = null;
    }

    /// <summary>Centre of mass from the colliders (volume-weighted), in the body's frame.</summary>
    Vector3 AutoCom(BodyState bs)
    {
        float v = 0; var sum = Vector3.Zero;
        foreach (var cs in bs.colliders)
            foreach (var sh in cs.shapes)
            {
                // Triggers have no weight: a large sensor volume must not shift the point a body
                // turns about.
                if (cs.trigger) continue;
                var p = cs.relPos + Vector3.Transform(sh.baseOffset, cs.relRot);
                sum += p * cs.volume; v += cs.volume;
            }
        // Example: volume 1 at x = 0 and volume 3 at x = 4 give 12 / 4 = 3. With no solid volume
        // the centre is the body's own origin.
        return v > 0 ? sum / v : Vector3.Zero;
    }

    /// <summary>
    /// Gives the automatic centre of mass in the transform's local coordinates, whatever override
    /// is set. An unknown body is looked up again after a Sync, and the result is zero if it is
    /// still missing, as for an inactive object.
    /// </summary>
    internal Vector3 AutoCenterOfMass(Rigidbody rb)
    {
        if (!bodies.TryGetValue(rb, out var bs)) { Sync(); if (!bodies.TryGetValue(rb, out bs)) return Vector3.Zero; }
        return Local(bs, AutoCom(bs));
    }

    // body-frame vectors (world units) to the body transform's local coordinates and back
    static Vector3 Local(BodyState bs, Vector3 bodyFrame)
    {
        var s = bs.rb!.transform.lossyScale;
        return new Vector3(Div(bodyFrame.X, s.X), Div(bodyFrame.Y, s.Y), Div(bodyFrame.Z, s.Z));
    }
    /// <summary>
    /// An axis scaled to zero gives 0 instead of infinity or NaN.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? 0 : a / b;

    /// <summary>
    /// Brings a body's shapes, centre of mass and inertia up to date after a change. Shapes are
    /// attached with their mass effect preserved, so mass and inertia are set once, at the end, for
    /// the finished compound.
    /// </summary>
    void Rebuild(BodyState bs)
    {
        bs.shapesDirty = false;
        var jb = bs.jb;
        // A copy, because removing shapes changes the collection.
        var old = jb.Shapes.ToList();
        foreach (var sh in old) jb.RemoveShape(sh, MassInertiaUpdateMode.Preserve);
        // An override is given in local coordinates and is scaled to world units here; a static
        // holder keeps its origin at its collider.
        bs.com = bs.rb?.comOverride is Vector3 o ? o * bs.rb.transform.lossyScale : bs.rb != null ? AutoCom(bs) : Vector3.Zero;
        var all = new List<RigidBodyShape>();
        foreach (var cs in bs.colliders)
        {
            PlaceShapes(cs, bs.com);
            foreach (var sh in cs.shapes) { all.Add(sh); }
        }
        if (all.Count > 0) jb.AddShapes(all, MassInertiaUpdateMode.Preserve);
        foreach (var cs in bs.colliders) foreach (var sh in cs.shapes) byShapeId[sh.ShapeId] = cs;
        if (bs.rb != null && bs.type == BodyType.Dynamic)
        {
            // One solid shape is enough to take the inertia from the shapes, scaled to the
            // Rigidbody's mass. A mass of zero or less counts as 0.0001.
            if (all.Any(s => !((ColliderShape)s).owner.trigger)) jb.SetMassInertia(MathF.Max(1e-4f, bs.rb.mass));
            else
            {
                // a body with no solid shape still needs a sensible inertia
                float m = MathF.Max(1e-4f, bs.rb.mass);
                // 0.4 * m on each axis is the inertia of a solid sphere of radius 1, so mass 2
                // gives 0.8.
                var inertia = JSymmetricMatrix.Identity;
                inertia = JSymmetricMatrix.Multiply(inertia, m * 0.4f);
                jb.SetMassInertia(inertia, m);
            }
        }
        bs.lastWrite = -1; // re-place the body at its transform
    }

    Transform PoseTransform(BodyState bs) => bs.rb?.transform ?? ((Collider)bs.jb.Tag!).transform;

    /// <summary>A transform write (or a first placement) moves the body there; physics writes are not writes.</summary>
    void Teleport(BodyState bs)
    {
        // Compares the transform with what was last placed or written back. The pose test besides
        // writeVersion catches a move that leaves the version as it was.
        var t = PoseTransform(bs);
        var pos = t.position; var rot = t.rotation;
        bool moved = bs.lastWrite != t.writeVersion
            || Vector3.DistanceSquared(pos, bs.lastPos) > 1e-8f
            || MathF.Abs(Quaternion.Dot(rot, bs.lastRot)) < 1 - 1e-7f;
        if (!moved) return;
        bs.lastWrite = t.writeVersion; bs.lastPos = pos; bs.lastRot = rot;
        // The solver's position is the centre of mass, so the offset is turned with the body and
        // added. WriteBack does the reverse.
        var p = pos + Vector3.Transform(bs.com, rot);
        bs.jb.Position = p.J();
        bs.jb.Orientation = rot.J();
        // Moving a sleeping body would otherwise leave it hanging where it was put.
        if (bs.type != BodyType.Static) bs.jb.SetActivationState(true);
    }

    /// <summary>
    /// Hands the moves, forces and impulses gathered on the Rigidbodies to the solver, then clears
    /// them so that they count for one step.
    /// </summary>
    void ApplyAccumulated(float dt)
    {
        foreach (var bs in bodies.Values)
        {
            var rb = bs.rb!;
            var jb = bs.jb;
            if (bs.type == BodyType.Kinematic)
            {
                // a kinematic body moves at the velocity that reaches its move target in one step
                var t = rb.transform;
                // A target 0.1 units away with dt 0.02 gives 5 units per second. Without a target
                // the velocity is zero.
                var v = rb.moveTarget is Vector3 target ? (target - t.position) / dt : Vector3.Zero;
                var w = Vector3.Zero;
                if (rb.rotateTarget is Quaternion rq)
                {
                    var dq = Quaternion.Normalize(rq * Quaternion.Inverse(t.rotation));
                    // q and -q are the same rotation, but the angle below differs: W = -0.5 would
                    // give 240 degrees, while the flipped 0.5 gives 120 the other way, so the body
                    // takes the shorter turn.
                    if (dq.W < 0) dq = new Quaternion(-dq.X, -dq.Y, -dq.Z, -dq.W);
                    float angle = 2 * MathF.Acos(Math.Clamp(dq.W, -1, 1));
                    var axis = new Vector3(dq.X, dq.Y, dq.Z);
                    if (axis.LengthSquared() > 1e-12f) w = Vector3.Normalize(axis) * angle / dt;
                }
                // A body still moving from an earlier step also comes in here, with no target, so
                // that its velocity is set back to zero and it stops.
                if (rb.moveTarget != null || rb.rotateTarget != null || jb.Velocity.V() != Vector3.Zero || jb.AngularVelocity.V() != Vector3.Zero)
                {
                    // the centre of mass moves with the turn too
                    var comWorld = Vector3.Transform(bs.com, t.rotation);
                    jb.Velocity = (v + Vector3.Cross(w, comWorld)).J();
                    jb.AngularVelocity = w.J();
                    if (v != Vector3.Zero || w != Vector3.Zero) jb.SetActivationState(true);
                }
                rb.moveTarget = null; rb.rotateTarget = null;
            }
            else if (bs.type == BodyType.Dynamic)
            {
                // For a dynamic body a move target is a jump: the transform is written and the
                // body placed there before the step, with no velocity added.
                if (rb.moveTarget is Vector3 mt) { rb.transform.position = mt; rb.moveTarget = null; Teleport(bs); }
                if (rb.rotateTarget is Quaternion mr) { rb.transform.rotation = mr; rb.rotateTarget = null; Teleport(bs); }
                // A force acts over the whole step and an impulse at once: force 10 over 0.02 s
                // adds 0.2 to the impulse.
                var imp = rb.accImpulse + rb.accForce * dt;
                var ang = rb.accAngularImpulse + rb.accTorque * dt;
                if (imp != Vector3.Zero) jb.ApplyImpulse(imp.J());
                if (ang != Vector3.Zero)
                {
                    jb.SetActivationState(true);
                    // Angular impulse times inverse inertia is the change in spin. The velocity is
                    // written directly, which is why the body is woken by hand above.
                    jb.AngularVelocity += JVector.Transform(ang.J(), jb.Data.InverseInertiaWorld);
                }
            }
            rb.accForce = rb.accTorque = rb.accImpulse = rb.accAngularImpulse = Vector3.Zero;
        }
    }

    void WriteBack(float dt)
    {
        foreach (var bs in bodies.Values)
        {
            if (bs.type == BodyType.Static) continue;
            var jb = bs.jb;
            // A sleeping body has not moved, so its transform is left alone, but its wheels still
            // get their update after the step.
            if (!jb.IsActive && bs.type == BodyType.Dynamic) { foreach (var w in bs.wheels) w.AfterStep(jb, dt); continue; }
            // a kinematic body at rest stays where its transform puts it: written back, one hung under a
            // moving body would keep the pose it had before its parent moved
            if (bs.type == BodyType.Kinematic && jb.Velocity.V() == Vector3.Zero && jb.AngularVelocity.V() == Vector3.Zero) continue;
            var rot = Quaternion.Normalize(jb.Orientation.Q());
            var pos = jb.Position.V() - Vector3.Transform(bs.com, rot);
            var t = bs.rb!.transform;
            t.SetWorldPoseFromPhysics(pos, rot);
            // Records the pose as read back from the transform, and its version, so that the next
            // Teleport does not take this write for a move by a script.
            bs.lastPos = t.position; bs.lastRot = t.rotation; bs.lastWrite = t.writeVersion;
            foreach (var w in bs.wheels) w.AfterStep(jb, dt);
        }
    }

    // ================= terrain =================

    void SyncTerrain(TerrainCollider tc)
    {
        var src = tc.Source;
        var data = src?.terrainData;
        terrains.TryGetValue(tc, out var tp);
        // Without height data there is nothing to collide with, so an existing proxy is taken out.
        if (data == null)
        {
            if (tp != null) { world.DynamicTree.RemoveProxy(tp); world.Remove(tp.body); terrains.Remove(tc); }
            return;
        }
        var origin = tc.transform.position;
        // A proxy is tied to its data and origin, so other data or a moved terrain means removing
        // it and making a new one.
        if (tp != null && (tp.data != data || tp.origin != origin))
        {
            world.DynamicTree.RemoveProxy(tp); world.Remove(tp.body); tp.data.HeightsChanged -= OnHeightsChanged;
            terrains.Remove(tc); tp = null;
        }
        if (tp == null)
        {
            tp = new TerrainProxy(world, tc, data, origin);
            world.DynamicTree.AddProxy(tp, false);
            data.HeightsChanged += OnHeightsChanged;
            terrains[tc] = tp;
        }
    }

    /// <summary>Contacts resting on changed ground are dropped and their bodies woken, so they settle on the new heights.</summary>
    void OnHeightsChanged(int x, int y, int w, int h)
    {
        foreach (var tp in terrains.Values)
        {
            var cs = tp.data.cellSize;
            // A height sample also shapes the cell before it, hence the - 1. With cell size 2,
            // origin 0, x = 5 and w = 3, samples 5 to 7 change and the range is 8 to 16.
            float minX = tp.origin.X + (x - 1) * cs.X, maxX = tp.origin.X + (x + w) * cs.X;
            float minZ = tp.origin.Z + (y - 1) * cs.Y, maxZ = tp.origin.Z + (y + h) * cs.Y;
            foreach (var bs in bodies.Values)
            {
                if (bs.type != BodyType.Dynamic) continue;
                bool over = false;
                foreach (var sh in bs.jb.Shapes)
                {
                    var b = sh.WorldBoundingBox;
                    // Height is not tested: a body anywhere above or below the changed area
                    // counts.
                    if (b.Max.X >= minX && b.Min.X <= maxX && b.Max.Z >= minZ && b.Min.Z <= maxZ) { over = true; break; }
                }
                if (!over) continue;
                // ToList first, because removing a contact changes the collection being read.
                foreach (var arb in bs.jb.Contacts.Where(a => a.Body1 == tp.body || a.Body2 == tp.body).ToList()) world.Remove(arb);
                bs.jb.SetActivationState(true);
            }
        }
    }

    // ================= broad phase =================

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        // Terrain makes its own contacts in TerrainPair, so the pair is refused here to keep the
        // solver from handling it as two ordinary shapes.
        if (a is TerrainProxy ta) { TerrainPair(ta, b); return false; }
        if (b is TerrainProxy tb) { TerrainPair(tb, a); return false; }
        // Triggers get no solver contacts; DispatchEvents finds their overlaps after the step.
        if (a is ColliderShape sa && sa.owner.trigger) return false;
        if (b is ColliderShape sb && sb.owner.trigger) return false;
        if (a is ColliderShape ca && b is ColliderShape cb && (HangsUnder(ca.owner.body, cb.owner.body) || HangsUnder(cb.owner.body, ca.owner.body)
            || PassesThrough(ca.owner.c.gameObject.layer, cb.owner.c.gameObject.layer))) return false;
        return true;
    }

    /// <summary>Pairs of layers whose solid colliders pass through one another, each pair both ways round; bit b of entry a.</summary>
    static readonly uint[] passThrough = new uint[32];

    internal static void SetPassThrough(int a, int b, bool passes)
    {
        // The cast turns a negative layer into a huge number, so one comparison covers both ends
        // of the range.
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), "layers run from 0 to 31");
        lock (passThrough)
        {
            // Both directions are stored: for layers 2 and 5, bit 5 is set in entry 2 and bit 2 in
            // entry 5, so a lookup works in either order.
            if (passes) { passThrough[a] |= 1u << b; passThrough[b] |= 1u << a; }
            else { passThrough[a] &= ~(1u << b); passThrough[b] &= ~(1u << a); }
        }
    }

    /// <summary>
    /// A layer outside 0 to 31 passes through nothing; it is not an error here.
    /// </summary>
    static bool PassesThrough(int a, int b) => (uint)a < 32 && (uint)b < 32 && (passThrough[a] & (1u << b)) != 0;

    /// <summary>A body hung under another (a part with a body of its own, or what it carries) never collides with it.</summary>
    static bool HangsUnder(BodyState? inner, BodyState? outer)
    {
        // Static holders have no Rigidbody and so hang under nothing.
        if (inner?.rb == null || outer?.rb == null) return false;
        for (var t = inner.rb.transform.parent; t != null; t = t.parent)
            if (t == outer.rb.transform) return true;
        return false;
    }

    void TerrainPair(TerrainProxy t, IDynamicTreeProxy other)
    {
        if (other is not ColliderShape s || s.owner.trigger) return;
        var rb = s.RigidBody;
        // Contacts are made for awake dynamic bodies only; static, kinematic and sleeping ones are
        // passed over.
        if (rb == null || rb.MotionType != MotionType.Dynamic || !rb.IsActive) return;
        t.Collide(world, s);
    }

    // ================= events =================

    readonly List<IDynamicTreeProxy> queryHits = new();

    HashSet<(Collider, Collider)> spareTriggers = new(), spareCollisions = new();

    /// <summary>
    /// Works out which pairs overlap or touch after the step, then raises enter, stay and exit by
    /// comparison with the previous step's sets. Those sets are swapped only after the last
    /// callback.
    /// </summary>
    void DispatchEvents()
    {
        // this step's sets are last step's spares: no new sets a step
        var newTriggers = spareTriggers; newTriggers.Clear();
        foreach (var cs in colliders.Values)
        {
            if (!cs.trigger || cs.body == null) continue;
            foreach (var sh in cs.shapes)
            {
                queryHits.Clear();
                var box = sh.WorldBoundingBox;
                // Finds candidates by bounding box; shapes are then tested exactly by
                // NarrowPhase.Overlap and terrain by its own Overlaps.
                world.DynamicTree.Query(queryHits, box);
                foreach (var p in queryHits)
                {
                    if (p is ColliderShape other)
                    {
                        var os = other.owner;
                        // Colliders of one body move together, so their overlap is no event.
                        if (os == cs || os.body == cs.body) continue;
                        if (cs.body.rb == null && os.body?.rb == null) continue; // two static colliders never meet
                        if (!NarrowPhase.Overlap(sh, other, sh.RigidBody.Orientation, other.RigidBody.Orientation, sh.RigidBody.Position, other.RigidBody.Position)) continue;
                        // Two overlapping triggers find each other from both sides; the ordered
                        // key makes that one entry.
                        newTriggers.Add(OrderedKey(cs.c, os.c));
                    }
                    else if (p is TerrainProxy tp && cs.body.rb != null && tp.Overlaps(sh))
                        newTriggers.Add(OrderedKey(cs.c, tp.collider));
                }
            }
        }
        // the last query's hits would hold their colliders, and through them their whole scene, past its unload
        queryHits.Clear();

        var newCollisions = spareCollisions; newCollisions.Clear();
        collisionInfo.Clear();
        hears.Clear();
        foreach (var bs in bodies.Values)
        {
            if (bs.type != BodyType.Dynamic) continue;
            foreach (var arb in bs.jb.Contacts)
            {
                ref var cd = ref arb.Handle.Data;
                // An arbiter can exist for shapes that are merely close. With none of the contact
                // bits set, nothing touches.
                if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
                var ca = ColliderOf(cd.Key.Key1, arb.Body1);
                var cb = ColliderOf(cd.Key.Key2, arb.Body2);
                if (ca == null || cb == null) continue;
                var key = OrderedKey(ca, cb);
                // A contact between two dynamic bodies is listed by both, so the second time round
                // it is dropped here.
                if (!newCollisions.Add(key)) continue;
                // the contact points only matter to a component that hears collisions
                if (!HearsCollisions(ca) && !HearsCollisions(cb)) continue;
                // seen by cb: normals push it away from ca
                var col = new Collision();
                AddContacts(col, ref cd, arb.Body1);
                col.relativeVelocity = (arb.Body1.Velocity - arb.Body2.Velocity).V();
                // The solver's normal points from the first body to the second, which suits cb as
                // receiver; the mirrored copy serves ca.
                collisionInfo[(ca, cb)] = col;
                collisionInfo[(cb, ca)] = Mirror(col);
            }
        }

        // An exit needs both colliders still in play. present dates from the last Sync, so the
        // other tests catch what callbacks have hidden, disabled or destroyed since.
        bool Alive(Collider c) => present.Contains(c) && c.enabled && !c.destroying && c.gameObject.activeInHierarchy;

        foreach (var p in newTriggers) if (!triggerPairs.Contains(p)) Send(p, (r, o) => r.OnTriggerEnter(o));
        foreach (var p in newTriggers) if (triggerPairs.Contains(p)) Send(p, (r, o) => r.OnTriggerStay(o));
        foreach (var p in triggerPairs) if (!newTriggers.Contains(p) && Alive(p.Item1) && Alive(p.Item2)) Send(p, (r, o) => r.OnTriggerExit(o));
        foreach (var p in newCollisions)
        {
            bool entered = !collisionPairs.Contains(p);
            SendCollision(p, entered ? 0 : 1);
        }
        foreach (var p in collisionPairs)
            if (!newCollisions.Contains(p) && Alive(p.Item1) && Alive(p.Item2))
                SendCollision(p, 2);
        (spareTriggers, triggerPairs) = (triggerPairs, newTriggers);
        (spareCollisions, collisionPairs) = (collisionPairs, newCollisions);
    }

    /// <summary>
    /// Reflection is slow, so the answer is kept per type and shared by all worlds.
    /// </summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> collisionHearers = new();

    /// <summary>Whether a component type overrides one of the collision callbacks (the base ones do nothing).</summary>
    static bool OverridesCollision(Type t) => collisionHearers.GetOrAdd(t, static type =>
        new[] { nameof(Component.OnCollisionEnter), nameof(Component.OnCollisionStay), nameof(Component.OnCollisionExit) }
            .Any(n => type.GetMethod(n, new[] { typeof(Collision) })?.DeclaringType != typeof(Component)));

    /// <summary>
    /// Cleared in each DispatchEvents, because components may be added or a collider reparented
    /// between steps.
    /// </summary>
    readonly Dictionary<Collider, bool> hears = new(ReferenceEqualityComparer.Instance);

    /// <summary>True when a collider's object, or its body's, has a component that hears collisions (asked once a step).</summary>
    bool HearsCollisions(Collider c)
    {
        if (hears.TryGetValue(c, out bool h)) return h;
        h = false;
        foreach (var comp in c.gameObject.components) h |= OverridesCollision(comp.GetType());
        var rb = c.attachedRigidbody;
        if (!h && rb != null && rb.gameObject != c.gameObject)
            foreach (var comp in rb.gameObject.components) h |= OverridesCollision(comp.GetType());
        hears[c] = h;
        return h;
    }

    /// <summary>
    /// Puts a pair in one order whichever way it was found, by identity hash, which stays the same
    /// for an object's lifetime.
    /// </summary>
    static (Collider, Collider) OrderedKey(Collider a, Collider b) =>
        RuntimeHelpers.GetHashCode(a) <= RuntimeHelpers.GetHashCode(b) ? (a, b) : (b, a);

    Collider? ColliderOf(ulong shapeId, RigidBody body)
    {
        // Shape ids missing from the table may belong to terrain, which is recognised by the
        // body's tag; anything else gives null, and the caller skips the contact.
        if (byShapeId.TryGetValue(shapeId, out var cs)) return cs.c;
        return body.Tag as TerrainCollider;
    }

    static void AddContacts(Collision col, ref ContactData cd, RigidBody b1)
    {
        void One(uint mask, in ContactData.Contact k, RigidBody body1, List<ContactPoint> into, uint usage)
        {
            // A manifold has four slots, and the usage bits say which of them hold a contact in
            // this step.
            if ((usage & mask) == 0) return;
            // The solver stores the point relative to the first body's position, so adding that
            // gives world space.
            var p = (body1.Position + k.RelativePosition1).V();
            into.Add(new ContactPoint { point = p, normal = k.Normal.V() });
        }
        One(ContactData.MaskContact0, cd.Contact0, b1, col.contacts, cd.UsageMask);
        One(ContactData.MaskContact1, cd.Contact1, b1, col.contacts, cd.UsageMask);
        One(ContactData.MaskContact2, cd.Contact2, b1, col.contacts, cd.UsageMask);
        One(ContactData.MaskContact3, cd.Contact3, b1, col.contacts, cd.UsageMask);
    }

    /// <summary>The same contact seen from the other side (normals reversed).</summary>
    static Collision Mirror(Collision c)
    {
        var m = new Collision { relativeVelocity = -c.relativeVelocity };
        foreach (var k in c.contacts) m.contacts.Add(new ContactPoint { point = k.point, normal = -k.normal, separation = k.separation });
        return m;
    }

    /// <summary>
    /// Both sides are told, each with the other as argument, so the trigger and whatever entered it
    /// hear the same event.
    /// </summary>
    void Send((Collider, Collider) pair, Action<Component, Collider> call)
    {
        Deliver(pair.Item1, pair.Item2, call);
        Deliver(pair.Item2, pair.Item1, call);
    }

    /// <summary>To the collider's own object, and to its body's object when that is another one.</summary>
    static void Deliver(Collider receiver, Collider other, Action<Component, Collider> call)
    {
        var go = receiver.gameObject;
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        // Walks a copy, since a callback may add or remove components. The tests run just before
        // each call, so a component disabled by an earlier callback is passed over.
        foreach (var comp in go.components.ToArray()) if (comp.enabled && !comp.destroying) call(comp, other);
        var rb = receiver.attachedRigidbody;
        if (rb != null && rb.gameObject != go && rb.gameObject.activeInHierarchy)
            foreach (var comp in rb.gameObject.components.ToArray()) if (comp.enabled && !comp.destroying) call(comp, other);
    }

    /// <summary>
    /// Tells both sides about a collision; kind is 0 for enter, 1 for stay and 2 for exit.
    /// </summary>
    void SendCollision((Collider, Collider) pair, int kind)
    {
        // nobody on either side overrides a collision callback: calling the empty ones would change nothing
        if (!HearsCollisions(pair.Item1) && !HearsCollisions(pair.Item2)) return;
        // the Collision a receiver gets describes the other collider; contacts point towards the receiver
        for (int side = 0; side < 2; side++)
        {
            var receiver = side == 0 ? pair.Item1 : pair.Item2;
            var other = side == 0 ? pair.Item2 : pair.Item1;
            // On an exit there is no entry, as the table holds this step's contacts only, so the
            // receiver gets zero velocity and an empty contact list.
            collisionInfo.TryGetValue((other, receiver), out var info);
            var col = new Collision { collider = other, relativeVelocity = info?.relativeVelocity ?? Vector3.Zero };
            if (info != null) col.contacts.AddRange(info.contacts);
            Deliver(receiver, other, (c, _) =>
            {
                if (kind == 0) c.OnCollisionEnter(col);
                else if (kind == 1) c.OnCollisionStay(col);
                else c.OnCollisionExit(col);
            });
        }
    }

    // ================= queries =================

    void EnsureSynced() { if (syncedFrame != rt.Time.frameCount) Sync(); }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = true, Rigidbody? ignore = null)
    {
        EnsureSynced();
        hit = default;
        // A direction of almost no length cannot be normalised, so the ray hits nothing.
        if (direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(direction);
        RigidBody? skip = ignore != null && bodies.TryGetValue(ignore, out var ib) ? ib.jb : null;
        bool Pre(IDynamicTreeProxy p) => p switch
        {
            TerrainProxy => true,
            ColliderShape s => (hitTriggers || !s.owner.trigger) && (skip == null || s.RigidBody != skip),
            _ => false,
        };
        // The solver is given a finite length, so an endless ray reaches 1,000,000 units.
        float max = float.IsPositiveInfinity(maxDistance) ? 1e6f : maxDistance;
        if (!world.DynamicTree.RayCast(origin.J(), dir.J(), max, Pre, null, out var proxy, out var n, out float lambda)) return false;
        var col = proxy switch { TerrainProxy tp => (Collider)tp.collider, ColliderShape s => s.owner.c, _ => null };
        if (col == null) return false;
        // dir has length 1, so lambda is a distance in world units even if the caller's direction
        // was longer or shorter.
        hit = new RaycastHit { collider = col, point = origin + dir * lambda, normal = n.V(), distance = lambda };
        return true;
    }

    /// <summary>The suspension ray of a wheel: terrain by direct lookup, other solid colliders by ray, never its own body.</summary>
    internal bool WheelRay(Vector3 origin, Vector3 down, float length, RigidBody own, out Vector3 point, out Vector3 normal, out Collider? col, out RigidBody? other)
    {
        point = default; normal = Vector3.UnitY; col = null; other = null;
        // The nearest hit so far. It also limits the rays that follow, so the shape ray below can
        // only win by being at least as near as the terrain.
        float best = length;
        bool found = false;
        foreach (var tp in terrains.Values)
        {
            if (tp.Ray(origin, down, best, out var n, out float t) && t <= best)
            {
                best = t; normal = n; col = tp.collider; found = true;
            }
        }
        bool Pre(IDynamicTreeProxy p) => p is ColliderShape s && !s.owner.trigger && s.RigidBody != own;
        if (world.DynamicTree.RayCast(origin.J(), down.J(), best, Pre, null, out var proxy, out var jn, out float lambda) && lambda <= best && proxy is ColliderShape s)
        {
            best = lambda; normal = jn.V(); col = s.owner.c; found = true;
            // Set for a hit on a shape only; on terrain it stays null and there is no other body
            // to push against.
            other = s.RigidBody;
        }
        if (!found) return false;
        point = origin + down * best;
        // Turns the normal to face the wheel, against the ray, whichever way the surface reported
        // it.
        if (Vector3.Dot(normal, -down) < 0) normal = -normal;
        return true;
    }

    /// <summary>
    /// Turns a click in the world into OnMouseDown on the nearest collider within the camera's far
    /// plane, triggers included, and on its body's object when that is another one.
    /// </summary>
    void PointerDown(Vector2 px)
    {
        var cam = Camera.AtPointer(px);
        if (cam == null) return;
        var (o, d) = cam.ScreenPointToRay(px);
        if (!Raycast(o, d, out var hit, cam.farClipPlane)) return;
        Deliver(hit.collider, hit.collider, (c, _) => c.OnMouseDown());
    }

    // ================= body access for Rigidbody =================

    internal Vector3? GetVelocity(Rigidbody rb, bool angular)
    {
        // Null tells the caller that the body is not in the simulation, as before its first Sync.
        if (!bodies.TryGetValue(rb, out var bs)) return null;
        return (angular ? bs.jb.AngularVelocity : bs.jb.Velocity).V();
    }

    internal void SetVelocity(Rigidbody rb, Vector3 v, bool angular)
    {
        // Without effect on an unknown body or one that is not dynamic; kinematic velocities come
        // from move targets in ApplyAccumulated.
        if (!bodies.TryGetValue(rb, out var bs) || bs.type != BodyType.Dynamic) return;
        if (angular) bs.jb.AngularVelocity = v.J(); else bs.jb.Velocity = v.J();
        bs.jb.SetActivationState(true);
    }

    /// <summary>
    /// A body the simulation does not know counts as awake.
    /// </summary>
    internal bool IsSleeping(Rigidbody rb) => bodies.TryGetValue(rb, out var bs) && !bs.jb.IsActive;
    internal void WakeUp(Rigidbody rb) { if (bodies.TryGetValue(rb, out var bs)) bs.jb.SetActivationState(true); }

    internal (Vector3, Vector3) BoundsOf(Collider c)
    {
        EnsureSynced();
        if (c is TerrainCollider tc && terrains.TryGetValue(tc, out var tp)) { var b = tp.WorldBoundingBox; return (b.Min.V(), b.Max.V()); }
        // With no shape in the simulation the bounds shrink to a single point at the transform's
        // position.
        if (!colliders.TryGetValue(c, out var cs) || cs.shapes.Count == 0) return (c.transform.position, c.transform.position);
        var bb = cs.shapes[0].WorldBoundingBox;
        foreach (var sh in cs.shapes.Skip(1)) bb = JBoundingBox.CreateMerged(bb, sh.WorldBoundingBox);
        return (bb.Min.V(), bb.Max.V());
    }

    /// <summary>Bodies in the simulation (for the bench and tests).</summary>
    public int BodyCount => bodies.Count;
}
