using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>One uploaded mesh of at most 65,535 vertices, with the box around its vertices.</summary>
internal readonly record struct GpuChunk(RlMesh Mesh, Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2;
    public float Radius => (Max - Min).Length() / 2;
}
