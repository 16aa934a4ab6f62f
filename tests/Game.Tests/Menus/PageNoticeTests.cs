/*
 * Clicks page-opening buttons in played games whose platform services replace only the step that
 * starts the opener process. One stub throws at that step and counts its calls; the other returns
 * null without throwing. The theory runs from each listed scene and button through the click to
 * the notice, which must be hidden before, shown after one attempt, and hidden again once its time
 * is over. The fact runs the same path with an opener that succeeds and expects no notice.
 */
using System.ComponentModel;
using System.Diagnostics;
using Engine;
using Game.Menus;
using Game.Scenes;
using Game.Scenes.MainScene;
using Game.Tests.Ads;
using Game.Tests.Level;

namespace Game.Tests.Menus;

/// <summary>Rate, More games and Share on a desktop that cannot open a page: the window says so.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class PageNoticeTests
{
    /// <summary>A desktop whose opener is missing: every page fails to open.</summary>
    sealed class NoOpener(GameLog log) : PlatformServices(log)
    {
        public int Tries { get; private set; }

        protected override Process? StartOpener(ProcessStartInfo start)
        {
            // Counted before the throw, so a failed attempt is still recorded and a retry would
            // show as 2.
            Tries++;
            throw new Win32Exception(2, "No such file or directory");
        }
    }

    [Theory]
    [InlineData(MainMenuScene.SceneName, "RATE US")]
    [InlineData(MainMenuScene.SceneName, "MORE GAMES")]
    [InlineData(MainMenuScene.SceneName, "SHARE")]
    [InlineData(WeaponShopScene.SceneName, "RATE US")]
    [InlineData(WeaponShopScene.SceneName, "MORE GAMES")]
    [InlineData(MainSceneBuilder.SceneName, "Rate Us")]
    [InlineData(MainSceneBuilder.SceneName, "More Games")]
    public void A_page_that_cannot_be_opened_is_told_in_the_window_with_its_address_and_the_notice_goes(string scene, string button)
    {
        // Filled in by the factory below when the game asks for its services; it gives the test
        // its hold on the counter.
        NoOpener? services = null;
        using var game = new PlayedGame(services: log => services = new NoOpener(log));
        if (scene == MainSceneBuilder.SceneName)
        {
            // The level's buttons are clicked while the game is paused, which P brings about.
            game.StartLevel(1);
            game.Key(Key.P);
        }
        else
        {
            game.World.Scenes.LoadScene(scene);
            game.Seconds(0.5f);
        }
        var notice = PageNotice.Find(game.World)!;
        Assert.False(notice.IsShowing);

        game.Click(button);

        Assert.Equal(1, services!.Tries);
        Assert.True(notice.IsShowing);
        Assert.StartsWith("https://", notice.address!.Value);
        Assert.True(notice.banner!.ActiveInHierarchy);
        // It goes by itself, paused or not, and never covers a button meanwhile.
        game.Seconds(notice.ShowSeconds + 0.1f);
        Assert.False(notice.IsShowing);
    }

    [Fact]
    public void A_page_that_opens_shows_no_notice()
    {
        using var game = new PlayedGame(services: log => new OpensEverything(log));
        game.World.Scenes.LoadScene(MainMenuScene.SceneName);
        game.Seconds(0.5f);
        game.Click("RATE US");
        Assert.False(PageNotice.Find(game.World)!.IsShowing);
    }

    sealed class OpensEverything(GameLog log) : PlatformServices(log)
    {
        /// <summary>
        /// Null fits the nullable return type; only an exception here stands for a page that failed
        /// to open.
        /// </summary>
        protected override Process? StartOpener(ProcessStartInfo start) => null;
    }
}
