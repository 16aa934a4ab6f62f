using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A kinematic capsule that moves with slide along walls and up small steps, never through them.</summary>
public sealed class CharacterController : Collider
{
    public float Radius = 0.4f;
    public float Height = 1.8f;
    public float SlopeLimit = 45f;
    public float StepOffset = 0.3f;
    public float SkinWidth = 0.01f;

    public bool IsGrounded { get; internal set; }
    /// <summary>Actual velocity of the last move.</summary>
    public Vector3 Velocity { get; internal set; }

    internal override bool Upright => true;
    internal override bool StandsAlone => true;

    /// <summary>Moves by a displacement this tick; returns which sides were touched.</summary>
    public CollisionFlags Move(Vector3 motion) => World.Physics.Characters.Move(this, motion);

    internal override ShapeSignature Signature => new(new Vector3(Radius, Height, 0f), Center);

    internal override RigidBodyShape CreateConvex(Vector3 scale) => CapsuleCollider.CreateCapsule(Radius, Height, scale);
}
