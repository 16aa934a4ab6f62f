using System.Globalization;
using Engine;

namespace Kits.Levels;

/// <summary>
/// The numbered levels: which one is being played and which are completed. Both live in the world's
/// preference store under keys of their own, so they survive scene changes and restarts.
/// Level names are the level numbers in decimal ("1", "2", ...).
/// </summary>
public sealed class LevelManager
{
    public const string CurrentLevelKey = "LevelManager.CurrentLevel";
    public const string CompletedKeyPrefix = "LevelManager.Completed.";
    public const string BestTimeKeyPrefix = "LevelManager.BestTime.";
    public const string BestScoreKeyPrefix = "LevelManager.BestScore.";
    public const string FirstLevelName = "1";

    readonly PreferenceStore store;

    public LevelManager(PreferenceStore store) => this.store = store;

    public static LevelManager Of(World world) => new(world.Preferences);

    /// <summary>The level to play next; level 1 until a level was chosen.</summary>
    public string CurrentLevelName
    {
        get => store.GetString(CurrentLevelKey, FirstLevelName);
        set => store.SetString(CurrentLevelKey, value);
    }

    public static string NameOf(int levelNumber) => levelNumber.ToString(CultureInfo.InvariantCulture);

    public void MarkLevelCompleted(string levelName, bool completed = true) =>
        store.SetInt(CompletedKeyPrefix + levelName, completed ? 1 : 0);

    public bool IsLevelCompleted(string levelName) => store.GetInt(CompletedKeyPrefix + levelName) == 1;

    /// <summary>
    /// Level 1 is always open; any later level opens once the one before it is completed, and a level
    /// once completed stays open for replays.
    /// </summary>
    public bool IsLevelOpen(int levelNumber) =>
        levelNumber == 1 || (levelNumber > 1 && (IsLevelCompleted(NameOf(levelNumber - 1)) || IsLevelCompleted(NameOf(levelNumber))));

    /// <summary>Fastest won time in whole seconds, or null before the level was won.</summary>
    public int? BestTime(string levelName) => store.GetInt(BestTimeKeyPrefix + levelName) is > 0 and var t ? t : null;

    /// <summary>Most score one win of the level paid; 0 before it was won.</summary>
    public int BestScore(string levelName) => store.GetInt(BestScoreKeyPrefix + levelName);

    /// <summary>Keeps a win's time (rounded up, at least a second) and score where each beats the best so far.</summary>
    public void RecordWin(string levelName, float seconds, int score)
    {
        var whole = Math.Max(1, (int)MathF.Ceiling(Math.Min(seconds, int.MaxValue / 2f)));
        if (BestTime(levelName) is not { } best || whole < best) store.SetInt(BestTimeKeyPrefix + levelName, whole);
        if (score > BestScore(levelName)) store.SetInt(BestScoreKeyPrefix + levelName, score);
    }
}
