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

    public FirstPersonController? Controller { get; private set; }
    public PlayerCamera? PlayerCamera { get; private set; }
    public PlayerInput? PlayerInput { get; private set; }
    public WeaponManager? Weapons { get; private set; }
    public AmmoBackpack? Backpack { get; private set; }

    protected override void Awake()
    {
        Controller = GetComponent<FirstPersonController>();
        PlayerInput = GetComponent<PlayerInput>();
        Backpack = GetComponent<AmmoBackpack>();
        PlayerCamera = GetComponentInChildren<PlayerCamera>(includeInactive: true);
        Weapons = GetComponentInChildren<WeaponManager>(includeInactive: true);
    }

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
