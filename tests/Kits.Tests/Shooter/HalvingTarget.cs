using Kits.Shooter;

namespace Kits.Tests.Shooter;

/// <summary>A hit zone that halves the blow in place before it is recorded.</summary>
public sealed class HalvingTarget : DamageHandler
{
    public List<float> Values = new();
    public override bool IsAlive => true;
    public override bool IsPlayer => false;
    public override bool IsNpc => false;
    public override DamageInfo? LastDamage => null;
    public override void TakeDamage(DamageInfo damage)
    {
        damage.Value *= 0.5f;
        Values.Add(damage.Value);
    }
}
