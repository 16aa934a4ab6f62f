/*
 * Links each triangle to its collider, so that ray and overlap queries report the mesh collider
 * itself.
 */
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(Collider collider, TriangleMesh mesh, int index) : base(mesh, index) => Collider = collider;

    public Collider Collider { get; }
}
