/*
 * Turns a mesh into one shape per triangle, which the physics world attaches to a body that
 * carries the collider's position and rotation.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>Static triangle mesh scenery (ground, ramps); triangles face the way their winding is counter-clockwise.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh;

    /// <summary>
    /// Attach then skips the search for a host, so the mesh gets its own body even beneath a
    /// Rigidbody.
    /// </summary>
    internal override bool StandsAlone => true;

    internal override ShapeSignature Signature => new(Vector3.Zero, Center, Mesh);

    internal override RigidBodyShape CreateConvex(Vector3 scale) => throw new NotSupportedException("A mesh collider is made of triangles.");

    internal override void BuildShapes(Vector3 scale, Quaternion rotation, Vector3 position, List<RigidBodyShape> into)
    {
        if (Mesh is null || Mesh.TriangleCount == 0) return;
        var source = Mesh.Vertices;
        var vertices = new JVector[source.Length];
        // Center is added before scaling: a Center of 1 at scale 2 shifts the vertices by 2.
        for (var i = 0; i < source.Length; i++)
            vertices[i] = position + Vector3.Transform((source[i] + Center) * scale, rotation);
        // Degenerate triangles are dropped here, so the loop below counts mesh.Indices, not
        // Mesh.TriangleCount.
        var mesh = new TriangleMesh(vertices, Mesh.Indices, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangleShape(this, mesh, i));
    }
}
