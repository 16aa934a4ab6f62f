/*
 * Checks what winning, losing and watching a video do to the saved score, the gun unlocks and the
 * result panels. Most tests start GamePlay's success or failure sequence on a small fixture level.
 * The part before the sequence's first wait runs at once, so flags and money can be read without
 * stepping the world. The panel and the completion mark need another 1.5 s of world time, which a
 * pause can hold up.
 */
using Engine;
using Game.Ads;
using Game.Level;
using Game.Platform;
using Game.Tests.Ads;
using Kits.AdNetworks;
using Kits.Levels;

namespace Game.Tests.Level;

/// <summary>
/// Tests here reach GamePlay and the ads through static instances; sharing one collection keeps
/// xUnit from running them in parallel with the other classes in it.
/// </summary>
[Collection(AdStaticsCollection.Name)]
public sealed class ResultTests
{
    /// <summary>
    /// A win on level 1 pays 600 plus 70 for each head hit. Three hits give 600 + 3 × 70 = 810, so
    /// a score of 1000 becomes 1810.
    /// </summary>
    [Theory]
    [InlineData(0, 600, "Kill Reward:      70X0=0")]
    [InlineData(3, 810, "Kill Reward:      70X3=210")]
    [InlineData(4, 880, "Kill Reward:      70X4=280")]
    public void Success_pays_the_level_and_every_head_hit_at_once(int heads, int reward, string rewardText)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt("Score", 1000);
        var f = new LevelFixture(1, prefs, new TestLevel());
        f.Play.headShot = heads;
        f.Play.StartSequence(f.Play.SuccessLevel());

