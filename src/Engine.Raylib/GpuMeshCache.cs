using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Engine meshes uploaded on first use and kept until the scene changes.</summary>
internal sealed class GpuMeshCache
{
    readonly Dictionary<Mesh, GpuChunk[]> uploaded = new();
    readonly MeshChunkWriter writer = new(withColors: false);
    readonly MeshChunkWriter colouredWriter = new(withColors: true);

    public GpuChunk[] Get(Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var chunks)) return chunks;
        var w = mesh.Colors is null ? writer : colouredWriter;
        w.Append(mesh, Matrix4x4.Identity, Color.White);
        var parts = w.Finish();
        chunks = new GpuChunk[parts.Length];
        for (var i = 0; i < parts.Length; i++) chunks[i] = GpuChunk.Upload(parts[i]);
        uploaded[mesh] = chunks;
        return chunks;
    }

    public void Clear()
    {
        foreach (var chunks in uploaded.Values)
            foreach (var chunk in chunks) Rl.UnloadMesh(chunk.Mesh);
        uploaded.Clear();
    }
}
