namespace Engine;

/// <summary>A shape on a scene object that rays and other shapes meet; a trigger only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
