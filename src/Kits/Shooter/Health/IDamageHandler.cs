namespace Kits.Shooter;

/// <summary>Anything that projectiles and explosions can hurt: a health or a hit zone in front of one.</summary>
public interface IDamageHandler
{
    ArmorType ArmorType { get; }
    bool IsAlive { get; }
    bool IsPlayer { get; }
    bool IsNpc { get; }
    /// <summary>Surface kind for impact effects; -1 when none is set.</summary>
    int SurfaceIndex { get; }
    DamageInfo? LastDamage { get; }
    void TakeDamage(DamageInfo damage);
}
