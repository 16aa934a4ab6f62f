using System.Numerics;
using Engine;
using Kits.Shooter;
using Kits.Sniper;

namespace Game.Enemies;

/// <summary>
/// A part of a character that bullets hurt: a strike becomes damage on the character's health,
/// multiplied by the organ's factor and tagged with its suffix (which picks the dead body and the score)
/// and its description.
/// </summary>
public abstract class OrganHitReceiver : BulletHitReceiver
{
    public int Suffix;
    public float DamageMult = 1f;
    public DamageManager? damageManage;
    public string hitPoint = "";
    /// <summary>Push passed with rifle hits.</summary>
    public Vector3 velosity;

    protected override void Start() => damageManage ??= Root.GetComponent<DamageManager>();

    public override void OnBulletHit(RaycastHit hit, SniperBullet bullet)
    {
        var distance = Vector3.Distance(bullet.StartPosition, hit.Point);
        if (damageManage is not null)
        {
            var damage = (int)(DamageMult * bullet.Damage);
            var push = bullet.Forward * bullet.HitForce;
            damageManage.ApplyDamage(damage, push, distance, Suffix, hitPoint);
        }
        AddAudio(hit.Point);
        base.OnBulletHit(hit, bullet);
    }

    /// <summary>A rifle projectile struck this part: damage from where the projectile is now.</summary>
    protected void DamageFromProjectile(RaycastHit hit, Projectile projectile)
    {
        var distance = Vector3.Distance(projectile.Transform.Position, hit.Point);
        if (damageManage is null) return;
        var damage = (int)(projectile.Damage * DamageMult);
        damageManage.ApplyDamage(damage, velosity, distance, Suffix, hitPoint);
    }
}
