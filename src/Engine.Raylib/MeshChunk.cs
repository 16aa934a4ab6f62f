/*
 * Holds one chunk's parallel vertex arrays with its triangle indices, and works out their bounding
 * box once, on construction.
 */
using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>Triangles ready for the GPU: at most 65,535 vertices, so 16-bit indices reach them all.</summary>
internal sealed class MeshChunk
{
    public MeshChunk(Vector3[] positions, Vector3[] normals, Vector2[] uvs, RlColor[]? colors, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        // Starting at the first vertex keeps the origin out of the box: x values 5 and 8 give 5 to
        // 8, not 0 to 8. No vertices give a zero box.
        Min = positions.Length > 0 ? positions[0] : Vector3.Zero;
        Max = Min;
        foreach (var p in positions)
        {
            Min = Vector3.Min(Min, p);
            Max = Vector3.Max(Max, p);
        }
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public RlColor[]? Colors { get; }
    public ushort[] Indices { get; }
    public Vector3 Min { get; }
    public Vector3 Max { get; }
}
