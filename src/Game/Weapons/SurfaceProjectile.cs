using Engine;
using Game.Effects;
using Game.Enemies;
using Kits.Shooter;

namespace Game.Weapons;

/// <summary>
/// The player's round: it hurts the organ receivers it strikes (a head before a body) before its own
/// impact, and its impacts leave the surface's own mark, sound and dust.
/// </summary>
public sealed class SurfaceProjectile : Projectile
{
    public HitEffect? hitEffect;

    protected override void OnStrike(RaycastHit hit)
    {
        ProjectileHitReceivers.Strike(hit, this);
        base.OnStrike(hit);
    }

    protected override void SpawnHitEffect(RaycastHit hit)
    {
        if (hitEffect is null) base.SpawnHitEffect(hit);
        else HitEffect.SpawnHitEffect(hitEffect, hit, true);
    }
}
