using System.Numerics;

namespace Engine.Raylib;

/// <summary>This frame's copies of one mesh with one material, drawn together in one instanced call per chunk.</summary>
internal sealed class InstanceGroup
{
    public InstanceGroup(GpuChunk[] chunks, Material material)
    {
        Chunks = chunks;
        Material = material;
    }

    public GpuChunk[] Chunks { get; }
    public Material Material { get; }
    /// <summary>Model matrices, already transposed for raylib.</summary>
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];
    public int Count { get; private set; }
    public long LastUsedFrame { get; set; }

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

    public void Reset() => Count = 0;
}
