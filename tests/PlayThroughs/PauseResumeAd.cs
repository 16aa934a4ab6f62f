using Engine;
using Game.Level;
using Kits.AdNetworks;
using Kits.Levels;

namespace PlayThroughs;

/// <summary>Level 1 with ads on: pause with Esc, resume from the pause panel, close the interstitial that comes up, play on.</summary>
internal static class PauseResumeAd
{
    public static readonly Script Script = new("pause-resume-ad", (path, content) =>
        new Driver(path, content, "MainScene", AdSimulationMode.Fill, progress =>
        {
            progress.SetInt(SavedProgress.Score, 1000);
            progress.SetInt(SavedProgress.Guide, 1);
            new LevelManager(progress).CurrentLevelName = "1";
        }), d =>
        {
            // The networks load their ads in a few seconds of play.
            d.Seconds(4f);
            var play = GamePlay.instance!;
            d.Tap(Key.Escape);
            d.WaitUntil(() => play.pause_pnl!.ActiveSelf, 1f, "the pause panel");
            // Long enough for the level's clock to freeze under the panel.
            d.Seconds(2f);
            d.Click("Resume");
            d.CloseTheAd();
            d.WaitUntil(() => d.World.Input.CursorLocked, 1f, "the mouse back on the view");
            RifleFight.Until(d, () => play.enemyKilled >= 1, 60f);
            d.Seconds(1f);
        });
}