        Assert.Equal(1000 + reward, prefs.GetInt("Score"));
        Assert.Equal("Total Score:     " + (1000 + reward), f.Play.totalScore_txt!.Value);
        Assert.Equal("Head Shoots:     " + heads, f.Play.NoOfHeadKill_txt!.Value);
        Assert.Equal(rewardText, f.Play.reward_txt!.Value);
        Assert.Equal((true, true, false), (f.Play.isLevelComplete, f.Play.gameEnd, f.Play.isLevelFail));
        Assert.Equal(0.1f, f.Play.musicManager!.Volume);
        Assert.False(f.Play.miniMap!.ActiveSelf);
        Assert.False(f.Play.clock_pnl!.ActiveSelf);
    }

    [Fact]
    public void Rewards_on_a_balance_near_the_limit_stop_there_instead_of_wrapping_negative()
    {
        var prefs = PreferenceStore.InMemory();
        // The balance starts 100 below the limit and the win is worth 810, so a plain int addition
        // would wrap. The sum has to stop at 2147483647, and the video reward that follows has to
        // leave it there.
        prefs.SetInt("Score", int.MaxValue - 100);
        var f = new LevelFixture(1, prefs, new TestLevel());
        f.Play.headShot = 3;
        f.Play.StartSequence(f.Play.SuccessLevel());

        Assert.Equal(int.MaxValue, prefs.GetInt("Score"));
        Assert.Equal("Total Score:     2147483647", f.Play.totalScore_txt!.Value);
        f.Play.AfterVideoWatched();
        Assert.Equal(int.MaxValue, prefs.GetInt("Score"));
    }

    [Theory]
    [InlineData(2, "Ak47")]
    [InlineData(4, "M4A1_1")]
    [InlineData(7, "M249")]
    [InlineData(10, "Ak47_2")]
    [InlineData(3, null)]
    public void Success_unlocks_the_gun_of_its_level(int levelNo, string? key)
    {
        // Ten identical levels make number 10 exist, so the level number alone decides which gun
        // is unlocked.
        var levels = Enumerable.Repeat(new TestLevel(), 10).ToArray();
        var f = new LevelFixture(levelNo, levels);
        f.Play.StartSequence(f.Play.SuccessLevel());

        // All four keys are read each time, so unlocking a second gun by mistake fails as well;
        // for level 3 all must stay 0.
        foreach (var unlock in new[] { "Ak47", "M4A1_1", "M249", "Ak47_2" })
            Assert.Equal(unlock == key ? 1 : 0, f.World.Preferences.GetInt(unlock));
    }

    [Fact]
    public void The_panel_and_the_completion_mark_come_one_and_a_half_seconds_later_and_pause_holds_them()
    {
        var f = new LevelFixture(3, new TestLevel(), new TestLevel(), new TestLevel());
        var levels = LevelManager.Of(f.World);
        f.Play.StartSequence(f.Play.SuccessLevel());
        f.Run(0.1f);
        f.Play.PauseUnPause();
        // Five seconds would be ample for the panel if world time did not stop one second into the
        // pause.
        f.Run(5f);
        Assert.False(f.Play.success_pnl!.ActiveSelf);
        Assert.False(levels.IsLevelCompleted("3"));

        // The world ran on for the pause's first second: 1.1 s of the 1.5 s have passed.
        f.Play.PauseUnPause();
        // 1.1 + 0.3 = 1.4 s is still short of the 1.5 s wait; the next 0.2 s goes past it.
        f.Run(0.3f);
        Assert.False(f.Play.success_pnl.ActiveSelf);
        f.Run(0.2f);
        Assert.True(f.Play.success_pnl.ActiveSelf);
        Assert.True(levels.IsLevelCompleted("3"));
        Assert.False(levels.IsLevelCompleted("2"));
    }

    [Fact]
    public void A_failed_level_stays_failed_and_pays_nothing()
    {
        // With one kill needed, the single AfterEnemyDie below would win the level if the failure
        // did not block it.
        var f = new LevelFixture(1, new TestLevel(ToKill: 1));
        f.Play.StartSequence(f.Play.FailedLevel(LevelFailure.TimeRanOut));
        f.Play.AfterEnemyDie();
        f.Run(2f);

        Assert.Equal((true, false), (f.Play.isLevelFail, f.Play.isLevelComplete));
        Assert.Equal(0, f.World.Preferences.GetInt("Score"));
        Assert.True(f.Play.fail_pnl!.ActiveSelf);
        Assert.False(f.Play.success_pnl!.ActiveSelf);
        Assert.False(f.Play.clock_pnl!.ActiveSelf);
    }

    [Fact]
    public void A_won_level_ignores_a_later_failure_and_a_second_success_pays_again()
    {
        var f = new LevelFixture(1, new TestLevel());
        f.Play.StartSequence(f.Play.SuccessLevel());
        f.Play.StartSequence(f.Play.FailedLevel(LevelFailure.TimeRanOut));
        f.Play.StartSequence(f.Play.SuccessLevel());
        f.Run(2f);

        Assert.Equal((false, true), (f.Play.isLevelFail, f.Play.isLevelComplete));
        Assert.False(f.Play.fail_pnl!.ActiveSelf);
        // Each success run pays 600, so two make 1200. A win shuts out a later failure but not
        // another win, so starting the sequence twice pays twice.
        Assert.Equal(1200, f.World.Preferences.GetInt("Score"));
    }

    [Theory]
    [InlineData("Restart", "MainScene")]
    [InlineData("NextLevel", "LevelSelection")]
    [InlineData("MainMenu", "MainMenu")]
    public void Panel_buttons_load_their_scene(string button, string scene)
    {
        var f = new LevelFixture(1, new TestLevel());
        var before = f.Play;
        // The method is found by its name at run time, so renaming one breaks this test without a
        // compile error.
        typeof(GamePlay).GetMethod(button)!.Invoke(f.Play, null);
        f.World.Step(LevelFixture.Frame);

        Assert.Equal(scene, f.World.Scenes.ActiveScene.Name);
        // Restart ends in a scene of the same name, so only the changed instance shows that it was
        // loaded anew.
        Assert.NotSame(before, GamePlay.instance);
    }

    [Fact]
    public void A_watched_video_pays_the_live_level_once_and_a_left_level_nothing()
    {
        var f = new LevelFixture(1, new TestLevel());
        var ads = AdsSetup.Create(f.World, ContentFolder.Locate(), AdSimulationMode.Off, 1, new ManualCallbacks());
        try
        {
            f.World.Step(LevelFixture.Frame);
            ads.rewardedVideoComleted();
            // The score started at 0, so a watched video is worth 700 while its level is live.
            Assert.Equal(700, f.World.Preferences.GetInt("Score"));

            f.Play.NextLevel();
            f.World.Step(LevelFixture.Frame);
            // The ads object is still called after the level's scene has gone, and with no live
            // level to pay the score stays at 700.
            ads.rewardedVideoComleted();
            Assert.Equal(700, f.World.Preferences.GetInt("Score"));
        }
        finally
        {
            // The ads are also reachable through a static instance, so they are destroyed even
            // when an assertion fails, and the extra step lets that take effect before the next
            // test.
            f.World.Destroy(ads.SceneObject);
            f.World.Step(LevelFixture.Frame);
        }
    }
}
