/*
 * Takes an object's box collider, or failing that its mesh, and turns that local box into a
 * world-aligned one, which may be larger than the rotated object.
 */
using System.Numerics;

namespace Engine;

/// <summary>World-space boxes around box colliders and meshes, for baking.</summary>
internal static class SceneBounds
{
    public static bool TryGet(SceneObject so, out Bounds bounds)
    {
        if (so.GetComponent<BoxCollider>() is { } box) { bounds = Of(box); return true; }
        if (so.GetComponent<MeshRenderer>() is { Mesh: { } mesh }) { bounds = Of(mesh, so.Transform); return true; }
        bounds = default;
        return false;
    }

    public static Bounds Of(BoxCollider box) => Of(box.Center, box.Size / 2, box.Transform);

    public static Bounds Of(Mesh mesh, Transform t) => Of(mesh.Bounds.Center, mesh.Bounds.Extents, t);

    /// <summary>The axis-aligned box around a local box after the transform's scale and rotation.</summary>
    static Bounds Of(Vector3 localCenter, Vector3 localExtents, Transform t)
    {
        // Abs keeps the extents positive under a mirrored scale.
        var e = localExtents * Vector3.Abs(t.LossyScale);
        var m = Matrix4x4.CreateFromQuaternion(t.Rotation);
        // Rows of m are the rotated local axes, so each column's absolute values weigh the
        // extents: extents of 1 turned 45 degrees about Y reach 1.41 on X and Z and stay 1 on Y.
        var world = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(t.TransformPoint(localCenter), world);
    }
}
