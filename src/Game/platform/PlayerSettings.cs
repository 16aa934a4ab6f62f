using Engine;
using Kits.Shooter;

namespace Game.Platform;

/// <summary>
/// Put on the player: gives its controls and cameras the desktop settings (mouse sensitivity as a
/// multiple of the rig's own, the scoped sensitivity on top of it while aiming down the sights,
/// invert Y, field of view), at start and whenever the settings change.
/// </summary>
public sealed class PlayerSettings : Component
{
    PlayerInput? input;
    PlayerCamera? eyes;
    GameSettingsFile? settings;
    Action? apply;
    float baseSensitivity;
    bool aiming;

    protected override void Start()
    {
        input = SceneObject.GetComponentInChildren<PlayerInput>(includeInactive: true);
        eyes = SceneObject.GetComponentInChildren<PlayerCamera>(includeInactive: true);
        baseSensitivity = input?.MouseSensitivity ?? 0f;
        settings = GameSettingsHolder.Of(World);
        apply = Apply;
        settings.Changed += apply;
        Apply();
    }

    protected override void Tick()
    {
        if (WeaponSway.ironsightZoomed == aiming) return;
        aiming = WeaponSway.ironsightZoomed;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (settings is not null && apply is not null) settings.Changed -= apply;
    }

    void Apply()
    {
        if (settings is null) return;
        if (input is not null)
        {
            input.MouseSensitivity = baseSensitivity * settings.MouseSensitivity * (aiming ? settings.ScopedSensitivity : 1f);
            input.InvertY = settings.InvertY;
        }
        if (eyes?.MainCamera is { } main) main.FieldOfView = settings.FieldOfView;
        if (eyes?.WeaponCamera is { } weapon) weapon.FieldOfView = settings.FieldOfView;
    }
}
