/*
 * Defines the script that wins level 1, restarts it from the result panel and records the opening
 * seconds of the new run.
 */
using Game.Level;
using Kits.AdNetworks;
using Kits.Levels;

namespace PlayThroughs;

/// <summary>Win level 1, then press Restart on the result panel and play the first seconds of the level again.</summary>
internal static class RestartFromResult
{
    public static readonly Script Script = new("restart-from-result", (path, content) =>
        new Driver(path, content, "MainScene", AdSimulationMode.Off, progress =>
        {
            progress.SetInt(SavedProgress.Score, 1000);
            progress.SetInt(SavedProgress.Guide, 1);
            new LevelManager(progress).CurrentLevelName = "1";
        }), d =>
        {
            d.Seconds(0.5f);
            // Kept for the whole script: once GamePlay.instance is a different object, the restart
            // has built a new level.
            var play = GamePlay.instance!;
            RifleFight.Until(d, () => play.isLevelComplete, 120f);
            // The panel may come up a little after the level counts as complete, and Restart
            // cannot be clicked before it shows.
            d.WaitUntil(() => play.success_pnl!.ActiveSelf, 3f, "the result panel");
            d.Click("Restart");
            d.WaitUntil(() => GamePlay.instance != play, 2f, "a fresh level");
            d.Seconds(3f);
        });
}
