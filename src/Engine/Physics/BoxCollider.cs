/*
 * Describes a box to the physics by its size and centre.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override ShapeSignature Signature => new(Size, Center);

    /// <summary>
    /// Negative sides turn positive, and flat ones become 1e-3.
    /// </summary>
    internal override RigidBodyShape CreateConvex(Vector3 scale) =>
        new BoxShape(Vector3.Max(Vector3.Abs(Size * scale), new Vector3(1e-3f)));
}
