using Engine;

namespace Kits.Shooter;

/// <summary>One blow on its way to a health: hit zones may scale the amount in place.</summary>
public sealed class DamageInfo
{
    public DamageInfo(float value, Transform? source, Character? owner, DamageType type = DamageType.Normal)
    {
        Value = value;
        Source = source;
        Owner = owner;
        Type = type;
    }

    public float Value { get; set; }
    /// <summary>What dealt it: a projectile, an explosion, a blade.</summary>
    public Transform? Source { get; set; }
    /// <summary>The character behind it, when there is one.</summary>
    public Character? Owner { get; set; }
    public DamageType Type { get; set; }
}
