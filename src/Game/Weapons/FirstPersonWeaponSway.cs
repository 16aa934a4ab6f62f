using System.Collections;
using System.Numerics;
using Engine;
using Kits.Shooter;

namespace Game.Weapons;

/// <summary>
/// Makes the first-person gun model feel held. It sits on the model, whose parent is the pivot it moves
/// and turns: a slow idle drift plus the head-bob on the pivot's position, a rotation that trails the
/// turning view but never by more than <see cref="borderSize"/>, a tilt into the run pose, the fire and
/// reload clips, and the lowering and raising of the model when the weapon manager changes guns. The
/// ironsight zoom and the spread control live in the other half of this class.
/// </summary>
public partial class FirstPersonWeaponSway : WeaponSway
{
    /// <summary>Decimal digits of the zoom transitions' end test.</summary>
    public const int ironsightingDigits = 4;

    const float ReloadCrossFade = 0.33f;

    public bool useSway = true;
    /// <summary>Smooth time of the rotation lag, in multiples of the smoothed frame time.</summary>
    public float swaySmoothing = 2.2f;
    /// <summary>Degrees the model may trail the view before it is pulled back; halved while zoomed.</summary>
    public float borderSize = 25f;
    /// <summary>Movement-speed factor while this gun is held.</summary>
    public float fpMoveSpeed = 1f;
    public AnimationClip? fireClip;
    public float fireAnimSpeed = 1f;
    /// <summary>Its length also bounds the gun's reload time.</summary>
    public AnimationClip? reloadClip;
    public float reloadAnimSpeed = 1f;
    /// <summary>Smooth time of lowering and raising, in multiples of the smoothed frame time.</summary>
    public float dropoutSmoothing = 4.5f;
    /// <summary>Local Euler angles of the lowered model, each in [0, 360) as they read back.</summary>
    public Vector3 dropoutRotation;
    /// <summary>Rotation of the run pose, in degrees.</summary>
    public Vector3 runOffset;
    public bool useIronsighting = true;
    public IronsightingMode ironsightingMode = IronsightingMode.Press;
    /// <summary>Smooth time of the zoom transitions, in multiples of the smoothed frame time.</summary>
    public float ironsightSmoothing = 3.5f;
    /// <summary>Spread factor while zoomed.</summary>
    public float ironsightDispersion = 0.5f;
    /// <summary>Spread multiplier addends while moving, looking around, and running or airborne.</summary>
    public float addMove = 0.85f;
    public float addLook = 0.4f;
    public float addRunAndInAir = 1.15f;
    /// <summary>Spread multiplier factor while crouched.</summary>
    public float crouched = 0.55f;
    /// <summary>Degrees taken off both cameras' field of view while zoomed.</summary>
    public float zoomFOV = 20f;
    /// <summary>Movement-speed factor while zoomed, on top of <see cref="fpMoveSpeed"/>.</summary>
    public float ironsightMoveSpeed = 1f;
    /// <summary>Local position of the pivot while zoomed.</summary>
    public Vector3 zoomPos;
    /// <summary>Crosshair shown with this gun when not zoomed.</summary>
    public CrosshairView crosshairView = CrosshairView.All;
    /// <summary>Local position of the pivot; may be moved at run time, the model stays where it was authored.</summary>
    public Vector3 pivotPosition;

    internal Transform? m_Parent;
    internal Transform? m_Transform;
    internal Transform? cameraTransform;
    internal Vector3 nativePosition;
    internal Vector3 noisePosition;
    internal Vector3 prevRotation;
    internal Vector3 prevVelocity;
    internal float halfBorderSize;
    internal float fullBorderSize;
    /// <summary>Divisor of the idle drift; larger is calmer.</summary>
    internal float divider = 400f;
    internal float vel01;
    internal float vel02;
    internal float vel03;
    internal float magVel;
    internal float idleX;
    internal float idleY;
    internal float multiplier = 1f;
    internal LegacyAnimation? m_Animation;
    internal Vector3 dropinRotation;
    internal Vector3 velRotation;
    internal bool meleeWeapon;
    internal float mainCamNativeFOV;
    internal float secondCamNativeFOV;
    internal Vector3 zoomVel;
    internal float camFovVel;
    internal Firearms? m_Firearm;
    internal float nativeDispersion;
    internal Vector3 parentPosition;
    internal Vector3 prevPivotPosition;

