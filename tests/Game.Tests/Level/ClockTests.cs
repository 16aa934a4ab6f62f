/*
 * Checks the clock text, the hostage countdown and the failure when time is up. Two tests write
 * myTimer and call ConvertTime by hand, without stepping the world; the others let LevelFixture
 * run the level. The fixture's constructor has already stepped one frame by the time a test gets
 * it.
 */
using Game.Level;
using Game.Tests.Ads;

namespace Game.Tests.Level;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because
/// LevelFixture finds its level through the static GamePlay.instance.
/// </summary>
[Collection(AdStaticsCollection.Name)]
public sealed class ClockTests
{
    [Theory]
    [InlineData(125.7f, "02:05")]
    [InlineData(9.2f, "00:09")]
    [InlineData(600f, "10:00")]
    [InlineData(-0.01f, "00:00")]
    public void The_clock_reads_minutes_and_seconds(float remaining, string expected)
    {
        var f = new LevelFixture(1, new TestLevel());
        f.Play.CurrentLevel.myTimer = remaining;
        f.Play.ConvertTime();
        Assert.Equal(expected, f.Play.timer_txt!.Value);
    }

    [Fact]
    public void The_hostage_countdown_follows_the_seconds_field_and_stays_shown()
    {
        var f = new LevelFixture(1, new TestLevel(LevelTypes.surviveGirl));
        var countdown = f.Play.countDownTimer_txt!;
        (float Remaining, bool Shown, string Text)[] steps =
        [
            (75f, false, "00"), (70.5f, true, "10"), (69.2f, true, "09"), (60.4f, true, "00"),
            (59f, true, "00"), (11f, true, "00"), (10.9f, true, "10"), (0.5f, true, "00"),
        ];
        // The steps share one level, so their order counts. The text changes while the seconds
        // field is 10 or less: 70.5 s is 1:10 and gives 10, while 59 s and 11 s leave the old 00
        // standing until 10.9 s.
        foreach (var (remaining, shown, text) in steps)
        {
            f.Play.CurrentLevel.myTimer = remaining;
            f.Play.ConvertTime();
            Assert.Equal((remaining, shown, text), (remaining, countdown.SceneObject.ActiveSelf, countdown.Value));
        }
    }

    [Fact]
    public void Other_levels_never_show_the_countdown()
    {
        var f = new LevelFixture(1, new TestLevel(Timer: 5f));
        // The start frame and 1.5 s leave a little under 3.5 s, and the clock drops the fraction.
        f.Run(1.5f);
        Assert.False(f.Play.countDownTimer_txt!.SceneObject.ActiveSelf);
        Assert.Equal("00:03", f.Play.timer_txt!.Value);
    }

    [Fact]
    public void A_time_limit_of_zero_fails_in_the_first_tick()
    {
        var f = new LevelFixture(1, new TestLevel(Timer: 0f));
        Assert.Equal("00:00", f.Play.timer_txt!.Value);
        // The constructor's one frame is enough to fail the level; the panel follows later, within
        // the next 1.6 s.
        Assert.True(f.Play.isLevelFail);
        Assert.True(f.Play.gameEnd);
        Assert.False(f.Play.fail_pnl!.ActiveSelf);
        f.Run(1.6f);
        Assert.True(f.Play.fail_pnl!.ActiveSelf);
        Assert.Equal(0.1f, f.Play.musicManager!.Volume);
    }

    [Fact]
    public void The_clock_runs_out_into_a_failure()
    {
        var f = new LevelFixture(1, new TestLevel(Timer: 1f));
        f.Run(0.9f);
        Assert.False(f.Play.isLevelFail);
        f.Run(0.2f);
        Assert.True(f.Play.isLevelFail);
        Assert.Equal("00:00", f.Play.timer_txt!.Value);
    }
}
