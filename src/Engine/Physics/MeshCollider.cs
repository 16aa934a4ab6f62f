namespace Engine;

/// <summary>Static triangle mesh scenery (ground, ramps).</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh;
}
