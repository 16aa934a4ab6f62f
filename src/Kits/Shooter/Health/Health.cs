using Engine;

namespace Kits.Shooter;

/// <summary>
/// Hit points of a character or a breakable thing. Reaching zero kills it once: the character on the
/// same object runs its death handling and the scene's death listeners are called.
/// </summary>
public class Health : DamageHandler
{
    public float MaxHealth = 100f;
    /// <summary>Scene wiring called once per death.</summary>
    public EventList Died = new();

    DamageInfo? lastDamage;

    public float CurrentHealth { get; private set; }
    public override bool IsAlive => CurrentHealth > 0f;
    public override bool IsPlayer => Character is { IsPlayer: true };
    public override bool IsNpc => Character is { IsNpc: true };
    public override DamageInfo? LastDamage => lastDamage;
    /// <summary>The character this health belongs to, on the same object; may be absent (a crate).</summary>
    public Character? Character => GetComponent<Character>();

    protected override void Awake() => CurrentHealth = MaxHealth;

    /// <summary>Adds health (a pickup, a respawn); never above the maximum. A dead health comes back alive.</summary>
    public void IncrementHealth(float amount)
    {
        if (amount <= 0f) return;
        var wasDead = !IsAlive;
        CurrentHealth = MathF.Min(MaxHealth, CurrentHealth + amount);
        if (wasDead) Character?.Revive();
    }

    public override void TakeDamage(DamageInfo damage)
    {
        if (!IsAlive || damage.Value <= 0f) return;
        lastDamage = damage;
        var character = Character;
        var scaled = character is { IsPlayer: true } ? damage.Value * GameSettings.Of(World).IncomingDamageFactor() : damage.Value;
        CurrentHealth = MathF.Max(0f, CurrentHealth - scaled);
        if (CurrentHealth > 0f) return;
        character?.HandleDeath();
        Died.Invoke();
        OnDied();
    }

    /// <summary>The death effect of this health, after its character's death handling (a respawn, a wreck).</summary>
    protected virtual void OnDied() { }
}
