using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine;

/// <summary>The world's physics: stepped once per physics tick; ray casts and overlaps for the game.</summary>
public sealed class PhysicsWorld
{
    readonly World world;
    // Made on first use: a world without physics (menus, most tests) never pays for the library's buffers.
    JWorld? jitter;
    Vector3 gravity = new(0f, -9.81f, 0f);
    readonly uint[] ignoredLayers = new uint[32];
    readonly List<Collider> colliders = new();
    readonly List<Collider> movers = new();
    readonly List<Collider> pending = new();
    readonly List<Rigidbody> bodies = new();
    // Transforms of colliders and bodies that changed since the last sync.
    readonly List<Transform> moved = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly List<Collider> adopted = new();
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    readonly DynamicTree.RayCastFilterPost rayCollect;
    int nextId;

    // What the query running now accepts; the cached filters read these instead of capturing them.
    int queryMask;
    TriggerInteraction queryTriggers;
    JVector queryOrigin;
    JVector queryDirection;
    float queryReach;
    List<RaycastHit>? queryResults;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        rayPre = AcceptsRayCandidate;
        rayPost = AcceptsHit;
        rayCollect = CollectHit;
        Triggers = new TriggerContacts(world, this);
        Characters = new CharacterMover(this);
    }

    internal World World => world;
    internal JWorld Jitter => jitter ??= CreateJitter();
    internal TriggerContacts Triggers { get; }
    internal CharacterMover Characters { get; }
    internal List<Collider> Colliders => colliders;

    JWorld CreateJitter()
    {
        var created = new JWorld { SubstepCount = 2, Gravity = gravity, BroadPhaseFilter = new CollisionLayerFilter(this) };
        created.DynamicTree.Filter = MayTouch;
        return created;
    }

    /// <summary>
    /// Which shapes the broad phase pairs up: those of different bodies, one of which forces move. Two bodies
    /// that only follow their transforms (characters, hit zones, scenery) never push each other, so a crowd of
    /// soldiers keeps no pair for every neighbour it brushes past.
    /// </summary>
    static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        var first = sa.RigidBody;
        var second = sb.RigidBody;
        return first != second && (first.MotionType == MotionType.Dynamic || second.MotionType == MotionType.Dynamic);
    }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (jitter is not null) jitter.Gravity = value;
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.Ignore)
    {
        hit = default;
        if (!BeginRay(origin, direction, maxDistance, layerMask, triggers, out var dir)) return false;
        if (!Jitter.DynamicTree.RayCast(origin, dir, MaxLambda(maxDistance), rayPre, rayPost, out var proxy, out var normal, out var lambda))
            return false;
        hit = new RaycastHit(((IColliderShape)proxy!).Collider, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, one per collider, into results (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.Ignore)
    {
        results.Clear();
        if (!BeginRay(origin, direction, maxDistance, layerMask, triggers, out var dir)) return 0;
        queryResults = results;
        // The collecting filter turns every hit down, so the cast goes on through all of them.
        Jitter.DynamicTree.RayCast(origin, dir, MaxLambda(maxDistance), rayPre, rayCollect, out _, out _, out _);
        queryResults = null;
        return results.Count;
    }

    /// <summary>Colliders touching a sphere, into results (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All,
        TriggerInteraction triggers = TriggerInteraction.Ignore)
    {
        results.Clear();
        SyncMovers();
        if (jitter is null) return 0;
        queryMask = layerMask;
        queryTriggers = triggers;
        var sphere = new SphereSupport(MathF.Max(radius, 0f));
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, box);
        var identity = JQuaternion.Identity;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || !AcceptsCandidate(proxy)) continue;
            var collider = ((IColliderShape)proxy).Collider;
            if (results.Contains(collider)) continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, c, body.Position)) results.Add(collider);
        }
        candidates.Clear();
        return results.Count;
    }

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            ignoredLayers[a] |= 1u << b;
            ignoredLayers[b] |= 1u << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1u << b);
            ignoredLayers[b] &= ~(1u << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (ignoredLayers[a] & (1u << b)) != 0;
    }

    internal bool LayersIgnore(int a, int b) => (ignoredLayers[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Whether the solver lets the two shapes push each other: triggers and ignored layer pairs pass through.</summary>
    internal bool ShouldCollide(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not IColliderShape sa || b is not IColliderShape sb) return true;
        var ca = sa.Collider;
        var cb = sb.Collider;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return !LayersIgnore(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }

    internal Bounds BoundsOf(Collider c)
    {
        BuildPending();
        if (!c.InWorld) return default;
        SyncCollider(c);
        if (c.Shapes.Count == 0) return new Bounds(c.Transform.Position, Vector3.Zero);
        var box = c.Shapes[0].WorldBoundingBox;
        for (var i = 1; i < c.Shapes.Count; i++)
        {
            var next = c.Shapes[i].WorldBoundingBox;
            box = JBoundingBox.CreateMerged(box, next);
        }
        Vector3 min = box.Min;
        Vector3 max = box.Max;
        return new Bounds((min + max) / 2, (max - min) / 2);
    }

    // The frame's physics step: transforms in, simulate, transforms out, then trigger contacts.
    internal void Step(float dt)
    {
        SyncAll();
        if (jitter is null) return;
        jitter.Step(dt, multiThread: false);
        WriteBack();
        Triggers.Update();
    }

    // Membership: colliders and bodies join when enabled and leave when disabled or destroyed.

    /// <summary>Lists the collider; its shape is built at the next query or step, once its builder has set its fields.</summary>
    internal void Add(Collider c)
    {
        if (c.Listed) return;
        if (c.Id == 0) c.Id = ++nextId;
        c.Listed = true;
        c.Transform.PhysicsUsers++;
        colliders.Add(c);
        pending.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.Listed) return;
        c.Listed = false;
        c.Transform.PhysicsUsers--;
        Detach(c);
        colliders.Remove(c);
        pending.Remove(c);
    }

    void BuildPending()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (c.Listed && !c.InWorld) Attach(c);
        }
        pending.Clear();
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var t = rb.Transform;
        var body = Jitter.CreateRigidBody();
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        body.Tag = rb;
        rb.Body = body;
        rb.SyncedVersion = t.Version;
        t.PhysicsUsers++;
        bodies.Add(rb);
        ApplySettings(rb);
        UpdateMass(rb);
        if (!rb.IsKinematic)
        {
            var (velocity, spin) = rb.StoredMotion;
            body.Velocity = velocity;
            body.AngularVelocity = spin;
        }
        // Colliders already on this object or below now belong to this body.
        BuildPending();
        adopted.Clear();
        rb.SceneObject.GetComponentsInChildren(adopted);
        foreach (var c in adopted)
            if (c.InWorld && !c.StandsAlone && FindHost(c) == rb) Reattach(c);
        adopted.Clear();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        rb.Body = null;
        rb.Transform.PhysicsUsers--;
        bodies.Remove(rb);
        adopted.Clear();
        foreach (var c in colliders)
            if (c.Host == rb) adopted.Add(c);
        foreach (var c in adopted)
        {
            DetachFrom(c, body);
            // Left behind, they stand on their own (or on a rigid body further up).
            pending.Add(c);
        }
        Jitter.Remove(body);
        adopted.Clear();
    }

    internal void ApplySettings(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        var type = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != type)
        {
            body.MotionType = type;
            if (type == MotionType.Kinematic)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }
        body.AffectedByGravity = rb.UseGravity;
        // Drag is per second; the library damps per step.
        var step = GameTime.FixedDeltaTime;
        body.Damping = (Math.Clamp(rb.Drag * step, 0f, 1f), Math.Clamp(rb.AngularDrag * step, 0f, 1f));
        if (rb.AppliedMass != rb.EffectiveMass) UpdateMass(rb);
    }

    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        var mass = rb.EffectiveMass;
        body.SetMassInertia(mass);
        rb.AppliedMass = mass;
        var turn = rb.InertiaTensorRotation;
        if (turn == Quaternion.Identity) return;
        JSymmetricMatrix.Inverse(body.InverseInertia, out var inertia);
        var r = JMatrix.CreateFromQuaternion(turn);
        var turned = JSymmetricMatrix.Transform(inertia, r);
        body.SetMassInertia(turned, mass, false);
    }

    void Attach(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var host = c.StandsAlone ? null : FindHost(c);
        c.SyncedScale = scale;
        c.SyncedVersion = t.Version;
        c.BuiltSignature = c.CurrentSignature;
        c.Shapes.Clear();
        if (host is { Body: { } hostBody })
        {
            var (position, rotation) = PoseOnHost(c, host);
            c.SyncedLocalPosition = position;
            c.SyncedLocalRotation = rotation;
            c.BuildShapes(scale, rotation, position, c.Shapes);
            foreach (var s in c.Shapes) hostBody.AddShape(s, MassInertiaUpdateMode.Preserve);
            c.Host = host;
            c.Body = hostBody;
            UpdateMass(host);
            return;
        }
        var body = Jitter.CreateRigidBody();
        var (bodyPosition, bodyRotation) = OwnPose(c);
        body.Position = bodyPosition;
        body.Orientation = bodyRotation;
        c.BuildShapes(scale, Quaternion.Identity, Vector3.Zero, c.Shapes);
        if (c.Shapes.Count > 0) body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        body.Tag = c;
        // Characters move every tick; other scenery stays static until its transform first moves.
        body.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
        if (body.MotionType == MotionType.Kinematic) movers.Add(c);
        c.Host = null;
        c.Body = body;
    }

    void Detach(Collider c)
    {
        if (c.Body is not { } body) return;
        if (c.Host is { } host)
        {
            DetachFrom(c, body);
            UpdateMass(host);
        }
        else
        {
            Jitter.Remove(body);
            movers.Remove(c);
            c.Shapes.Clear();
            c.Body = null;
        }
    }

    void DetachFrom(Collider c, JBody body)
    {
        foreach (var s in c.Shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        c.Shapes.Clear();
        c.Host = null;
        c.Body = null;
    }

    void Reattach(Collider c)
    {
        Detach(c);
        Attach(c);
    }

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    static Rigidbody? FindHost(Collider c)
    {
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            var rb = o.GetComponent<Rigidbody>();
            if (rb is { Body: not null }) return rb;
        }
        return null;
    }

    static (Vector3 Position, Quaternion Rotation) OwnPose(Collider c)
    {
        var t = c.Transform;
        return c.Upright ? (t.TransformPoint(c.Center), Quaternion.Identity) : (t.Position, t.Rotation);
    }

    static (Vector3 Position, Quaternion Rotation) PoseOnHost(Collider c, Rigidbody host)
    {
        var ht = host.Transform;
        var t = c.Transform;
        var inverse = Quaternion.Conjugate(ht.Rotation);
        return (Vector3.Transform(t.Position - ht.Position, inverse), Quaternion.Normalize(inverse * t.Rotation));
    }

    // Keeping bodies where their transforms are.

    void SyncAll()
    {
        BuildPending();
        for (var i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        for (var i = 0; i < bodies.Count; i++)
        {
            ApplySettings(bodies[i]);
            SyncBody(bodies[i]);
        }
        ForgetMoved();
    }

    internal void Moved(Transform t)
    {
        t.PhysicsMoveQueued = true;
        moved.Add(t);
    }

    /// <summary>
    /// Queries between steps see moving scenery and bodies where their transforms are now. Only what moved
    /// since the last sync is visited, so a frame of many queries among many movers stays cheap.
    /// </summary>
    internal void SyncMovers()
    {
        BuildPending();
        for (var i = 0; i < moved.Count; i++)
        {
            var components = moved[i].SceneObject.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is Rigidbody rb) SyncBody(rb);
                else if (components[k] is Collider { Host: null, Body.MotionType: MotionType.Kinematic } c) SyncCollider(c);
            }
        }
        ForgetMoved();
    }

    void ForgetMoved()
    {
        for (var i = 0; i < moved.Count; i++) moved[i].PhysicsMoveQueued = false;
        moved.Clear();
    }

    internal void SyncCollider(Collider c)
    {
        if (c.Body is not { } body) return;
        if (c.CurrentSignature != c.BuiltSignature)
        {
            Reattach(c);
            return;
        }
        var t = c.Transform;
        if (t.Version == c.SyncedVersion) return;
        var scale = t.LossyScale;
        if (c.Host is { } host)
        {
            c.SyncedVersion = t.Version;
            if (scale == c.SyncedScale && c.SceneObject == host.SceneObject) return;
            var (position, rotation) = PoseOnHost(c, host);
            if (scale != c.SyncedScale || Vector3.DistanceSquared(position, c.SyncedLocalPosition) > 1e-10f
                || MathF.Abs(Quaternion.Dot(rotation, c.SyncedLocalRotation)) < 1f - 1e-7f)
                Reattach(c);
            return;
        }
        if (scale != c.SyncedScale)
        {
            Reattach(c);
            return;
        }
        if (body.MotionType == MotionType.Static)
        {
            body.MotionType = MotionType.Kinematic;
            movers.Add(c);
        }
        var (bodyPosition, bodyRotation) = OwnPose(c);
        Place(body, bodyPosition, bodyRotation);
        c.SyncedVersion = t.Version;
    }

    /// <summary>How long a body that follows its transform may rest before it sleeps: never, in practice.</summary>
    static readonly TimeSpan KeptAwake = TimeSpan.FromDays(365);

    /// <summary>
    /// Moves a body. A body that responds to forces, or sleeps, goes through the library's pose setters, each of
    /// which re-sorts its shapes in the broad phase. One that does not (a walking character, an animated hit zone)
    /// takes its pose directly, and a shape is re-sorted only once it leaves the slack box it was sorted with,
    /// so a soldier swaying on the spot costs no re-sorting at all while rays still meet its shapes exactly.
    /// </summary>
    internal void Place(JBody body, Vector3 position, Quaternion rotation)
    {
        var moves = (Vector3)body.Position != position;
        var turns = (Quaternion)body.Orientation != rotation;
        if (!moves && !turns) return;
        // A sleeping body is woken by the setters too, for the next step, so that what it now touches wakes.
        if (body.MotionType == MotionType.Dynamic || !body.IsActive)
        {
            if (turns) body.Orientation = rotation;
            if (moves) body.Position = position;
            return;
        }
        ref var data = ref body.Data;
        data.Position = position;
        data.Orientation = rotation;
        body.ClearContactCache();
        // It no longer wakes with every move, so it is kept awake: what it walks into still wakes, and a
        // crowd never pays for falling asleep and waking up again.
        if (body.DeactivationTime != KeptAwake) body.DeactivationTime = KeptAwake;
        var tree = Jitter.DynamicTree;
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox();
            var box = shape.WorldBoundingBox;
            if (tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(box)) continue;
            if (shape is ColliderShape slack) slack.SortWithSlack(tree);
            else tree.Update(shape);
        }
    }

    void SyncBody(Rigidbody rb)
    {
        var t = rb.Transform;
        if (t.Version == rb.SyncedVersion || rb.Body is not { } body) return;
        Place(body, t.Position, t.Rotation);
        rb.SyncedVersion = t.Version;
    }

    void WriteBack()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Body is not { MotionType: MotionType.Dynamic, IsActive: true } body) continue;
            var t = rb.Transform;
            t.Position = body.Position;
            t.Rotation = body.Orientation;
            rb.SyncedVersion = t.Version;
        }
    }

    // Ray filters, cached once so casts allocate nothing.

    bool BeginRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerInteraction triggers, out JVector dir)
    {
        dir = JVector.Zero;
        var length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        dir = direction / length;
        SyncMovers();
        if (jitter is null) return false;
        queryMask = layerMask;
        queryTriggers = triggers;
        queryOrigin = origin;
        queryDirection = dir;
        queryReach = MaxLambda(maxDistance);
        return true;
    }

    static float MaxLambda(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

    bool AcceptsCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { Collider: var c }) return false;
        return (queryMask & (1 << c.SceneObject.Layer)) != 0 && (queryTriggers == TriggerInteraction.Collide || !c.IsTrigger);
    }

    // The library tests every shape whose tree box the ray enters against the exact shape; the shape's own
    // tight box turns most of them away first (those the ray misses, and those past the nearest hit so far),
    // which matters once the tree boxes carry slack and a crowd stands along the ray.
    bool AcceptsRayCandidate(IDynamicTreeProxy proxy) =>
        AcceptsCandidate(proxy) && proxy.WorldBoundingBox.RayIntersect(queryOrigin, queryDirection, out var enter) && enter <= queryReach;

    // A ray that starts inside a shape does not hit it (an enemy looking out from its own capsule).
    static bool StartsOutside(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal != JVector.Zero;

    // The nearest hit so far: shapes that begin beyond it need no exact test.
    bool AcceptsHit(DynamicTree.RayCastResult result)
    {
        if (!StartsOutside(result)) return false;
        queryReach = MathF.Min(queryReach, result.Lambda);
        return true;
    }

    bool CollectHit(DynamicTree.RayCastResult result)
    {
        if (!StartsOutside(result) || result.Entity is not IColliderShape { Collider: var collider }) return false;
        var hit = new RaycastHit(collider, queryOrigin + queryDirection * result.Lambda, result.Normal, result.Lambda);
        var results = queryResults!;
        // A mesh gives a hit per triangle: keep the nearest of each collider.
        for (var i = 0; i < results.Count; i++)
        {
            if (results[i].Collider != collider) continue;
            if (results[i].Distance <= hit.Distance) return false;
            results.RemoveAt(i);
            break;
        }
        var at = results.Count;
        while (at > 0 && results[at - 1].Distance > hit.Distance) at--;
        results.Insert(at, hit);
        return false;
    }

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}
