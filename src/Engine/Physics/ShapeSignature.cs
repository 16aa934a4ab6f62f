using System.Numerics;

namespace Engine;

/// <summary>
/// What a collider's shape was built from, with its trigger flag and layer; when any of it changes the shape is
/// built again, so the solver sees the change at once even for bodies at rest.
/// </summary>
internal readonly record struct ShapeSignature(Vector3 Size, Vector3 Center, Mesh? Mesh = null, bool Trigger = false, int Layer = 0);
