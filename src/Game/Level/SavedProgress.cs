using System.Globalization;
using Engine;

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

    /// <summary>Adds to the balance; a balance near the limit stops there rather than wrapping negative.</summary>
    public static void AddScore(PreferenceStore preferences, int amount)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var total = (long)preferences.GetInt(Score) + amount;
        preferences.SetInt(Score, (int)Math.Clamp(total, int.MinValue, int.MaxValue));
    }

    /// <summary>
    /// Logs one line for each saved value the game itself would never have written (a hand-edited or
    /// foreign save). The values are left as they are: every reader copes with them.
    /// </summary>
    public static void ReportOutOfRange(PreferenceStore preferences, GameLog log, IReadOnlyList<string> gunOwnershipKeys)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(gunOwnershipKeys);
        void Check(string key, int min, int max)
        {
            if (!preferences.HasKey(key)) return;
            var value = preferences.GetInt(key);
            if (value < min || value > max)
                log.Error(string.Create(CultureInfo.InvariantCulture, $"Saved progress \"{key}\" is {value}, outside {min}..{max}; kept as it is"));
        }
        Check(Score, 0, int.MaxValue);
        Check(StartBonus, 0, 1);
        Check(PlayerIndex, 0, Math.Max(0, gunOwnershipKeys.Count - 1));
        Check(Guide, 0, 1);
        Check(Rate, 0, 2);
        foreach (var level in UnlockingLevels) Check(UnlockKeyForLevel(level)!, 0, 1);
        foreach (var gun in gunOwnershipKeys) Check(gun, 0, 1);
    }

    static readonly int[] UnlockingLevels = [2, 4, 7, 10];
}
