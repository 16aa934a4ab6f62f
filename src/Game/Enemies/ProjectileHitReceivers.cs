using Engine;
using Kits.Shooter;

namespace Game.Enemies;

/// <summary>Where a rifle projectile's strike meets the organ receivers: a head before a body.</summary>
public static class ProjectileHitReceivers
{
    /// <summary>Passes the strike to the collider's head or body receiver; returns whether one took it.</summary>
    public static bool Strike(RaycastHit hit, Projectile projectile)
    {
        var struck = hit.SceneObject;
        if (struck.GetComponent<Hit_Head>() is { } head) head.DamageFromFrameworkWeapon(hit, projectile);
        else if (struck.GetComponent<Hit_Body>() is { } body) body.DamageFromFrameworkWeapon(hit, projectile);
        else return false;
        return true;
    }
}
