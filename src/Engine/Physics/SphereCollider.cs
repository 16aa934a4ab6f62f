/*
 * Builds a sphere shape from Radius times one factor taken from the three scale axes, floored at
 * 0.001 for zero scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override ShapeSignature Signature => new(new Vector3(Radius, 0f, 0f), Center);

    internal override RigidBodyShape CreateConvex(Vector3 scale) =>
        new SphereShape(MathF.Max(Radius * Largest(Largest(scale.X, scale.Y), scale.Z), 1e-3f));
}
