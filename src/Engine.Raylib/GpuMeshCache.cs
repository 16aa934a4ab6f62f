using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Engine meshes uploaded on first use; ones not drawn for a while (an old scene's) leave the GPU, unless
/// pinned for the current scene.
/// </summary>
internal sealed class GpuMeshCache
{
    const int ForgetAfterFrames = 600;

    sealed class Entry
    {
        public required GpuChunk[] Chunks;
        public long LastUsedFrame;
        public bool Pinned;
    }

    readonly Dictionary<Mesh, Entry> uploaded = new();
    readonly MeshChunkWriter writer = new(withColors: false);
    readonly MeshChunkWriter colouredWriter = new(withColors: true);
    long frame;

    public GpuChunk[] Get(Mesh mesh)
    {
        if (!uploaded.TryGetValue(mesh, out var entry))
        {
            var w = mesh.Colors is null ? writer : colouredWriter;
            w.Append(mesh, Matrix4x4.Identity, Color.White);
            var parts = w.Finish();
            var chunks = new GpuChunk[parts.Length];
            for (var i = 0; i < parts.Length; i++) chunks[i] = GpuChunk.Upload(parts[i]);
            entry = new Entry { Chunks = chunks };
            uploaded[mesh] = entry;
        }
        entry.LastUsedFrame = frame;
        return entry.Chunks;
    }

    /// <summary>Uploads the mesh now and keeps it until <see cref="UnpinAll"/>, drawn or not.</summary>
    public void Pin(Mesh mesh)
    {
        Get(mesh);
        uploaded[mesh].Pinned = true;
    }

    public void UnpinAll()
    {
        foreach (var entry in uploaded.Values) entry.Pinned = false;
    }

    /// <summary>Ends a frame; now and then unloads the meshes nothing drew lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % ForgetAfterFrames != 0) return;
        foreach (var (mesh, entry) in uploaded)
        {
            if (entry.Pinned || frame - entry.LastUsedFrame < ForgetAfterFrames) continue;
            Unload(entry);
            uploaded.Remove(mesh);
        }
    }

    public void Clear()
    {
        foreach (var entry in uploaded.Values) Unload(entry);
        uploaded.Clear();
    }

    static void Unload(Entry entry)
    {
        foreach (var chunk in entry.Chunks) Rl.UnloadMesh(chunk.Mesh);
    }
}
