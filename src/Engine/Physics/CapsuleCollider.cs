using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>An upright capsule; height includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    internal override ShapeSignature Signature => new(new Vector3(Radius, Height, 0f), Center);

    internal override RigidBodyShape CreateConvex(Vector3 scale) => CreateCapsule(Radius, Height, scale);

    /// <summary>Radius follows the wider horizontal scale, height the vertical one; never shorter than a ball.</summary>
    internal static CapsuleShape CreateCapsule(float radius, float height, Vector3 scale)
    {
        var (r, halfLength) = CapsuleSize(radius, height, scale);
        return new CapsuleShape(r, halfLength * 2);
    }

    internal static (float Radius, float HalfLength) CapsuleSize(float radius, float height, Vector3 scale)
    {
        var r = MathF.Max(radius * Largest(scale.X, scale.Z), 1e-3f);
        var h = MathF.Max(height * MathF.Abs(scale.Y), 2 * r);
        return (r, h / 2 - r);
    }
}
