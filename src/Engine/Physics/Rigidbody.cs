using System.Numerics;

namespace Engine;

/// <summary>A body moved by the physics: mass, velocities, gravity, impulses; kinematic bodies follow their transform.</summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public bool IsKinematic;

    public Vector3 Velocity { get => throw Pending(); set => throw Pending(); }
    public Vector3 AngularVelocity { get => throw Pending(); set => throw Pending(); }
    public Quaternion InertiaTensorRotation { get => throw Pending(); set => throw Pending(); }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => throw Pending();
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => throw Pending();
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => throw Pending();
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force) => throw Pending();

    static NotImplementedException Pending() => new("physics pending");
}
