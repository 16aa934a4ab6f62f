using Game.Level;

namespace Game.Shop;

/// <summary>
/// What the chosen level puts in the player's hands for the gun shown in the shop. Rifle levels carry the
/// shop's gun itself; sniper levels carry one of the scoped rifles, picked by the gun's place in the list.
/// </summary>
public sealed class LevelLoadout
{
    readonly IReadOnlyList<LevelFirearm> levelModes;
    readonly IReadOnlyList<string> sniperRifles;

    public LevelLoadout(IReadOnlyList<LevelFirearm> levelModes, IReadOnlyList<string> sniperRifles)
    {
        this.levelModes = levelModes;
        this.sniperRifles = sniperRifles;
    }

    public bool IsSniperLevel(int levelNo) =>
        levelNo >= 1 && levelNo <= levelModes.Count && levelModes[levelNo - 1] == LevelFirearm.SniperShooting;

    /// <summary>The name of the gun the level hands over, or null when it hands over the shown gun itself.</summary>
    public string? SniperRifleFor(int levelNo, int gunIndex) =>
        IsSniperLevel(levelNo) && sniperRifles.Count > 0 ? sniperRifles[Math.Clamp(gunIndex, 0, sniperRifles.Count - 1)] : null;

    /// <summary>One line for the shop: which gun the level hands the player, and why when it is not this one.</summary>
    public string Describe(int levelNo, int gunIndex, string gunName, bool gunIsScoped)
    {
        if (SniperRifleFor(levelNo, gunIndex) is not { } rifle) return "This level hands you the " + gunName + ".";
        return gunIsScoped
            ? "Sniper level: this gun gives you the " + rifle + " rifle."
            : "Sniper level: no scope here; you get the " + rifle + " rifle.";
    }
}