    PlayerCharacter? player;
    PlayerCamera? playerCamera;
    FirstPersonController? controller;
    PlayerInput? input;
    WeaponManager? weapons;

    bool IsMoving => controller is { IsMoving: true };
    bool IsRunning => controller is { IsRunning: true };
    bool IsGrounded => controller is null || controller.IsGrounded;
    bool IsCrouched => controller is { IsCrouched: true };
    float HeadBobX => playerCamera?.HeadBobX ?? 0f;
    float HeadBobY => playerCamera?.HeadBobY ?? 0f;

    protected override bool IsAnimationPlaying => m_Animation is { IsPlayingAny: true };

    /// <summary>
    /// Puts a gun model under a new pivot object on the gun and gives it a sway (and a clip player when it
    /// has none). Set the returned sway's fields before the gun wakes: its wake-up reads them.
    /// </summary>
    public static FirstPersonWeaponSway AttachTo(SceneObject gun, SceneObject model)
    {
        var pivot = gun.World.CreateObject("SwayPivot", gun);
        pivot.Layer = model.Layer;
        pivot.Transform.LocalPosition = model.Transform.LocalPosition;
        model.SetParent(pivot, keepWorldPose: false);
        model.Transform.LocalPosition = Vector3.Zero;
        if (model.GetComponentInChildren<LegacyAnimation>(includeInactive: true) is null) model.AddComponent<LegacyAnimation>();
        return model.AddComponent<FirstPersonWeaponSway>();
    }

    protected override void Awake()
    {
        isChanging = false;
        ironsightZooming = false;
        ironsightZoomed = false;
        halfBorderSize = borderSize / 2.75f;
        fullBorderSize = borderSize;
        m_Transform = Transform;
        m_Parent = Transform.Parent;
        if (m_Parent is null)
        {
            Log.Error("FirstPersonWeaponSway needs a pivot object as the parent of " + Name);
            Enabled = false;
            return;
        }
        m_Animation = GetComponentInChildren<LegacyAnimation>(includeInactive: true);
        dropinRotation = m_Transform.LocalEulerAngles;
        if (fireClip is not null) SetClipSpeed(fireClip, fireAnimSpeed);
        if (reloadClip is not null) SetClipSpeed(reloadClip, reloadAnimSpeed);
        parentPosition = m_Parent.LocalPosition;
        m_Firearm = GetComponentInParent<Firearms>();
        if (m_Firearm is not null) nativeDispersion = m_Firearm.dispersion;
        else
        {
            useIronsighting = false;
            meleeWeapon = true;
        }
        SetPivot();
        m_Parent.LocalPosition = noisePosition;
        player = GetComponentInParent<PlayerCharacter>();
        playerCamera = player?.PlayerCamera ?? GetComponentInParent<PlayerCamera>();
        controller = player?.Controller;
        input = player?.PlayerInput;
        weapons = player?.Weapons;
    }

    protected override void Start()
    {
        cameraTransform = playerCamera?.Transform;
        mainCamNativeFOV = playerCamera?.MainCamera?.FieldOfView ?? 0f;
        secondCamNativeFOV = playerCamera?.WeaponCamera?.FieldOfView ?? 0f;
    }

    protected override void OnEnable()
    {
        moveSpeed = useSway ? fpMoveSpeed : 1f;
        instance = this;
        // The lag follows the turn since the last frame; a gun taken out again must not swing through
        // every turn made while it was put away.
        prevRotation = ViewAngles();
        prevVelocity = Vector3.Zero;
    }

