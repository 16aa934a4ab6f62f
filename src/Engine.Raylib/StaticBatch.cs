namespace Engine.Raylib;

/// <summary>Merged static scenery of one look: world-space vertices with the material colours baked in, and the distances it is drawn from.</summary>
internal readonly record struct StaticBatch(SurfaceLook Look, GpuChunk Chunk, DetailLevel Detail);
