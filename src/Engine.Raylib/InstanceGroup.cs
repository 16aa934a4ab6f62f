using System.Numerics;

namespace Engine.Raylib;

/// <summary>This frame's copies of one mesh with one material, drawn together in one instanced call per chunk.</summary>
internal sealed class InstanceGroup
{
    public InstanceGroup(Material material) => Material = material;

    /// <summary>The mesh's uploaded chunks, as the mesh cache gave them this frame.</summary>
    public GpuChunk[] Chunks { get; private set; } = [];
    public Material Material { get; }
    /// <summary>Model matrices, already transposed for raylib.</summary>
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];
    public int Count { get; private set; }
    public long LastUsedFrame { get; set; }
    /// <summary>Made for a renderer of the current scene that sleeps for now: kept, however long unused.</summary>
    public bool Pinned { get; set; }

    /// <summary>Starts this frame's list of copies.</summary>
    public void Begin(GpuChunk[] chunks)
    {
        Chunks = chunks;
        Count = 0;
    }

    /// <summary>Drawn: empty until the next frame's first copy.</summary>
    public void End() => Begin([]);

    public void Add(in Matrix4x4 model)
    {
        if (Count == Transforms.Length)
        {
            var bigger = Transforms;
            Array.Resize(ref bigger, Count * 2);
            Transforms = bigger;
        }
        Transforms[Count++] = Matrix4x4.Transpose(model);
    }
}
