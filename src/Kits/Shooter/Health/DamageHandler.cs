using Engine;

namespace Kits.Shooter;

/// <summary>Base of the components that take damage: the armour and surface of what was struck.</summary>
public abstract class DamageHandler : Component, IDamageHandler
{
    public ArmorType Armor = ArmorType.None;
    public int Surface = -1;

    public ArmorType ArmorType => Armor;
    public int SurfaceIndex => Surface;
    public abstract bool IsAlive { get; }
    public abstract bool IsPlayer { get; }
    public abstract bool IsNpc { get; }
    public abstract DamageInfo? LastDamage { get; }
    public abstract void TakeDamage(DamageInfo damage);
}
