using Engine;

namespace Kits.Shooter;

/// <summary>Physics and render layers the shooter rig uses.</summary>
public static class ShooterLayers
{
    /// <summary>Physics layer of the player's own capsule, which the player's shots pass through.</summary>
    public const int Player = 8;
    /// <summary>Render layer of the held gun model, drawn only by the weapon camera.</summary>
    public const int WeaponModel = 9;
    /// <summary>What the player's guns strike: everything a ray meets but the player.</summary>
    public const int PlayerHitMask = Layers.DefaultRaycastLayers & ~(1 << Player);
}
