using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>A body moved by the physics: mass, velocities, gravity, impulses; kinematic bodies follow their transform.</summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public bool IsKinematic;

    Vector3 velocity;
    Vector3 angularVelocity;
    Quaternion inertiaTensorRotation = Quaternion.Identity;

    internal JBody? Body;
    internal int SyncedVersion = -1;
    internal float AppliedMass;

    /// <summary>The mass the simulation uses: never zero or negative.</summary>
    internal float EffectiveMass => MathF.Max(Mass, 1e-4f);

    public Vector3 Velocity
    {
        get => SimulatedBody() is { } b ? b.Velocity : velocity;
        set
        {
            velocity = value;
            if (SimulatedBody() is { } b) b.Velocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => SimulatedBody() is { } b ? b.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (SimulatedBody() is { } b) b.AngularVelocity = value;
        }
    }

    /// <summary>Turns the principal axes of the inertia the shapes give.</summary>
    public Quaternion InertiaTensorRotation
    {
        get => inertiaTensorRotation;
        set
        {
            inertiaTensorRotation = Quaternion.Normalize(value);
            if (Body is not null) World.Physics.UpdateMass(this);
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        var deltaV = VelocityChange(force, mode);
        if (SimulatedBody() is { } b) b.Velocity += deltaV;
        else velocity += deltaV;
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (SimulatedBody() is not { } b)
        {
            AddForce(force, mode);
            return;
        }
        JVector impulse = VelocityChange(force, mode) * b.Mass;
        JVector at = position;
        b.ApplyImpulse(impulse, at);
    }

    /// <summary>Without a simulated body yet, a torque is dropped: there is no inertia to divide by.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (SimulatedBody() is not { } b) return;
        var step = GameTime.FixedDeltaTime;
        var scaled = mode is ForceMode.Force or ForceMode.Acceleration ? torque * step : torque;
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange)
        {
            b.AngularVelocity += scaled;
            return;
        }
        // Angular impulse to spin: through the inverse inertia in the body's own frame.
        var orientation = (Quaternion)b.Orientation;
        JVector local = Vector3.Transform(scaled, Quaternion.Conjugate(orientation));
        var inverseInertia = b.InverseInertia;
        Vector3 spinLocal = JVector.Transform(local, inverseInertia);
        b.AngularVelocity += Vector3.Transform(spinLocal, orientation);
    }

    /// <summary>
    /// A push away from the centre that falls off linearly to nothing at the radius (full strength everywhere
    /// with radius 0); the upwards modifier lowers the point it seems to come from, so bodies are thrown upwards.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        var bodyPosition = SimulatedBody() is { } b ? (Vector3)b.Position : Transform.Position;
        var distance = Vector3.Distance(bodyPosition, center);
        if (radius > 0f && distance > radius) return;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        var away = bodyPosition - (center - new Vector3(0f, upwardsModifier, 0f));
        var length = away.Length();
        var direction = length > 1e-6f ? away / length : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    protected internal override void OnEnable() => World.Physics.AddBody(this);

    /// <summary>A copy starts outside the simulation, with a body of its own to come.</summary>
    protected internal override void OnCloned()
    {
        Body = null;
        SyncedVersion = -1;
        AppliedMass = 0f;
    }

    protected internal override void OnDisable()
    {
        if (Body is { } b && !IsKinematic)
        {
            velocity = b.Velocity;
            angularVelocity = b.AngularVelocity;
        }
        World.Physics.RemoveBody(this);
    }

    /// <summary>Velocity and spin the body starts with when it joins the simulation.</summary>
    internal (Vector3 Velocity, Vector3 AngularVelocity) StoredMotion => (velocity, angularVelocity);

    Vector3 VelocityChange(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * (GameTime.FixedDeltaTime / EffectiveMass),
        ForceMode.Acceleration => force * GameTime.FixedDeltaTime,
        ForceMode.Impulse => force / EffectiveMass,
        _ => force,
    };

    /// <summary>The body while the simulation moves it; null while kinematic or not yet in the world.</summary>
    JBody? SimulatedBody()
    {
        if (Body is null || IsKinematic) return null;
        if (Body.MotionType != MotionType.Dynamic) World.Physics.ApplySettings(this);
        return Body;
    }
}
