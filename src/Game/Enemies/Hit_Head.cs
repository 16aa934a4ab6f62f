using Engine;
using Kits.Shooter;

namespace Game.Enemies;

/// <summary>The head: damage ×3, suffix 2, "Head Shoot".</summary>
public class Hit_Head : OrganHitReceiver
{
    public Hit_Head()
    {
        Suffix = 2;
        DamageMult = 3;
        hitPoint = "Head Shoot";
    }

    /// <summary>The rifle's road: a framework projectile struck this part.</summary>
    public void DamageFromFrameworkWeapon(RaycastHit hit, Projectile projectile) => DamageFromProjectile(hit, projectile);
}
