using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// Finds what overlaps each trigger after a physics step and tells both sides on enter, every stay and exit.
/// The library has no triggers, and never tests kinematic or static bodies against each other, so every
/// trigger is polled through the broad phase.
/// </summary>
internal sealed class TriggerContacts(World world, PhysicsWorld physics)
{
    static readonly Action<Component, Collider> Enter = static (c, other) => c.OnTriggerEnter(other);
    static readonly Action<Component, Collider> Stay = static (c, other) => c.OnTriggerStay(other);
    static readonly Action<Component, Collider> Exit = static (c, other) => c.OnTriggerExit(other);

    List<TriggerPair> current = new();
    List<TriggerPair> previous = new();
    HashSet<TriggerPair> currentSet = new();
    HashSet<TriggerPair> previousSet = new();
    readonly List<IDynamicTreeProxy> candidates = new();

    public void Update()
    {
        Detect();
        // Enter comes with the first stay; a pair that is gone (moved apart, disabled, destroyed) exits.
        for (var i = 0; i < current.Count; i++)
        {
            var pair = current[i];
            if (!previousSet.Contains(pair)) Send(pair, Enter, nameof(Component.OnTriggerEnter));
            Send(pair, Stay, nameof(Component.OnTriggerStay));
        }
        for (var i = 0; i < previous.Count; i++)
        {
            var pair = previous[i];
            if (!currentSet.Contains(pair)) Send(pair, Exit, nameof(Component.OnTriggerExit));
        }
        (previous, current) = (current, previous);
        (previousSet, currentSet) = (currentSet, previousSet);
    }

    void Detect()
    {
        current.Clear();
        currentSet.Clear();
        var colliders = physics.Colliders;
        var tree = physics.Jitter.DynamicTree;
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger) continue;
            foreach (var shape in trigger.Shapes)
            {
                candidates.Clear();
                var box = shape.WorldBoundingBox;
                tree.Query(candidates, box);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape otherShape || proxy is not IColliderShape { Collider: var other }) continue;
                    if (other == trigger || !other.InWorld) continue;
                    if (other.IsTrigger && other.Id < trigger.Id) continue;
                    // Two pieces of still scenery never report to each other.
                    if (!trigger.IsMoving && !other.IsMoving) continue;
                    if (physics.LayersIgnore(trigger.SceneObject.Layer, other.SceneObject.Layer)) continue;
                    var pair = new TriggerPair(trigger, other);
                    if (currentSet.Contains(pair) || !Overlaps(shape, otherShape)) continue;
                    currentSet.Add(pair);
                    current.Add(pair);
                }
            }
        }
        candidates.Clear();
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    void Send(TriggerPair pair, Action<Component, Collider> call, string what)
    {
        Deliver(pair.Trigger, pair.Other, call, what);
        Deliver(pair.Other, pair.Trigger, call, what);
    }

    // The collider's own object hears of it, and so does the object of the rigid body it belongs to.
    void Deliver(Collider self, Collider other, Action<Component, Collider> call, string what)
    {
        var own = self.SceneObject;
        Call(own, other, call, what);
        var body = self.AttachedRigidbody;
        if (body is not null && body.SceneObject != own) Call(body.SceneObject, other, call, what);
    }

    void Call(SceneObject target, Collider other, Action<Component, Collider> call, string what)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            world.Lifecycle.Guard(c, call, other, what);
        }
    }
}
