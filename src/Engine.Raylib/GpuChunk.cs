/*
 * Copies a MeshChunk into buffers from raylib's allocator, uploads them, and keeps the resulting
 * mesh with its bounds. Copies of this struct share one GPU mesh, so GpuMeshCache unloads each
 * uploaded chunk once.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>One uploaded mesh chunk, with the box around its vertices.</summary>
internal readonly record struct GpuChunk(RlMesh Mesh, Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2;
    /// <summary>
    /// Half the box's diagonal, so a sphere around Center reaches every corner: a 2 by 2 by 1 box
    /// gives 3 / 2 = 1.5.
    /// </summary>
    public float Radius => (Max - Min).Length() / 2;

    public static unsafe GpuChunk Upload(MeshChunk chunk)
    {
        var count = chunk.Positions.Length;
        var mesh = new RlMesh { VertexCount = count, TriangleCount = chunk.Indices.Length / 3 };
        // Raylib frees these buffers itself when the mesh is unloaded, so they come from its allocator.
        mesh.Vertices = Rl.New<float>((uint)count * 3);
        mesh.Normals = Rl.New<float>((uint)count * 3);
        mesh.TexCoords = Rl.New<float>((uint)count * 2);
        mesh.Indices = Rl.New<ushort>((uint)chunk.Indices.Length);
        MemoryMarshal.Cast<Vector3, float>(chunk.Positions).CopyTo(new Span<float>(mesh.Vertices, count * 3));
        MemoryMarshal.Cast<Vector3, float>(chunk.Normals).CopyTo(new Span<float>(mesh.Normals, count * 3));
        MemoryMarshal.Cast<Vector2, float>(chunk.Uvs).CopyTo(new Span<float>(mesh.TexCoords, count * 2));
        chunk.Indices.CopyTo(new Span<ushort>(mesh.Indices, chunk.Indices.Length));
        if (chunk.Colors is { } colors)
        {
            mesh.Colors = Rl.New<byte>((uint)count * 4);
            MemoryMarshal.Cast<RlColor, byte>(colors).CopyTo(new Span<byte>(mesh.Colors, count * 4));
        }
        // Raylib writes the GPU buffer ids into mesh through the ref, so the record must be built
        // after this call. False asks for static buffers.
        Rl.UploadMesh(ref mesh, false);
        return new GpuChunk(mesh, chunk.Min, chunk.Max);
    }
}
