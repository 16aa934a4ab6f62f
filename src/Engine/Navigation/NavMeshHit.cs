using System.Numerics;

namespace Engine;

/// <summary>The result of sampling the navigation mesh: the nearest walkable point and how far it was.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit);
