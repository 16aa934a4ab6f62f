using Game.Enemies;
using Game.Platform;

namespace Game.Level.Objectives;

/// <summary>
/// What a level asks of the player: what its start adds, what reaching the kill goal and the end of
/// the clock do, what the heads-up display shows of it and what its record must hold. One per
/// <see cref="LevelTypes"/> value; <see cref="GamePlay"/> asks the current level's for every rule that
/// differs between objectives. The defaults are the plain "kill them all before the clock runs out".
/// </summary>
public abstract class LevelObjective
{
    static readonly Dictionary<LevelTypes, LevelObjective> byType = new()
    {
        [LevelTypes.ClearArea] = new ClearAreaObjective(),
        [LevelTypes.FindBox] = new FindBoxObjective(),
        [LevelTypes.surviveGirl] = new SurviveGirlObjective(),
    };

    public static LevelObjective For(LevelTypes type) => byType[type];

    /// <summary>What the player must do, in a few words for the guide panel's row of goals.</summary>
    public abstract string Goal { get; }

    /// <summary>Adds what the objective needs to the level as it starts, before the first wave.</summary>
    public virtual void Start(GamePlay play, Level level) { }

    /// <summary>The kill count just reached the level's goal.</summary>
    public virtual void KillGoalReached(GamePlay play) => play.StartSequence(play.SuccessLevel());

    /// <summary>After every counted kill, whatever the count.</summary>
    public virtual void AfterKill(GamePlay play, Level level) { }

    /// <summary>The clock ran out while the level was running.</summary>
    public virtual void ClockOut(GamePlay play) => play.StartSequence(play.FailedLevel(LevelFailure.TimeRanOut));

    /// <summary>What ran out with the clock, in the objective's own words.</summary>
    protected abstract string TimeOutReason { get; }

    /// <summary>The failure panel's explanation of why the level was lost.</summary>
    public string FailureReason(LevelFailure why) => why switch
    {
        LevelFailure.TimeRanOut => TimeOutReason,
        LevelFailure.PlayerKilled => "You were killed.",
        LevelFailure.EnemyReachedPlayer => "An enemy reached your position.",
        LevelFailure.HostageDied => "The hostage was killed.",
        LevelFailure.PoliceDied => "The police officer was killed.",
        LevelFailure.RunawayEscaped => "An enemy escaped.",
        _ => throw new ArgumentOutOfRangeException(nameof(why)),
    };

    /// <summary>The objective's own heads-up text, written with the clock; seconds is the clock's seconds field.</summary>
    public virtual void ShowClock(GamePlay play, int seconds) { }

    /// <summary>A kill was reported; the characters the objective protects may move on.</summary>
    public virtual void GirlRunToSave(GamePlay play, Level level) { }

    /// <summary>Every frame, for every character with health in the level.</summary>
    public virtual void WatchCharacter(DamageManager character, Level level) { }

    /// <summary>Checks what this objective needs of a level record, naming the file, the level and the field.</summary>
    public virtual void Check(LevelData level, string file, string entry) => CheckKillGoal(level, file, entry);

    // Kills are counted from 1 and only ever reach enemies that were spawned.
    protected static void CheckKillGoal(LevelData level, string file, string entry)
    {
        var spawns = level.Enemy.Count;
        if (level.NoOfEnemyToKill < 1 || level.NoOfEnemyToKill > spawns)
            throw ContentException.At(file, entry, "noOfEnemyToKill", $"is {level.NoOfEnemyToKill}, but the goal must lie within 1..{spawns} (the spawn records) or the level cannot be won");
    }
}
