using Engine;

namespace Game.Weapons;

/// <summary>One ammunition kind of a gun: its own magazine, its reserve index in the backpack, and what a round is.</summary>
[Serializable]
public sealed class ProjectileSlot
{
    /// <summary>Index of this ammunition's reserve in the backpack.</summary>
    public int ammoIndex;
    /// <summary>Rounds in this slot's magazine.</summary>
    public int currentAmmo = 15;
    /// <summary>The round a shot spawns; it may name the spent shell the gun throws out.</summary>
    public SceneObject? projectileObject;
}
