namespace Engine;

/// <summary>A flat walkable rectangle (in X and Z) at a ground height.</summary>
public readonly record struct NavMeshGroundArea(float MinX, float MinZ, float MaxX, float MaxZ, float Height);
