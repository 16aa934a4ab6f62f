using System.Numerics;

namespace Engine;

/// <summary>The fields a collider's shape was built from; when they change, the shape is built again.</summary>
internal readonly record struct ShapeSignature(Vector3 Size, Vector3 Center, Mesh? Mesh = null);
