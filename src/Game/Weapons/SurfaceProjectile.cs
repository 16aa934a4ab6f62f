using Engine;
using Game.Effects;
using Kits.Shooter;

namespace Game.Weapons;

/// <summary>The player's round: its impacts leave the surface's own mark, sound and dust.</summary>
public sealed class SurfaceProjectile : Projectile
{
    public HitEffect? hitEffect;

    protected override void SpawnHitEffect(RaycastHit hit)
    {
        if (hitEffect is null) base.SpawnHitEffect(hit);
        else HitEffect.SpawnHitEffect(hitEffect, hit, true);
    }
}
