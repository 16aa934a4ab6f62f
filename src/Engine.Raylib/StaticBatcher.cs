/*
 * Turns the static renderers into GPU meshes that SceneRenderer draws through Batches. Refresh
 * does nothing until the registry's StaticVersion changes; then it unloads the old meshes, groups
 * renderers by look and ground cell, and bakes each group through one shared writer. Add uploads
 * the result, with a second untextured copy where the look has an opaque picture. The merged set
 * is rebuilt along with the batches, so IsMerged tells the renderer which objects it must not draw
 * again.
 */
using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Merges static renderers into a few large meshes, one set per look and per patch of ground (so the
/// camera can skip patches behind it); a patch with a picture also gets a copy without it for seeing
/// from afar (see <see cref="DetailLevel"/>). Rebuilt when static renderers come or go.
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
            // Floor keeps cells equally wide across zero: a centre at X = -10 lands in cell -1 and
            // one at 10 in cell 0, where a plain cast would put both in 0. Height plays no part.
            var key = (SurfaceLook.Of(r.Material, r.RenderLayer), (int)MathF.Floor(center.X / PatchSize), (int)MathF.Floor(center.Z / PatchSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var ((look, _, _), group) in groups)
        {
            foreach (var r in group)
            {
                // The material colour goes into the vertices because SurfaceLook leaves it out,
                // which lets differently coloured props share one mesh.
                writer.Append(r.Mesh!, r.Transform.LocalToWorld, r.Material!.Color);
                merged.Add(r);
            }
            Add(look, writer.Finish());
        }
    }

    void Add(SurfaceLook look, MeshChunk[] chunks)
    {
        // Without a picture there is nothing to simplify, and see-through scenery keeps its one
        // copy too, so both are shown at any distance.
        if (look.Texture is not { } picture || look.Transparent)
        {
            foreach (var chunk in chunks) batches.Add(new StaticBatch(look, GpuChunk.Upload(chunk), DetailLevel.Always));
            return;
        }
        var min = chunks[0].Min;
        var max = chunks[0].Max;
        foreach (var chunk in chunks)
        {
            min = Vector3.Min(min, chunk.Min);
            max = Vector3.Max(max, chunk.Max);
        }
        // The sphere spans all chunks of the group, and each near and far copy gets the same one,
        // so the whole patch changes detail together.
        var center = (min + max) / 2;
        var radius = (max - min).Length() / 2;
        var texel = TexelSize(chunks, picture);
        var mean = MeanColour(picture);
        // Dropping the texture changes the look, so the far copy carries the picture's mean colour
        // in its vertices instead.
        var far = look with { Texture = null };
        foreach (var chunk in chunks)
        {
            batches.Add(new StaticBatch(look, GpuChunk.Upload(chunk), new DetailLevel(center, radius, texel, Far: false)));
            batches.Add(new StaticBatch(far, GpuChunk.Upload(Tinted(chunk, mean)), new DetailLevel(center, radius, texel, Far: true)));
        }
    }

    /// <summary>The typical width of one texel on these triangles, in metres: the root of world area over texel area, averaged.</summary>
    internal static float TexelSize(MeshChunk[] chunks, Texture picture)
    {
        double sum = 0;
        var count = 0;
        foreach (var chunk in chunks)
            for (var t = 0; t < chunk.Indices.Length; t += 3)
            {
                int a = chunk.Indices[t], b = chunk.Indices[t + 1], c = chunk.Indices[t + 2];
                // Half the cross product is the triangle's area. A right triangle with 2 m legs
                // covers 2 square metres; if its legs span a 64×64 picture it holds 2048 texels,
                // and the root of 2 / 2048 gives 0.03125 m, which is 2 / 64.
                var world = Vector3.Cross(chunk.Positions[b] - chunk.Positions[a], chunk.Positions[c] - chunk.Positions[a]).Length() / 2;
                var ab = (chunk.Uvs[b] - chunk.Uvs[a]) * new Vector2(picture.Width, picture.Height);
                var ac = (chunk.Uvs[c] - chunk.Uvs[a]) * new Vector2(picture.Width, picture.Height);
                var texels = MathF.Abs(ab.X * ac.Y - ab.Y * ac.X) / 2;
                // Triangles with no area in the world or on the picture have no texel size and
                // would spoil the average or divide by zero.
                if (world <= 0f || texels <= 0f) continue;
                sum += MathF.Sqrt(world / texels);
                count++;
            }
        return count == 0 ? 0f : (float)(sum / count);
    }

    static Color MeanColour(Texture picture)
    {
        var pixels = picture.Pixels;
        long r = 0, g = 0, b = 0, a = 0;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            r += pixels[i];
            g += pixels[i + 1];
            b += pixels[i + 2];
            a += pixels[i + 3];
        }
        // Pixel count times 255, so the byte sums become averages from 0 to 1: two pixels with red
        // 255 and 0 give 255 / 510 = 0.5.
        float n = pixels.Length / 4 * 255f;
        return new Color(r / n, g / n, b / n, a / n);
    }

    static MeshChunk Tinted(MeshChunk chunk, Color tint)
    {
        var colors = new RlColor[chunk.Positions.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            // A chunk without vertex colours counts as white, leaving just the tint.
            var c = chunk.Colors?[i] ?? new RlColor(255, 255, 255, 255);
            colors[i] = ColorConvert.ToRaylib(new Color(c.R / 255f * tint.R, c.G / 255f * tint.G, c.B / 255f * tint.B, c.A / 255f * tint.A));
        }
        return new MeshChunk(chunk.Positions, chunk.Normals, chunk.Uvs, colors, chunk.Indices);
    }

    public void Clear()
    {
        // The batches own their GPU meshes, so these must be unloaded before the list forgets
        // them.
        foreach (var b in batches) Rl.UnloadMesh(b.Chunk.Mesh);
        batches.Clear();
        merged.Clear();
    }
}
