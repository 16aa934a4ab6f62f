/*
 * Gathers vertices in parallel lists and turns them into a Mesh. Vertex returns the index that
 * Triangle expects, and Quad and Append add their vertices through it so the lists stay equally
 * long. Build copies the lists, so a builder can be extended and built again.
 */
using System.Numerics;

namespace Engine;

/// <summary>Collects vertices and triangles for a mesh made in code.</summary>
public sealed class MeshBuilder
{
    readonly string name;
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();
    bool hasColors;

    public MeshBuilder(string name) => this.name = name;

    public int VertexCount => vertices.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        // White fills in for a missing colour, keeping this list in step when only some vertices
        // are coloured.
        colors.Add(color ?? Color.White);
        hasColors |= color is not null;
        return vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A quad from four corners in counter-clockwise order seen from the front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, float uvRepeat = 1f, Color? color = null)
    {
        var i = Vertex(a, normal, new Vector2(0, uvRepeat), color);
        Vertex(b, normal, new Vector2(uvRepeat, uvRepeat), color);
        Vertex(c, normal, new Vector2(uvRepeat, 0), color);
        Vertex(d, normal, new Vector2(0, 0), color);
        // With i = 8 the triangles are 8, 9, 10 and 8, 10, 11, both wound like the quad itself.
        Triangle(i, i + 1, i + 2);
        Triangle(i, i + 2, i + 3);
    }

    /// <summary>Adds another mesh moved by a matrix (for merged props), tinted by a colour.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        // Taken before any vertex is added: with 10 present, the mesh's index 2 becomes 12.
        var start = vertices.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], transform));
            // A colour is passed for each vertex, so appending a mesh with vertices gives the
            // result colours even under a white tint.
            Vertex(Vector3.Transform(mesh.Vertices[i], transform), n, mesh.Uvs[i], (mesh.Colors?[i] ?? Color.White) * tint);
        }
        foreach (var index in mesh.Indices) indices.Add(start + index);
    }

    public Mesh Build() => new(name, vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), hasColors ? colors.ToArray() : null);
}