    // The class-wide instance must not outlive its scene: it would hold every object of the scene left behind.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Tick()
    {
        // The whole change counts, not just the drops: between the old gun's lowering and its hiding a
        // held zoom input would otherwise start a zoom on a gun that is about to go.
        var changing = isChanging || weapons is { IsChanging: true };
        if (useIronsighting && !meleeWeapon && !isPlaying && !changing) Ironsighting();
        if (pivotPosition != prevPivotPosition) SetPivot();
    }

    protected override void LateTick()
    {
        if (m_Parent is null) return;
        Sway(m_Parent);
        if (useIronsighting && !meleeWeapon) UpdateSpread();
    }

    /// <summary>Moves the pivot to <see cref="pivotPosition"/> and the model against it, so the model stays put.</summary>
    public void SetPivot()
    {
        if (m_Parent is null || m_Transform is null) return;
        m_Transform.LocalPosition = parentPosition - pivotPosition;
        m_Parent.LocalPosition = pivotPosition;
        nativePosition = m_Parent.LocalPosition;
        prevPivotPosition = pivotPosition;
        // At the hip the pivot rests here; without sway nothing else would move it, and the model,
        // already shifted, would leave its authored place.
        if (!ironsightZoomed && !ironsightZooming) noisePosition = nativePosition;
    }

    public override void PlayFireAnimation()
    {
        if (fireClip is null || m_Animation is null) return;
        var clip = fireClip.Name;
        m_Animation.AddClip(fireClip);
        m_Animation.SetSpeed(clip, fireAnimSpeed);
        m_Animation.Rewind(clip);
        m_Animation.Play(clip);
    }

    public void PlayReloadAnimation()
    {
        if (reloadClip is null || m_Animation is null) return;
        var clip = reloadClip.Name;
        m_Animation.AddClip(reloadClip);
        m_Animation.SetSpeed(clip, reloadAnimSpeed);
        m_Animation.Rewind(clip);
        m_Animation.CrossFade(clip, ReloadCrossFade);
    }

    /// <summary>Starts raising the model; <see cref="WeaponSway.isChanging"/> holds until it is up.</summary>
    public override void DropinAnimation()
    {
        isChanging = true;
        StartSequence(nameof(StartDropinAnimation), StartDropinAnimation());
    }

    /// <summary>Starts lowering the model; <see cref="WeaponSway.isChanging"/> holds until it is down.</summary>
    public override void DropoutAnimation()
    {
        isChanging = true;
        StartSequence(nameof(StartDropoutAnimation), StartDropoutAnimation());
    }

    IEnumerator StartDropinAnimation()
    {
        var model = m_Transform!;
        model.LocalEulerAngles = dropoutRotation;
        while (DropAnimationPlay(model, dropinRotation)) yield return null;
        model.LocalEulerAngles = dropinRotation;
        isChanging = false;
    }

    IEnumerator StartDropoutAnimation()
    {
        var model = m_Transform!;
        model.LocalEulerAngles = dropinRotation;
        while (DropAnimationPlay(model, dropoutRotation)) yield return null;
        model.LocalEulerAngles = dropoutRotation;
        isChanging = false;
    }

    /// <summary>One step of lowering or raising; true while the model has not arrived.</summary>
    bool DropAnimationPlay(Transform model, Vector3 target)
    {
        // Component by component on purpose: the authored angles say which way round the model turns.
        model.LocalEulerAngles = MathX.SmoothDamp(model.LocalEulerAngles, target, ref velRotation, dropoutSmoothing * Time.SmoothDeltaTime, Time.DeltaTime);
        return Math.Round(Length(model.LocalEulerAngles), 2) != Math.Round(Length(target), 2);
    }

