using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A shape on a scene object that rays and other shapes meet; a trigger only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    /// <summary>Shape centre in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>World-space axis-aligned box around the shape; empty while the collider is off.</summary>
    public Bounds Bounds => World.Physics.BoundsOf(this);
    /// <summary>The rigid body on this object or a parent, if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    // Kept by the physics world: where the shapes live and what they were built from.
    internal List<RigidBodyShape> Shapes = new();
    internal Jitter2.Dynamics.RigidBody? Body;
    internal Rigidbody? Host;
    internal int Id;
    internal bool Listed;
    internal ShapeSignature BuiltSignature;
    internal int SyncedVersion = -1;
    internal Vector3 SyncedScale;
    internal Vector3 SyncedLocalPosition;
    internal Quaternion SyncedLocalRotation;

    internal bool InWorld => Body is not null;

    /// <summary>Whether it can move: on a rigid body, or its own body has started following the transform.</summary>
    internal bool IsMoving => Host is not null || Body is { MotionType: not Jitter2.Dynamics.MotionType.Static };

    /// <summary>Stands upright whatever the object's rotation, with its body at the shape centre.</summary>
    internal virtual bool Upright => false;

    /// <summary>Never joins a parent's rigid body; it is its own static or kinematic body.</summary>
    internal virtual bool StandsAlone => false;

    protected internal override void OnEnable() => World.Physics.Add(this);
    protected internal override void OnDisable() => World.Physics.Remove(this);

    /// <summary>A copy starts outside the physics world, with shapes of its own.</summary>
    protected internal override void OnCloned()
    {
        Shapes = new List<RigidBodyShape>();
        Body = null;
        Host = null;
        Id = 0;
        Listed = false;
        SyncedVersion = -1;
    }

    /// <summary>The fields the shape is built from.</summary>
    internal abstract ShapeSignature Signature { get; }

    /// <summary>Compared each physics tick, so edited fields, the trigger flag and the layer take effect.</summary>
    internal ShapeSignature CurrentSignature => Signature with { Trigger = IsTrigger, Layer = SceneObject.Layer };

    /// <summary>The convex shape around the local origin, sized by the object's scale.</summary>
    internal abstract RigidBodyShape CreateConvex(Vector3 scale);

    /// <summary>Builds the shapes placed at a pose within the body's frame.</summary>
    internal virtual void BuildShapes(Vector3 scale, Quaternion rotation, Vector3 position, List<RigidBodyShape> into)
    {
        var translation = position + (Upright ? Vector3.Zero : Vector3.Transform(Center * scale, rotation));
        var transform = JMatrix.CreateFromQuaternion(rotation);
        into.Add(new ColliderShape(this, CreateConvex(scale), translation, transform));
    }

    internal static float Largest(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
