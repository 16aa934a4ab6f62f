namespace Engine.Raylib;

/// <summary>Merged static scenery of one look: world-space vertices with the material colours baked in.</summary>
internal readonly record struct StaticBatch(SurfaceLook Look, GpuChunk Chunk);
