using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Moves character controllers by sweeping their capsule: up by the step offset, across with slides along
/// what it meets, then down onto the ground. A sweep never skips a wall, however fast the move.
/// The sweeps use a capsule one skin width thinner, so a character resting against something is still a
/// skin width away from it in the sweep's eyes and the next sweep sees it.
/// </summary>
internal sealed class CharacterMover
{
    const int MaxPasses = 4;
    const float GroundProbe = 0.05f;
    const float LedgeReach = 0.02f;

    enum Phase { Up, Across, Down }

    readonly PhysicsWorld physics;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly DynamicTree.SweepCastFilterPost sweepPost;
    readonly DynamicTree.RayCastFilterPre ledgePre;
    readonly List<IDynamicTreeProxy> candidates = new();

    // The move running now; the cached filters read these.
    CharacterController? moving;
    float radius;
    float halfLength;
    float skin;
    float walkable;
    float highestLedge;

    public CharacterMover(PhysicsWorld physics)
    {
        this.physics = physics;
        sweepPre = IsObstacle;
        sweepPost = static result => result.Lambda > 0f;
        ledgePre = IsObstacle;
    }

    public CollisionFlags Move(CharacterController cc, Vector3 motion)
    {
        physics.SyncMovers();
        if (cc.Body is not { } body || !float.IsFinite(motion.X + motion.Y + motion.Z)) return CollisionFlags.None;
        var t = cc.Transform;
        var (outer, length) = CapsuleCollider.CapsuleSize(cc.Radius, cc.Height, t.LossyScale);
        skin = Math.Clamp(cc.SkinWidth, 1e-3f, outer / 2);
        radius = outer - skin;
        halfLength = length;
        walkable = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 90f) * MathX.Deg2Rad);
        moving = cc;

        Vector3 start = body.Position;
        var pos = start;
        Depenetrate(ref pos);
        var across = new Vector3(motion.X, 0f, motion.Z);
        var stepUp = cc.IsGrounded && across.LengthSquared() > 1e-12f ? MathF.Max(cc.StepOffset, 0f) : 0f;
        // A rim counts as a step only up to the step offset above the feet the move started from.
        highestLedge = pos.Y - halfLength - outer + MathF.Max(cc.StepOffset, 0f) + skin;

        var flags = CollisionFlags.None;
        var raised = 0f;
        var up = stepUp + MathF.Max(motion.Y, 0f);
        if (up > 0f)
        {
            var before = pos.Y;
            var rise = Slide(ref pos, new Vector3(0f, up, 0f), Phase.Up);
            // Lifting for a step under a low ceiling is not the character bumping its head.
            flags |= motion.Y > 0f ? rise : rise & ~CollisionFlags.Above;
            raised = Math.Clamp(pos.Y - before, 0f, stepUp);
        }
        flags |= Slide(ref pos, across, Phase.Across);
        var down = raised + MathF.Max(-motion.Y, 0f);
        if (down > 0f) flags |= Slide(ref pos, new Vector3(0f, -down, 0f), Phase.Down);

        var grounded = (flags & CollisionFlags.Below) != 0;
        if (!grounded && motion.Y <= 0f)
            grounded = Sweep(pos, -Vector3.UnitY, skin + GroundProbe, out _, out var n, out var contact) && (n.Y >= walkable || IsLedge(contact, n));

        // The transform keeps its offset to the capsule centre.
        var offset = t.TransformPoint(cc.Center) - t.Position;
        physics.Place(body, pos, body.Orientation);
        t.Position = pos - offset;
        cc.SyncedVersion = t.Version;
        var dt = physics.World.Time.DeltaTime;
        // While paused the frame time is next to nothing: report standing still rather than noise over it.
        cc.Velocity = dt > 1e-6f ? (pos - start) / dt : Vector3.Zero;
        cc.IsGrounded = grounded;
        moving = null;
        return flags;
    }

    CollisionFlags Slide(ref Vector3 pos, Vector3 motion, Phase phase)
    {
        var flags = CollisionFlags.None;
        var remaining = motion;
        for (var pass = 0; pass < MaxPasses; pass++)
        {
            var distance = remaining.Length();
            if (distance < 1e-6f) break;
            var dir = remaining / distance;
            if (!Sweep(pos, dir, distance + skin, out var lambda, out var n, out var contact))
            {
                pos += remaining;
                break;
            }
            var advance = Math.Clamp(lambda - skin, 0f, distance);
            pos += dir * advance;
            remaining = dir * (distance - advance);
            var side = n.Y >= walkable ? CollisionFlags.Below : n.Y <= -walkable ? CollisionFlags.Above : CollisionFlags.Sides;
            // Coming down on the edge of a step: the corner's normal is steep, but there is flat ground behind it.
            if (phase == Phase.Down && side == CollisionFlags.Sides && IsLedge(contact, n)) side = CollisionFlags.Below;
            flags |= side;
            // Landing on walkable ground ends the fall there, a ceiling ends the rise: no creeping along either.
            if ((phase == Phase.Down && side == CollisionFlags.Below) || (phase == Phase.Up && side == CollisionFlags.Above)) break;
            // Walls and steep slopes are slid along horizontally, so walking into them never climbs them.
            var plane = n;
            if (phase == Phase.Across && side == CollisionFlags.Sides)
            {
                var flat = new Vector3(n.X, 0f, n.Z);
                if (flat.LengthSquared() > 1e-8f) plane = Vector3.Normalize(flat);
            }
            var into = Vector3.Dot(remaining, plane);
            if (into < 0f) remaining -= plane * into;
        }
        return flags;
    }

    /// <summary>Casts the capsule; the normal returned points from the obstacle back at the character.</summary>
    bool Sweep(Vector3 pos, Vector3 dir, float maxDistance, out float lambda, out Vector3 normal, out Vector3 contact)
    {
        JVector p = pos;
        JVector d = dir;
        var q = JQuaternion.Identity;
        var hit = physics.Jitter.DynamicTree.SweepCastCapsule(radius, halfLength, q, p, d, maxDistance, sweepPre, sweepPost,
            out _, out _, out var onObstacle, out var n, out lambda);
        normal = hit ? -Vector3.Normalize(n) : Vector3.Zero;
        contact = onObstacle;
        return hit;
    }

    /// <summary>Whether a steep contact is the rim of walkable ground: a short ray just past the rim lands on it.</summary>
    bool IsLedge(Vector3 contact, Vector3 normal)
    {
        var inward = new Vector3(-normal.X, 0f, -normal.Z);
        if (contact.Y > highestLedge || inward.LengthSquared() < 1e-8f) return false;
        var from = contact + Vector3.Normalize(inward) * LedgeReach + Vector3.UnitY * LedgeReach;
        JVector origin = from;
        var down = -JVector.UnitY;
        return physics.Jitter.DynamicTree.RayCast(origin, down, 2f * LedgeReach, ledgePre, null, out _, out var n, out _)
            && n.Y >= walkable;
    }

    /// <summary>Pushes the capsule out of anything it was placed or carried into.</summary>
    void Depenetrate(ref Vector3 pos)
    {
        var support = new CapsuleSupport(radius, halfLength);
        var identity = JQuaternion.Identity;
        for (var pass = 0; pass < 3; pass++)
        {
            JVector c = pos;
            var reach = new JVector(radius + skin, halfLength + radius + skin, radius + skin);
            var box = new JBoundingBox(c - reach, c + reach);
            candidates.Clear();
            physics.Jitter.DynamicTree.Query(candidates, box);
            var pushed = false;
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape shape || !IsObstacle(proxy)) continue;
                var body = shape.RigidBody;
                c = pos;
                // Most candidates only come near, like the ground a skin width below the feet. The overlap test
                // settles those; the penetration solver allocates in some of these near misses (seen on Windows).
                if (!NarrowPhase.Overlap(support, shape, identity, body.Orientation, c, body.Position)) continue;
                NarrowPhase.Collision(support, shape, identity, body.Orientation, c, body.Position,
                    out _, out _, out var normal, out var penetration);
                if (penetration <= 0f) continue;
                pos -= (Vector3)normal * (penetration + skin);
                pushed = true;
            }
            if (!pushed) break;
        }
        candidates.Clear();
    }

    bool IsObstacle(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { Collider: var c } || moving is null) return false;
        return c != moving && !c.IsTrigger && !physics.LayersIgnore(moving.SceneObject.Layer, c.SceneObject.Layer);
    }
}
