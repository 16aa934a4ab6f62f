namespace Game.Level;

/// <summary>
/// Keys of the player's progress in the preference store. Every value is a whole number that reads 0
/// until it is first written.
/// </summary>
public static class SavedProgress
{
    /// <summary>The score balance that buys guns.</summary>
    public const string Score = "Score";
    /// <summary>1 once the shop gave the starting grant.</summary>
    public const string StartBonus = "StartBonus";
    /// <summary>The chosen gun's index in the shop's list.</summary>
    public const string PlayerIndex = "playerIndex";
    /// <summary>1 once the first-play guide was shown.</summary>
    public const string Guide = "Guid";
    /// <summary>Shop visits since the rate prompt last showed (0, 1, 2).</summary>
    public const string Rate = "Rate";

    /// <summary>The gun unlocked by completing a level, or null when that level unlocks none.</summary>
    public static string? UnlockKeyForLevel(int levelNo) => levelNo switch
    {
        2 => "Ak47",
        4 => "M4A1_1",
        7 => "M249",
        10 => "Ak47_2",
        _ => null,
    };
}
