using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Merges static renderers into a few large meshes, one set per look and per patch of ground (so the
/// camera can skip patches behind it). Rebuilt when static renderers come or go.
/// </summary>
internal sealed class StaticBatcher
{
    const float PatchSize = 40f;

    readonly List<StaticBatch> batches = new();
    readonly HashSet<MeshRenderer> merged = new();
    readonly MeshChunkWriter writer = new(withColors: true);
    int builtVersion = -1;

    public IReadOnlyList<StaticBatch> Batches => batches;

    /// <summary>True when the renderer is drawn as part of a merged mesh (otherwise it is drawn on its own).</summary>
    public bool IsMerged(MeshRenderer renderer) => merged.Contains(renderer);

    public void Refresh(RendererRegistry registry)
    {
        if (registry.StaticVersion == builtVersion) return;
        builtVersion = registry.StaticVersion;
        Clear();
        var groups = new Dictionary<(SurfaceLook, int, int), List<MeshRenderer>>();
        var renderers = registry.Meshes;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Static || r.Mesh is null || r.Material is null) continue;
            var center = Vector3.Transform(r.Mesh.Bounds.Center, r.Transform.LocalToWorld);
            var key = (SurfaceLook.Of(r.Material, r.RenderLayer), (int)MathF.Floor(center.X / PatchSize), (int)MathF.Floor(center.Z / PatchSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var ((look, _, _), group) in groups)
        {
            foreach (var r in group)
            {
                writer.Append(r.Mesh!, r.Transform.LocalToWorld, r.Material!.Color);
                merged.Add(r);
            }
            foreach (var chunk in writer.Finish()) batches.Add(new StaticBatch(look, GpuChunk.Upload(chunk)));
        }
    }

    public void Clear()
    {
        foreach (var b in batches) Rl.UnloadMesh(b.Chunk.Mesh);
        batches.Clear();
        merged.Clear();
    }
}
