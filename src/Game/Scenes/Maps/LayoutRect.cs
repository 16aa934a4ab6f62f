namespace Game.Scenes.Maps;

/// <summary>A rectangle of a map's floor plan in X and Z, used to keep props apart.</summary>
internal readonly record struct LayoutRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static LayoutRect Around(float x, float z, float halfX, float halfZ) => new(x - halfX, z - halfZ, x + halfX, z + halfZ);

    public LayoutRect Grown(float margin) => new(MinX - margin, MinZ - margin, MaxX + margin, MaxZ + margin);

    public bool Overlaps(LayoutRect other) => MinX < other.MaxX && other.MinX < MaxX && MinZ < other.MaxZ && other.MinZ < MaxZ;

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}
