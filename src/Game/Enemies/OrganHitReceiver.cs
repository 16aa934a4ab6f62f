using System.Numerics;
using Engine;
using Game.Level;
using Game.Weapons;
using Kits.Shooter;
using Kits.Sniper;

namespace Game.Enemies;

/// <summary>
/// A part of a character that bullets hurt: a strike becomes damage on the character's health,
/// multiplied by the organ's factor and tagged with its suffix (which picks the dead body and the score)
/// and its description. A sniper bullet's strike is also shown to the player: where it struck, or the
/// kill with its description, multiplier and score.
/// </summary>
public abstract class OrganHitReceiver : BulletHitReceiver
{
    public int Suffix;
    public float DamageMult = 1f;
    public DamageManager? damageManage;
    public string hitPoint = "";
    /// <summary>Push passed with rifle hits.</summary>
    public Vector3 velosity;

    protected override void Start()
    {
        base.Start();
        damageManage ??= Root.GetComponent<DamageManager>();
        World.Get<SniperShotFeedback>()?.Prepare(hitPoint);
    }

    public override void OnBulletHit(RaycastHit hit, SniperBullet bullet)
    {
        var distance = Vector3.Distance(bullet.StartPosition, hit.Point);
        if (damageManage is { } health)
        {
            var alive = health.hp > 0;
            var damage = (int)(DamageMult * bullet.Damage);
            var push = bullet.Forward * bullet.HitForce;
            health.ApplyDamage(damage, push, distance, Suffix, hitPoint);
            if (alive && !health.IsFriend) GamePlay.instance?.Stats.ShotLanded(bullet.Shot);
            var feedback = World.Get<SniperShotFeedback>();
            if (alive && health.hp <= 0 && !health.IsFriend) feedback?.Kill(hitPoint, DamageManager.ScoreFactor(Suffix), health.Score * DamageManager.ScoreFactor(Suffix), distance);
            else if (alive) feedback?.Struck(hit, hitPoint);
        }
        AddAudio(hit.Point);
        base.OnBulletHit(hit, bullet);
    }

    /// <summary>Whether a sniper bullet of this damage, striking here, would kill the character.</summary>
    public bool WouldKill(int bulletDamage) => damageManage is { hp: > 0 } health && (int)(DamageMult * bulletDamage) >= health.hp;

    /// <summary>A vital organ (head, heart, lungs), which the X-ray view shows.</summary>
    public bool IsVital => this is not Hit_Body;

    /// <summary>A rifle projectile struck this part: damage from where the projectile is now.</summary>
    protected void DamageFromProjectile(RaycastHit hit, Projectile projectile)
    {
        var distance = Vector3.Distance(projectile.Transform.Position, hit.Point);
        if (damageManage is null) return;
        var damage = (int)(projectile.Damage * DamageMult);
        damageManage.ApplyDamage(damage, velosity, distance, Suffix, hitPoint);
    }
}