    void Sway(Transform pivot)
    {
        var smoothDelta = Time.SmoothDeltaTime;
        if (useSway)
        {
            var time = Time.Time;
            idleX = MathF.Sin(time * 1.25f) + 50f * HeadBobX;
            idleY = MathF.Sin(time * 1.5f) + 50f * HeadBobY;
            var step = smoothDelta * 1000f;
            Vector3 restPosition;
            if (ironsightZoomed)
            {
                if (divider < 1600f) divider += step;
                restPosition = zoomPos;
            }
            else
            {
                if (IsMoving)
                {
                    if (divider < 800f) divider += step;
                    else if (divider > 800f) divider -= step;
                }
                else if (divider > 400f) divider -= step;
                restPosition = nativePosition;
            }
            idleX *= SwayScale / divider;
            idleY *= SwayScale / divider;
            if (!ironsightZooming) noisePosition = restPosition;
        }
        else
        {
            idleX = 0f;
            idleY = 0f;
        }
        // A zoom transition drives the pivot's position while it runs.
        if (!ironsightZooming)
        {
            noisePosition.X += idleX;
            noisePosition.Y += idleY;
            pivot.LocalPosition = noisePosition;
        }
        if (!useSway) return;
        Lag(pivot, smoothDelta);
        HoldWithinBorder(pivot, smoothDelta);
    }

    /// <summary>Turns the pivot against the last two frames' turn of the view, smoothed, or into the run pose.</summary>
    void Lag(Transform pivot, float smoothDelta)
    {
        var rotation = ViewAngles();
        const float step = GameTime.FixedDeltaTime;
        var velocity = (rotation - prevRotation) / step;
        var target = (velocity + prevVelocity) * -step * SwayScale;
        prevRotation = rotation;
        prevVelocity = velocity;

        var dt = smoothDelta > 0f ? smoothDelta : Time.DeltaTime;
        var smoothTime = swaySmoothing * smoothDelta;
        var current = pivot.LocalEulerAngles;
        var x = MathX.SmoothDampAngle(current.X, target.X, ref vel01, smoothTime, dt);
        var y = MathX.SmoothDampAngle(current.Y, target.Y, ref vel02, smoothTime, dt);
        var z = MathX.SmoothDampAngle(current.Z, target.Z, ref vel03, smoothTime, dt);

        Quaternion goal;
        if (IsRunning)
        {
            IronsightUnzoom();
            goal = Rotations.Euler(x - runOffset.X - 10f * HeadBobY, y - runOffset.Y + 15f * HeadBobX, z + runOffset.Z);
        }
        else goal = Rotations.Euler(x, y, z);
        pivot.LocalRotation = Rotations.Slerp(pivot.LocalRotation, goal, smoothDelta * 25f);
    }

    /// <summary>Pulls a model that trails too far back to the border, on the side opposite the turn.</summary>
    void HoldWithinBorder(Transform pivot, float smoothDelta)
    {
        if (cameraTransform is null || IsRunning) return;
        var view = cameraTransform.Forward;
        if (AngleBetween(pivot.Forward, view) <= borderSize) return;
        var side = (input?.LookHorizontal ?? 0f) >= 0f ? 1f : -1f;
        // A positive look turns the view by a negative angle about world up, so the opposite side is positive.
        var held = Vector3.Transform(view, Rotations.AngleAxis(side * borderSize, Vector3.UnitY));
        pivot.Rotation = Rotations.Slerp(pivot.Rotation, Rotations.LookRotation(held), smoothDelta * 20f);
    }

    /// <summary>The body's and the camera's local Euler angles, added.</summary>
    Vector3 ViewAngles()
    {
        var body = player?.Transform.LocalEulerAngles ?? Vector3.Zero;
        var head = (cameraTransform ?? playerCamera?.Transform)?.LocalEulerAngles ?? Vector3.Zero;
        return body + head;
    }

    void SetClipSpeed(AnimationClip clip, float speed)
    {
        if (m_Animation is null) return;
        m_Animation.AddClip(clip);
        m_Animation.SetSpeed(clip.Name, speed);
    }

    static double Length(Vector3 v) => Math.Sqrt((double)v.X * v.X + (double)v.Y * v.Y + (double)v.Z * v.Z);

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        var cos = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        return MathF.Acos(MathX.Clamp(cos, -1f, 1f)) * MathX.Rad2Deg;
    }
}
