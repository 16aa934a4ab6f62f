using Engine;
using Kits.Shooter;

namespace Game.Enemies;

/// <summary>The body: damage ×1, suffix 0, "Body Shoot".</summary>
public class Hit_Body : OrganHitReceiver
{
    public Hit_Body()
    {
        Suffix = 0;
        DamageMult = 1;
        hitPoint = "Body Shoot";
    }

    /// <summary>The rifle's road: a framework projectile struck this part.</summary>
    public void DamageFromFrameworkWeapon(RaycastHit hit, Projectile projectile) => DamageFromProjectile(hit, projectile);
}
