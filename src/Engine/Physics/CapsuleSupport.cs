using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>An upright capsule for the character controller's queries, without a shape object to allocate.</summary>
internal readonly struct CapsuleSupport(float radius, float halfLength) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        result = JVector.NormalizeSafe(direction, 1e-12f) * radius;
        result.Y += direction.Y >= 0 ? halfLength : -halfLength;
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
