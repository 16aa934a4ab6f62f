using Engine;

namespace Kits.Shooter;

/// <summary>A crate of rounds: using it (looking at it and pressing use) tops up the player's reserve.</summary>
public sealed class AmmoCrate : Component
{
    /// <summary>Rounds added per ammunition index.</summary>
    public int[] Rounds = { 60, 24 };

    public void OnUse()
    {
        var pack = World.FindObjectOfType<PlayerCharacter>()?.Backpack;
        if (pack is null) return;
        for (var i = 0; i < Rounds.Length; i++) pack.AddAmmo(i, Rounds[i]);
    }
}
