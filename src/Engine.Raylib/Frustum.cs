/*
 * Tests bounding spheres against a camera's view. FromViewProjection combines the matrix's columns
 * into planes facing inwards, and Intersects rejects a sphere once it lies wholly behind one of
 * them. The test errs towards keeping: a sphere just outside a corner may still pass.
 */
using System.Numerics;

namespace Engine.Raylib;

/// <summary>The six planes of a camera's view volume, for skipping what it cannot see.</summary>
internal struct Frustum
{
    Plane left, right, bottom, top, near, far;

    /// <summary>From a row-vector view × projection matrix (System.Numerics convention, depth 0..1).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m) => new()
    {
        left = Make(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41),
        right = Make(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41),
        bottom = Make(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42),
        top = Make(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42),
        near = Make(m.M13, m.M23, m.M33, m.M43),
        far = Make(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43),
    };

    public readonly bool Intersects(Vector3 center, float radius) =>
        Inside(left, center, radius) && Inside(right, center, radius) && Inside(bottom, center, radius) &&
        Inside(top, center, radius) && Inside(near, center, radius) && Inside(far, center, radius);

    /// <summary>
    /// With radius 2, a centre 1.5 behind the plane still passes and one 2.5 behind fails.
    /// </summary>
    static bool Inside(in Plane p, Vector3 c, float r) => Vector3.Dot(p.Normal, c) + p.D >= -r;

    /// <summary>
    /// Unit normals make the plane's result a true distance, comparable with a radius.
    /// </summary>
    static Plane Make(float a, float b, float c, float d) => Plane.Normalize(new Plane(a, b, c, d));
}
