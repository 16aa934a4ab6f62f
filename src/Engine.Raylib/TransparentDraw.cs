using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>A see-through mesh waiting for the back-to-front pass; Instanced for single renderers, not for merged scenery.</summary>
internal readonly record struct TransparentDraw(RlMesh Mesh, Matrix4x4 Model, Color Color, Texture? Texture, Color Emission, bool Unlit, bool Instanced);
