/*
 * Brings level 1 into one of three states, taps Backspace and looks for a restart. A different
 * GamePlay instance shows that the scene was reloaded, and a showing overlay that the ad came with
 * it; in play, neither may happen.
 */
using Engine;
using Game.Level;
using Game.Tests.Ads;

namespace Game.Tests.Level;

/// <summary>The quick-restart key, played through the real scenes: where the Restart button shows, and with its ad.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class QuickRestartTests
{
    [Theory]
    [InlineData("pause")]
    [InlineData("success")]
    [InlineData("in play")]
    public void Backspace_restarts_from_the_pause_and_result_panels_with_the_restart_ad_but_never_in_play(string where)
    {
        using var game = new PlayedGame();
        var first = game.StartLevel(1);
        if (where == "pause") game.Key(Key.P);
        if (where == "success")
        {
            // Reaching the kill count wins the level, and two seconds cover the wait before the
            // panel.
            for (var kill = 0; kill < first.CurrentLevel.noOfEnemyToKill; kill++) first.AfterEnemyDie();
            game.Seconds(2f);
            Assert.True(first.success_pnl!.ActiveSelf);
        }
        game.Key(Key.Backspace);
        game.Frames(2);

        var restarted = where != "in play";
        Assert.Equal(restarted, !ReferenceEquals(first, game.Play));
        Assert.Equal(restarted, game.Overlay.IsShowing);
    }
}
