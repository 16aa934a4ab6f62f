using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A collider's convex shape, placed in its body's frame.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, in JVector translation, in JMatrix transform)
        : base(shape, translation, transform) => Collider = collider;

    public Collider Collider { get; }
}
