using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Gathers triangles (moved and tinted) into chunks the GPU can index with 16 bits: a new chunk
/// starts whenever the next piece would pass 65,535 vertices.
/// </summary>
internal sealed class MeshChunkWriter
{
    public const int MaxVertices = 65535;

    readonly bool withColors;
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<RlColor> colors = new();
    readonly List<ushort> indices = new();
    readonly Dictionary<int, ushort> remap = new();
    readonly List<MeshChunk> chunks = new();

    /// <param name="withColors">Bake vertex colours (merged scenery carries each prop's material colour in them).</param>
    public MeshChunkWriter(bool withColors) => this.withColors = withColors;

    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        if (mesh.Vertices.Length <= MaxVertices)
        {
            if (positions.Count + mesh.Vertices.Length > MaxVertices) Flush();
            var start = positions.Count;
            for (var i = 0; i < mesh.Vertices.Length; i++) AddVertex(mesh, i, transform, normalMatrix, tint);
            foreach (var index in mesh.Indices) indices.Add((ushort)(start + index));
            return;
        }
        // Too big for one chunk: copy triangle by triangle, sharing vertices within each chunk.
        remap.Clear();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            if (positions.Count + 3 > MaxVertices)
            {
                Flush();
                remap.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var source = mesh.Indices[t + k];
                if (!remap.TryGetValue(source, out var target))
                {
                    target = (ushort)positions.Count;
                    AddVertex(mesh, source, transform, normalMatrix, tint);
                    remap[source] = target;
                }
                indices.Add(target);
            }
        }
    }

    /// <summary>Hands over every chunk gathered so far; the writer starts empty again.</summary>
    public MeshChunk[] Finish()
    {
        Flush();
        var result = chunks.ToArray();
        chunks.Clear();
        return result;
    }

    void AddVertex(Mesh mesh, int i, in Matrix4x4 transform, in Matrix4x4 normalMatrix, Color tint)
    {
        positions.Add(Vector3.Transform(mesh.Vertices[i], transform));
        var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
        normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
        uvs.Add(mesh.Uvs[i]);
        if (withColors) colors.Add(ColorConvert.ToRaylib((mesh.Colors?[i] ?? Color.White) * tint));
    }

    void Flush()
    {
        if (indices.Count > 0)
            chunks.Add(new MeshChunk(positions.ToArray(), normals.ToArray(), uvs.ToArray(), withColors ? colors.ToArray() : null, indices.ToArray()));
        Clear();
    }

    void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }
}
