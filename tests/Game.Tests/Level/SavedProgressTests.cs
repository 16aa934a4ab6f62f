/*
 * Stores one value at a time and checks that ReportOutOfRange logs a single error for a value
 * outside its key's range and nothing for others, and never changes the stored value.
 */
using Engine;
using Game.Level;

namespace Game.Tests.Level;

public sealed class SavedProgressTests
{
    /// <summary>
    /// Both ends of a range are allowed: 2 passes for Rate, and int.MaxValue for Score. M249 is
    /// checked although it is not among the names passed in, while an unknown key is ignored.
    /// </summary>
    [Theory]
    [InlineData("Score", -500, "Saved progress \"Score\" is -500, outside 0..2147483647; kept as it is")]
    [InlineData("StartBonus", 2, "Saved progress \"StartBonus\" is 2, outside 0..1; kept as it is")]
    [InlineData("playerIndex", 3, "Saved progress \"playerIndex\" is 3, outside 0..2; kept as it is")]
    [InlineData("playerIndex", -1, "Saved progress \"playerIndex\" is -1, outside 0..2; kept as it is")]
    [InlineData("Rate", 7, "Saved progress \"Rate\" is 7, outside 0..2; kept as it is")]
    [InlineData("M249", 5, "Saved progress \"M249\" is 5, outside 0..1; kept as it is")]
    [InlineData("Pistol", -3, "Saved progress \"Pistol\" is -3, outside 0..1; kept as it is")]
    [InlineData("Score", int.MaxValue, null)]
    [InlineData("Rate", 2, null)]
    [InlineData("Unrelated", 99, null)]
    public void A_saved_value_the_game_would_never_write_is_logged_once_by_its_key_and_kept(string key, int value, string? line)
    {
        var preferences = PreferenceStore.InMemory();
        preferences.SetInt(key, value);
        // The whole log is compared below, so this valid entry also has to pass without a line.
        preferences.SetInt("Guid", 1);
        var log = GameLog.ForTests();

        SavedProgress.ReportOutOfRange(preferences, log, ["Pistol", "Rifle", "Sniper"]);

        Assert.Equal(line is null ? [] : new[] { "ERROR " + line }, log.Lines.Select(l => l.ToString()));
        Assert.Equal(value, preferences.GetInt(key));
    }
}
