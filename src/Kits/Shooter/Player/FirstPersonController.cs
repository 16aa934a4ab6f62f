/*
 * Tick turns the body and camera from the look input, settles crouch, run and jump, then makes one
 * capsule move that joins the walking speed with a vertical speed kept between frames. The
 * grounded, moving and running states are set from the outcome of that move, so the next frame's
 * run and jump checks rely on them. Without a CharacterController and a PlayerInput on the same
 * object, Tick does nothing.
 */
using System.Numerics;
using Engine;

namespace Kits.Shooter;

/// <summary>
/// Walks the player's capsule: walk, run, crouch, jump, and mouse or stick look (yaw on the body,
/// pitch on the camera). The held gun's sway sets a speed factor, and aiming down the sights stops running.
/// </summary>
public class FirstPersonController : Component
{
    public float WalkSpeed = 4f;
    public float RunSpeed = 7f;
    public float CrouchSpeed = 2f;
    /// <summary>Metres a jump lifts the feet.</summary>
    public float JumpHeight = 1.1f;
    public float Gravity = 20f;
    public float StandHeight = 1.8f;
    public float CrouchHeight = 1.1f;
    public float MinPitch = -85f;
    public float MaxPitch = 85f;

    CharacterController? body;
    PlayerInput? input;
    Transform? pitchPivot;
    float pitch;
    /// <summary>
    /// Metres per second, upward positive; carried from frame to frame so gravity can build up.
    /// </summary>
    float verticalSpeed;

    public bool IsMoving { get; private set; }
    public bool IsRunning { get; private set; }
    public bool IsGrounded { get; private set; }
    public bool IsCrouched { get; private set; }
    /// <summary>Degrees above the horizon the view looks.</summary>
    public float Pitch => pitch;

    protected override void Awake()
    {
        body = GetComponent<CharacterController>();
        input = GetComponent<PlayerInput>();
        pitchPivot = GetComponentInChildren<PlayerCamera>(includeInactive: true)?.Transform;
        if (body is null) Log.Error("FirstPersonController needs a CharacterController on " + Name);
        else SetHeight(StandHeight);
    }

    protected override void Tick()
    {
        if (body is null || input is null) return;
        var dt = Time.DeltaTime;
        var look = input.Look;
        if (look.X != 0f) Transform.Rotate(new Vector3(0f, -look.X, 0f));
        if (look.Y != 0f)
        {
            pitch = MathX.Clamp(pitch + look.Y, MinPitch, MaxPitch);
            ApplyPitch();
        }

        if (input.CrouchPressed)
        {
            if (IsCrouched) TryStand();
            else Crouch();
        }

        var move = input.Move;
        var wantsMove = move.LengthSquared() > 0.01f;
        var aiming = WeaponSway.ironsightZoomed || WeaponSway.ironsightZooming;
        // IsGrounded still holds the result of the last move here. Stepping back or purely
        // sideways stays at walking speed, as move.Y must exceed 0.1.
        IsRunning = input.Run && move.Y > 0.1f && IsGrounded && !IsCrouched && !aiming;
        var speed = (IsCrouched ? CrouchSpeed : IsRunning ? RunSpeed : WalkSpeed) * WeaponSway.moveSpeed;
        var flatForward = Vector3.Normalize(new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z));
        var flatRight = new Vector3(-flatForward.Z, 0f, flatForward.X);
        var horizontal = (flatRight * move.X + flatForward * move.Y) * speed;

        // Resets the fall speed on the ground, or gravity would pile up while standing and a step
        // off a ledge would start as a fast drop.
        if (IsGrounded && verticalSpeed < 0f) verticalSpeed = -2f;
        if (input.JumpPressed && IsGrounded)
        {
            // A jump press while crouched only tries to stand; leaving the ground takes another
            // press. Take-off speed is the root of 2gh: with gravity 20 and height 1.1, about 6.6
            // m/s.
            if (IsCrouched) TryStand();
            else verticalSpeed = MathF.Sqrt(2f * Gravity * JumpHeight);
        }
        verticalSpeed -= Gravity * dt;

        var flags = body.Move((horizontal + Vector3.UnitY * verticalSpeed) * dt);
        IsGrounded = body.IsGrounded;
        // Hitting a ceiling ends the rise at once instead of holding the capsule there until
        // gravity wins.
        if ((flags & CollisionFlags.Above) != 0 && verticalSpeed > 0f) verticalSpeed = 0f;
        var actual = body.Velocity;
        // Uses the body's velocity after the move, so pushing against a wall is not moving; 0.04
        // is squared, meaning 0.2 m/s.
        IsMoving = wantsMove && new Vector2(actual.X, actual.Z).LengthSquared() > 0.04f;
        if (!IsMoving) IsRunning = false;
    }

    void ApplyPitch()
    {
        if (pitchPivot is not null) pitchPivot.LocalRotation = Rotations.Euler(pitch, 0f, 0f);
    }

    void Crouch()
    {
        IsCrouched = true;
        SetHeight(CrouchHeight);
    }

    /// <summary>Stands up unless something is over the head.</summary>
    void TryStand()
    {
        // The ray starts at the crouched head and covers the height to regain plus a 0.05 margin:
        // 0.75 m by default. A hit leaves the player crouched.
        var top = Transform.Position + Vector3.UnitY * CrouchHeight;
        if (World.Physics.Raycast(top, Vector3.UnitY, out _, StandHeight - CrouchHeight + 0.05f, ShooterLayers.PlayerHitMask)) return;
        IsCrouched = false;
        SetHeight(StandHeight);
    }

    void SetHeight(float height)
    {
        if (body is null) return;
        body.Height = height;
        // Centring at half the height keeps the feet at the object's origin, whatever the height.
        body.Center = new Vector3(0f, height / 2f, 0f);
    }
}
