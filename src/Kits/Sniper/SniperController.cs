using System.Numerics;
using Engine;
using Kits.Shooter;

namespace Kits.Sniper;

/// <summary>
/// The sniper's body at a vantage point: the mouse turns (yaw on the body, pitch on the eye), slower
/// through the scope, and the feet may walk a few steps around the spot but no further. Enemies that
/// reach the player's trigger are passed on to the game.
/// </summary>
public class SniperController : Component
{
    public const string EnemyTag = "enemy";

    public float WalkSpeed = 1.6f;
    /// <summary>Metres the player may walk from where the level placed them.</summary>
    public float WalkRadius = 4f;
    public float Gravity = 20f;
    public float MinPitch = -70f;
    public float MaxPitch = 70f;
    /// <summary>The body the minimap follows.</summary>
    public SceneObject? MainBody;
    /// <summary>The pitch pivot that carries the cameras.</summary>
    public Transform? Eye;
    public SniperGunHandler? Guns;

    CharacterController? body;
    PlayerInput? input;
    IPlayerContactHook? contact;
    Vector3 anchor;
    bool anchored;
    float pitch;
    float verticalSpeed;

    /// <summary>Centre of the walkable circle: the spot the player started from.</summary>
    public Vector3 Anchor => anchor;

    protected override void Awake()
    {
        body = GetComponent<CharacterController>();
        input = GetComponent<PlayerInput>();
        if (body is null) Log.Error("SniperController needs a CharacterController on " + Name);
    }

    protected override void Start() => contact = GetComponent<IPlayerContactHook>();

    protected override void Tick()
    {
        // The level places the player in its own start step, so the vantage point is taken at the first tick.
        if (!anchored)
        {
            anchor = Transform.Position;
            anchored = true;
        }
        if (input is null) return;
        var look = input.Look * LookFactor();
        if (look.X != 0f) Transform.Rotate(new Vector3(0f, -look.X, 0f));
        if (look.Y != 0f)
        {
            pitch = MathX.Clamp(pitch + look.Y, MinPitch, MaxPitch);
            if (Eye is not null) Eye.LocalRotation = Rotations.Euler(pitch, 0f, 0f);
        }
        Walk(input.Move);
    }

    float LookFactor()
    {
        var rifle = Guns?.Held;
        if (rifle is null) return 1f;
        return rifle.Zoomed ? rifle.ZoomedLookSensitivity : rifle.LookSensitivity;
    }

    void Walk(Vector2 move)
    {
        if (body is null) return;
        var dt = Time.DeltaTime;
        var forward = Transform.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 0f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        var right = new Vector3(-forward.Z, 0f, forward.X);
        var horizontal = (right * move.X + forward * move.Y) * WalkSpeed * dt;
        // Steps that would leave the vantage circle are cut back to its edge.
        var flat = (Transform.Position + horizontal - anchor) with { Y = 0f };
        if (flat.Length() > WalkRadius) horizontal = anchor + Vector3.Normalize(flat) * WalkRadius - Transform.Position;
        horizontal.Y = 0f;
        if (body.IsGrounded && verticalSpeed < 0f) verticalSpeed = -2f;
        verticalSpeed -= Gravity * dt;
        body.Move(horizontal + Vector3.UnitY * verticalSpeed * dt);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(EnemyTag)) contact?.EnemyStays(other.SceneObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(EnemyTag)) contact?.EnemyLeft();
    }
}
