using Engine;
using Game.Effects;
using Game.Enemies;
using Game.Level;
using Kits.Shooter;

namespace Game.Weapons;

/// <summary>
/// The player's round: it hurts the organ receivers it strikes (a head before a body) before its own
/// impact, and its impacts leave the surface's own mark, sound and dust. A strike on an enemy counts
/// its shot as a hit for the level's accuracy.
/// </summary>
public sealed class SurfaceProjectile : Projectile
{
    public HitEffect? hitEffect;

    public const string HeadTag = "Head";

    protected override void OnStrike(RaycastHit hit)
    {
        if (Shot >= 0 && hit.SceneObject.GetComponentInParent<EnemyController>() is not null) GamePlay.instance?.Stats.ShotLanded(Shot);
        ProjectileHitReceivers.Strike(hit, this);
        base.OnStrike(hit);
    }

    protected override bool IsHeadHit(RaycastHit hit) => hit.Collider.CompareTag(HeadTag);

    protected override void SpawnHitEffect(RaycastHit hit)
    {
        if (hitEffect is null) base.SpawnHitEffect(hit);
        else HitEffect.SpawnHitEffect(hitEffect, hit, true);
    }
}
