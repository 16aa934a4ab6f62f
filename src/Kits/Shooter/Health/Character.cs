using Engine;

namespace Kits.Shooter;

/// <summary>Someone who holds weapons and can die: the player or a non-player character.</summary>
public abstract class Character : Component
{
    bool dead;

    public abstract bool IsPlayer { get; }
    public bool IsNpc => !IsPlayer;
    public Health? Health => GetComponent<Health>();

    /// <summary>Called by its health when it runs out; runs the death handling exactly once.</summary>
    internal void HandleDeath()
    {
        if (dead) return;
        dead = true;
        Die();
    }

    /// <summary>Health came back (a respawn): the next death is handled again.</summary>
    internal void Revive() => dead = false;

    /// <summary>The character's death handling.</summary>
    protected abstract void Die();
}
