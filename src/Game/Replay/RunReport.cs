/*
 * Turns a world into two things a replay can be compared by: a digest of labelled values and a
 * final outcome. FillDigest adds scene, clock, input and score values first, then level values,
 * then one indexed group per character and per other hit-point holder. Both it and Outcome reach
 * the running level through Play, and do without it when there is none. The two static lists are
 * scratch space, so digests must be taken one at a time.
 */
using Engine;
using Game.Enemies;
using Game.Level;
using Kits.Levels;
using Kits.Shooter;

namespace Game.Replay;

/// <summary>What a replay checks of this game: the state digest taken every second, and the outcome at the end.</summary>
public static class RunReport
{
    public const string Won = "won", Lost = "lost", Playing = "playing";

    // Reused by every digest of the main thread's world: taking one allocates nothing.
    static readonly List<Character> characters = new(256);
    static readonly List<DamageManager> others = new(256);

    public static void FillDigest(World world, StateDigest digest)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(digest);
        digest.Add("scene", world.Scenes.ActiveScene.Name);
        digest.Add("time", world.Time.TimeAsDouble);
        digest.Add("unscaled time", world.Time.UnscaledTimeAsDouble);
        digest.Add("time scale", world.Time.TimeScale);
        digest.Add("cursor locked", world.Input.CursorLocked ? 1 : 0);
        digest.Add("input blocked", world.Input.Blocked ? 1 : 0);
        digest.Add("score", world.Preferences.GetInt(SavedProgress.Score));
        if (Play(world) is { } play)
        {
            digest.Add("level clock", play.CurrentLevel.myTimer);
            digest.Add("kills", play.enemyKilled);
        }
        // Entries are told apart by label and list index, so equal digests need the objects found
        // in the same order. A character without Health adds its position only.
        characters.Clear();
        world.FindObjectsOfType(characters);
        for (var i = 0; i < characters.Count; i++)
        {
            var position = characters[i].Transform.Position;
            digest.Add("character x", position.X, i);
            digest.Add("character y", position.Y, i);
            digest.Add("character z", position.Z, i);
            if (characters[i].GetComponent<Health>() is { } health) digest.Add("character health", health.CurrentHealth, i);
        }
        // Emptied after use because a static list would otherwise keep the world's objects
        // reachable.
        characters.Clear();
        // The game's own hit-point holders: sniper targets, the hostage, the police.
        world.FindObjectsOfType(others);
        var n = 0;
        foreach (var other in others)
        {
            // Characters were digested above; skipping them leaves n unchanged, so the numbering
            // here has no gaps.
            if (other.GetComponent<Character>() is not null) continue;
            var position = other.Transform.Position;
            digest.Add("npc x", position.X, n);
            digest.Add("npc y", position.Y, n);
            digest.Add("npc z", position.Z, n);
            // n moves on only with the last value, so all four entries of one object share its
            // index.
            digest.Add("npc hp", other.hp, n++);
        }
        others.Clear();
    }

    public static RunOutcome Outcome(World world, long frames)
    {
        ArgumentNullException.ThrowIfNull(world);
        var play = Play(world);
        var level = play?.levelNo ?? LevelNumber(world);
        // Completion is tested first, so a level flagged both complete and failed counts as won;
        // no running level gives "playing".
        var result = play switch
        {
            { isLevelComplete: true } => Won,
            { isLevelFail: true } => Lost,
            _ => Playing,
        };
        return new RunOutcome(world.Scenes.ActiveScene.Name, level, result, world.Preferences.GetInt(SavedProgress.Score),
            play?.enemyKilled ?? 0, frames);
    }

    /// <summary>The level the saved progress names, 0 when it names none.</summary>
    public static int LevelNumber(World world) =>
        int.TryParse(LevelManager.Of(world).CurrentLevelName, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>
    /// The static instance may belong to another world or be already destroyed; either counts as no
    /// level.
    /// </summary>
    static GamePlay? Play(World world) => GamePlay.instance is { } play && play.World == world && !play.SceneObject.IsDestroyed ? play : null;
}
