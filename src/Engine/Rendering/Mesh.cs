/*
 * Holds triangle data for drawing. The constructor checks the array lengths, keeps the given
 * arrays without copying them and computes the bounds once, so a later edit to Vertices does not
 * move Bounds. Index values and the number of colours are for the caller to get right.
 */
using System.Numerics;

namespace Engine;

/// <summary>Triangles made in code: positions, normals, UVs, optional vertex colours, 16-bit-friendly indices.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': normals and UVs must match the vertex count.", nameof(normals));
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': index count must be a multiple of 3.", nameof(indices));
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = ComputeBounds(vertices);
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public Color[]? Colors { get; }
    /// <summary>Local-space box: centre and half-size.</summary>
    public (Vector3 Center, Vector3 Extents) Bounds { get; }
    public int TriangleCount => Indices.Length / 3;

    static (Vector3, Vector3) ComputeBounds(Vector3[] v)
    {
        // With no first vertex to start from, an empty mesh gets a zero-sized box at the origin.
        if (v.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = v[0];
        var max = v[0];
        foreach (var p in v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Corners (0, 0, 0) and (2, 4, 6) give centre (1, 2, 3) and half-size (1, 2, 3).
        return ((min + max) / 2, (max - min) / 2);
    }
}
