using System.Collections;
using System.Numerics;
using Engine;

namespace Kits.Shooter;

/// <summary>
/// The player's eyes: the main camera and the weapon camera over it (which clears depth only and draws
/// the gun's layer, so the gun never sinks into walls), the eye height that follows crouching, the
/// head-bob of walking, and the "use" action on what the view points at.
/// </summary>
public class PlayerCamera : Component
{
    const float UseReach = 2.5f;

    public float StandEyeHeight = 1.62f;
    public float CrouchEyeHeight = 0.95f;
    /// <summary>Strides per second while walking; running is faster.</summary>
    public float BobFrequency = 1.7f;
    public float RunBobFactor = 1.45f;
    public float BobAmountX = 0.035f;
    public float BobAmountY = 0.045f;
    /// <summary>The player's comfort setting: 0 keeps the view level while walking, 1 is the full bob.</summary>
    public float BobScale = 1f;
    public Camera? MainCamera;
    public Camera? WeaponCamera;

    FirstPersonController? controller;
    PlayerInput? input;
    float phase;
    float bobWeight;
    float eye;
    bool fallen;
    float shakeAmount;
    float shakeLeft;
    float shakeLength;

    /// <summary>Metres the view is thrown about this frame by a shake; zero when still.</summary>
    public float ShakeOffset { get; private set; }

    /// <summary>This frame's sideways head-bob offset, in metres.</summary>
    public float HeadBobX { get; private set; }
    /// <summary>This frame's vertical head-bob offset, in metres.</summary>
    public float HeadBobY { get; private set; }

    protected override void Awake()
    {
        MainCamera ??= GetComponent<Camera>();
        controller = GetComponentInParent<FirstPersonController>();
        input = GetComponentInParent<PlayerInput>();
        eye = StandEyeHeight;
        Transform.LocalPosition = new Vector3(0f, eye, 0f);
    }

    /// <summary>Builds the two cameras on a new eye object under the player.</summary>
    public static PlayerCamera Create(SceneObject player, float fieldOfView = 60f)
    {
        var world = player.World;
        var eyeObject = world.CreateObject("PlayerCamera", player);
        var main = eyeObject.AddComponent<Camera>();
        main.FieldOfView = fieldOfView;
        main.CullingMask = ~(1 << ShooterLayers.WeaponModel);
        eyeObject.AddComponent<AudioListener>();
        var weaponObject = world.CreateObject("WeaponCamera", eyeObject);
        var weapon = weaponObject.AddComponent<Camera>();
        weapon.FieldOfView = fieldOfView;
        weapon.ClearDepthOnly = true;
        weapon.Depth = 1;
        weapon.Near = 0.01f;
        weapon.CullingMask = 1 << ShooterLayers.WeaponModel;
        var rig = eyeObject.AddComponent<PlayerCamera>();
        rig.MainCamera = main;
        rig.WeaponCamera = weapon;
        return rig;
    }

    protected override void Tick()
    {
        if (input is null || !input.UseItemPressed) return;
        WeaponSway.IronsightUnzoom();
        var view = Transform;
        if (World.Physics.Raycast(view.Position, view.Forward, out var hit, UseReach, ShooterLayers.PlayerHitMask))
            hit.Collider.SceneObject.SendMessage("OnUse");
    }

    protected override void LateTick()
    {
        if (fallen || controller is null) return;
        var dt = Time.DeltaTime;
        var walking = controller.IsMoving && controller.IsGrounded;
        bobWeight = MathX.MoveTowards(bobWeight, walking ? 1f : 0f, dt * 4f);
        if (walking) phase += dt * BobFrequency * (controller.IsRunning ? RunBobFactor : 1f) * MathF.PI * 2f;
        if (phase > MathF.PI * 2f) phase -= MathF.PI * 2f;
        HeadBobX = MathF.Sin(phase) * BobAmountX * bobWeight * BobScale;
        HeadBobY = MathF.Sin(phase * 2f) * BobAmountY * bobWeight * BobScale;
        eye = MathX.MoveTowards(eye, controller.IsCrouched ? CrouchEyeHeight : StandEyeHeight, dt * 4f);
        Transform.LocalPosition = new Vector3(HeadBobX, eye + HeadBobY, 0f) + ShakeStep(dt);
    }

    /// <summary>Throws the view about for a moment (a blast nearby), fading out over the time given.</summary>
    public void Shake(float amount, float seconds)
    {
        if (amount < shakeAmount * shakeLeft / MathF.Max(shakeLength, 1e-3f)) return;
        shakeAmount = amount;
        shakeLeft = shakeLength = MathF.Max(seconds, 1e-3f);
    }

    Vector3 ShakeStep(float dt)
    {
        if (shakeLeft <= 0f)
        {
            ShakeOffset = 0f;
            return Vector3.Zero;
        }
        shakeLeft -= dt;
        var strength = shakeAmount * MathX.Clamp01(shakeLeft / shakeLength);
        var offset = new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), 0f) * strength;
        ShakeOffset = offset.Length();
        return offset;
    }

    /// <summary>The player died: the view sinks to the ground and tips over.</summary>
    public void Fall()
    {
        if (fallen) return;
        fallen = true;
        HeadBobX = HeadBobY = 0f;
        StartSequence(Sink());
    }

    IEnumerator Sink()
    {
        var start = Transform.LocalPosition;
        var startRotation = Transform.LocalRotation;
        var end = new Vector3(0f, 0.3f, 0f);
        var endRotation = startRotation * Rotations.Euler(0f, 0f, 70f);
        for (var t = 0f; t < 1f; t += Time.DeltaTime / 0.8f)
        {
            Transform.LocalPosition = Vector3.Lerp(start, end, t);
            Transform.LocalRotation = Quaternion.Slerp(startRotation, endRotation, t);
            yield return null;
        }
        Transform.LocalPosition = end;
        Transform.LocalRotation = endRotation;
    }
}
