using Game.Level;
using Kits.AdNetworks;
using Kits.Levels;

namespace PlayThroughs;

/// <summary>Level 1 from its start: close the guide, take down the three guards, see the result panel.</summary>
internal static class RifleLevelWin
{
    public static readonly Script Script = new("rifle-level-win", (path, content) =>
        new Driver(path, content, "MainScene", AdSimulationMode.Off, progress =>
        {
            progress.SetInt(SavedProgress.Score, 1000);
            new LevelManager(progress).CurrentLevelName = "1";
        }), d =>
        {
            d.Seconds(0.5f);
            d.Click("Got it");
            var play = GamePlay.instance!;
            RifleFight.Until(d, () => play.isLevelComplete || play.isLevelFail, 120f);
            d.WaitUntil(() => play.success_pnl!.ActiveSelf, 3f, "the result panel");
            d.Seconds(0.5f);
        });
}
