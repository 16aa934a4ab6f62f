namespace Engine;

/// <summary>An upright capsule; height includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
}
