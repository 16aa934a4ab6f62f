using System.Numerics;

namespace Engine;

/// <summary>A shape on a scene object that rays and other shapes meet; a trigger only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    /// <summary>Shape centre in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>World-space axis-aligned box around the shape.</summary>
    public Bounds Bounds => throw new NotImplementedException("physics pending");
    /// <summary>The rigid body on this object or a parent, if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}
