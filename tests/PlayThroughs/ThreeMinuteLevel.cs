using Game.Level;
using Kits.AdNetworks;
using Kits.Levels;

namespace PlayThroughs;

/// <summary>
/// Level 11 fought to its clock: ten guards, rooftops included, and 200 seconds of play in one level, to show
/// that a long run comes back exactly. Its replay (some 240 kB) is recorded on demand and not committed.
/// </summary>
internal static class ThreeMinuteLevel
{
    public static readonly Script Script = new("three-minute-level", (path, content) =>
        new Driver(path, content, "MainScene", AdSimulationMode.Off, progress =>
        {
            progress.SetInt(SavedProgress.Score, 1000);
            progress.SetInt(SavedProgress.Guide, 1);
            new LevelManager(progress).CurrentLevelName = "11";
        }), d =>
        {
            d.Seconds(0.5f);
            var play = GamePlay.instance!;
            RifleFight.Until(d, () => play.gameEnd, 210f);
            if (play.CurrentLevel.myTimer > 0f) throw new InvalidOperationException($"the level ended with {play.CurrentLevel.myTimer:F0} s on the clock");
            d.WaitUntil(() => play.success_pnl!.ActiveSelf || play.fail_pnl!.ActiveSelf, 3f, "the result panel");
            d.Seconds(0.5f);
        });
}
