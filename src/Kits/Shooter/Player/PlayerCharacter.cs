using Engine;

namespace Kits.Shooter;

/// <summary>
/// The player: the hub of the rig (controller, camera, input, weapons, backpack). On death the controls
/// stop, the weapons are put away and the view sinks to the ground; then the game's hook runs.
/// </summary>
public class PlayerCharacter : Character
{
    /// <summary>The heads-up texts and crosshair of this player; the scene sets them.</summary>
    public Hud? Hud;
    public Crosshair? Crosshair;

    public override bool IsPlayer => true;

    FirstPersonController? controller;
    PlayerCamera? playerCamera;
    PlayerInput? playerInput;
    WeaponManager? weapons;
    AmmoBackpack? backpack;

    // Found on first use, so the rig's parts may be added in any order.
    public FirstPersonController? Controller => controller ??= GetComponent<FirstPersonController>();
    public PlayerCamera? PlayerCamera => playerCamera ??= GetComponentInChildren<PlayerCamera>(includeInactive: true);
    public PlayerInput? PlayerInput => playerInput ??= GetComponent<PlayerInput>();
    public WeaponManager? Weapons => weapons ??= GetComponentInChildren<WeaponManager>(includeInactive: true);
    public AmmoBackpack? Backpack => backpack ??= GetComponent<AmmoBackpack>();

    protected sealed override void Die()
    {
        if (Weapons is not null)
        {
            Weapons.PutAway();
            Weapons.Enabled = false;
        }
        if (Controller is not null) Controller.Enabled = false;
        if (PlayerInput is not null) PlayerInput.Enabled = false;
        PlayerCamera?.Fall();
        AfterDeath();
    }

    protected override void LateTick()
    {
        if (Health is { } health) Hud?.SetHealth(health.CurrentHealth);
    }

    /// <summary>The game's hook after the player's own death handling.</summary>
    protected virtual void AfterDeath() { }
}
