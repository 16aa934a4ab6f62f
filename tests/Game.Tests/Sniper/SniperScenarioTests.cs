/*
 * Plays one scoped heart shot from zoom to kill and checks damage, score, distance and magazine,
 * with a second dummy standing by to show that only the target is hurt.
 */
using Game.Enemies;
using Game.Tests.Ads;

namespace Game.Tests.Sniper;

// The level hub is reached through a static, so these run apart from the other level tests.
[Collection(AdStaticsCollection.Name)]
public class SniperScenarioTests
{
    [Fact]
    public void A_scoped_heart_shot_at_150_metres_kills_the_dummy_and_scores_the_kill_with_its_distance()
    {
        var f = new SniperLevelFixture((150f, 0f), (180f, -20f));
        f.ToggleScope();
        f.Play.zoom_sldr!.Value = 2f;
        f.Step(60);
        Assert.Equal(f.Rifle.ZoomFieldsOfView[2], f.Rifle.AimCamera!.FieldOfView, 0.1f);

        var heart = f.Part<Hit_Heart>();
        f.Shoot(heart);
        Assert.True(f.StepUntil(() => f.Health().hp <= 0));

        // Health is not stopped at zero: the hit takes 120 from 100 and leaves -20.
        Assert.Equal(100 - 3 * 40, f.Health().hp);
        Assert.Equal(100, f.Health(1).hp);
        Assert.Equal(50, f.Score.Total);
        Assert.InRange(f.Score.LastDistance, 149f, 151f);
        Assert.Equal(f.Rifle.MagazineSize - 1, f.Rifle.Magazine);
        // The panel may come back some frames after the kill, so it is awaited.
        Assert.True(f.StepUntil(() => f.Panel.ActiveSelf));
        Assert.True(f.Rifle.Zoomed);
    }
}
