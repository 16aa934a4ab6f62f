using Engine;
using Kits.Shooter;
using Kits.Sniper;

namespace Game.Platform;

/// <summary>
/// Put on the player: gives its controls and cameras the desktop settings (the key bindings, mouse
/// sensitivity as a multiple of the rig's own, the scoped sensitivity on top of it while aiming down the
/// sights or through a sniper scope, invert Y, field of view, and the comfort of gun sway, head-bob and
/// scope drift), at start and whenever the settings change.
/// </summary>
public sealed class PlayerSettings : Component
{
    PlayerInput? input;
    PlayerCamera? eyes;
    SniperGunHandler? sniperGuns;
    readonly List<WeaponSway> sways = new();
    GameSettingsFile? settings;
    Action? apply;
    float baseSensitivity;
    bool aiming;

    // On waking, before any start: the gun sway takes the camera's view as its unzoomed one when it starts.
    protected override void Awake()
    {
        input = SceneObject.GetComponentInChildren<PlayerInput>(includeInactive: true);
        eyes = SceneObject.GetComponentInChildren<PlayerCamera>(includeInactive: true);
        sniperGuns = SceneObject.GetComponentInChildren<SniperGunHandler>(includeInactive: true);
        SceneObject.GetComponentsInChildren(sways, includeInactive: true);
        baseSensitivity = input?.MouseSensitivity ?? 0f;
        settings = GameSettingsHolder.Of(World);
        apply = Apply;
        settings.Changed += apply;
        Apply();
    }

    protected override void Tick()
    {
        var now = WeaponSway.ironsightZoomed || sniperGuns?.Held is { Zoomed: true };
        if (now == aiming) return;
        aiming = now;
        // Only the look speed: the zoom owns the field of view while it runs.
        ApplySensitivity();
    }

    protected override void OnDestroy()
    {
        if (settings is not null && apply is not null) settings.Changed -= apply;
    }

    void Apply()
    {
        if (settings is null) return;
        ApplySensitivity();
        if (input is not null)
        {
            input.InvertY = settings.InvertY;
            input.Bindings = settings.Bindings;
        }
        if (eyes is not null) eyes.BobScale = settings.HeadBob;
        foreach (var sway in sways) sway.SwayScale = settings.WeaponSway;
        if (eyes?.MainCamera is { } main) main.FieldOfView = settings.FieldOfView;
        if (eyes?.WeaponCamera is { } weapon) weapon.FieldOfView = settings.FieldOfView;
        // A sniper rifle eases its camera back to its own unzoomed view, so that view is the setting.
        if (sniperGuns is not null)
            foreach (var rifle in sniperGuns.Guns)
            {
                rifle.NormalFieldOfView = settings.FieldOfView;
                rifle.DriftScale = settings.CameraShake;
            }
    }

    void ApplySensitivity()
    {
        if (settings is null || input is null) return;
        input.MouseSensitivity = baseSensitivity * settings.MouseSensitivity * (aiming ? settings.ScopedSensitivity : 1f);
    }
}
