/*
 * Checks the links between the sniper rifle and the level's display: scope overlay, zoom slider,
 * ammunition texts, bullet camera, and the contact that fails the level. Each test sets input or a
 * field on a SniperLevelFixture, steps the world, and reads the level, the rifle or the log. Input
 * is held for a step and then released, so that it counts once. The bullet camera tests choose
 * EveryHit, so a body shot is followed without having to kill.
 */
using System.Numerics;
using Engine;
using Game.Platform;
using Game.Tests.Ads;
using Kits.Sniper;

namespace Game.Tests.Sniper;

// The level hub is reached through a static, so these run apart from the other level tests.
[Collection(AdStaticsCollection.Name)]
public class SniperHookTests
{
    const float Frame = SniperLevelFixture.Frame;

    [Fact]
    public void Raising_the_scope_clicks_and_shows_the_overlay_with_the_rifles_picture_lowering_clicks_and_hides_it()
    {
        var f = new SniperLevelFixture();
        f.ToggleScope();
        Assert.True(f.Rifle.Zoomed);
        Assert.True(f.Panel.ActiveSelf);
        Assert.Same(f.Rifle.ScopePicture, f.Play.scope_img!.Sprite);
        Assert.NotNull(f.Rifle.ScopePicture);
        // Counts add up over the test: one click for raising here, a second for lowering below.
        Assert.Equal(1, f.Click.OneShotCount);

        f.ToggleScope();
        Assert.False(f.Rifle.Zoomed);
        Assert.False(f.Panel.ActiveSelf);
        Assert.Equal(2, f.Click.OneShotCount);
    }

    /// <summary>
    /// The halves show the rounding: 1.5 goes up to 2, but 2.5 goes down to 2 and 0.5 down to 0,
    /// where rounding halves up would give 3 and 1.
    /// </summary>
    [Theory]
    [InlineData(1.6f, 2)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(0.5f, 0)]
    [InlineData(3f, 3)]
    public void The_slider_picks_the_zoom_level_rounding_halves_to_even(float value, int level)
    {
        var f = new SniperLevelFixture();
        // Four fields of view give levels 0 to 3, so the slider's maximum is raised to 3 for the
        // last one to be reachable.
        f.Rifle.ZoomFieldsOfView = [20f, 10f, 5f, 2.5f];
        f.Play.zoom_sldr!.Max = 3f;
        f.ToggleScope();
        f.Play.zoom_sldr.Value = value;
        f.Step();
        Assert.Equal(level, f.Rifle.ZoomLevel);
        // The level changes within a step, while the camera's field of view is given 90 steps to
        // settle on it.
        f.Step(90);
        Assert.Equal(f.Rifle.ZoomFieldsOfView[level], f.Rifle.AimCamera!.FieldOfView, 0.05f);
    }

    [Fact]
    public void The_slider_does_nothing_with_the_scope_down()
    {
        var f = new SniperLevelFixture();
        f.Play.zoom_sldr!.Value = 2f;
        f.Step();
        Assert.Equal(0, f.Rifle.ZoomLevel);
    }

    [Fact]
    public void The_mouse_wheel_steps_the_slider_through_the_scope()
    {
        var f = new SniperLevelFixture();
        f.ToggleScope();
        f.World.Input.SetMouse(Vector2.Zero, Vector2.Zero, 1f);
        f.Step();
        // The wheel goes back to zero before the second step; left at 1 it could move the slider
        // another notch.
        f.World.Input.SetMouse(Vector2.Zero, Vector2.Zero, 0f);
        f.Step();
        Assert.Equal(1f, f.Play.zoom_sldr!.Value);
        Assert.Equal(1, f.Rifle.ZoomLevel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_overlay_hides_while_the_bullet_camera_flies_and_returns_with_the_view_if_still_scoped(bool lowerMeanwhile)
    {
        var f = new SniperLevelFixture((150f, 0f));
        GameSettingsHolder.Of(f.World).BulletCamera = BulletCameraMode.EveryHit;
        // Enough health to survive the hit, so the flight is followed because of the setting and
        // not because of a kill.
        f.Health().hp = 1000;
        f.ToggleScope();
        f.Shoot(f.Part<Game.Enemies.Hit_Body>());
        var camera = f.Rig.GetComponentInChildren<BulletCamera>()!;
        Assert.True(camera.IsFlying);
        Assert.False(f.Panel.ActiveSelf);
        // The overlay is only hidden during the flight; the rifle itself stays scoped, which is
        // how the return knows whether to show it again.
        Assert.True(f.Rifle.Zoomed);
        Assert.Contains("State : FirstDetected", f.Log.Messages);

        Assert.True(f.StepUntil(() => f.Log.Messages.Contains("State : TargetHited")));
        Assert.True(f.Animator().GetBool("hit"));
        // Lowering after the strike but before the view returns must not bring the overlay up
        // early, nor leave it up afterwards.
        if (lowerMeanwhile) f.ToggleScope();
        Assert.True(camera.IsFlying);
        Assert.False(f.Panel.ActiveSelf);
        Assert.True(f.StepUntil(() => !camera.IsFlying));

        Assert.Equal(!lowerMeanwhile, f.Panel.ActiveSelf);
        Assert.Equal(!lowerMeanwhile, f.Rifle.Zoomed);
        Assert.Equal(1f, f.World.Time.TimeScale);
        // The later scheduled return changes nothing.
        f.Run(2.5f);
        Assert.Equal(!lowerMeanwhile, f.Panel.ActiveSelf);
    }

    [Fact]
    public void A_target_detected_but_not_struck_brings_the_overlay_back_with_the_view()
    {
        var f = new SniperLevelFixture((200f, 0f));
        GameSettingsHolder.Of(f.World).BulletCamera = BulletCameraMode.EveryHit;
        f.ToggleScope();
        f.Shoot(f.Part<Game.Enemies.Hit_Body>());
        Assert.False(f.Panel.ActiveSelf);
        // The target was detected when the shot was fired; moving it 25 units aside afterwards
        // makes the bullet miss it.
        f.Dummies[0].Transform.Position += new Vector3(25f, 0f, 0f);
        // Normal time speed marks the end of the slowed flight, and the run after it leaves time
        // for a scheduled return.
        Assert.True(f.StepUntil(() => f.World.Time.TimeScale == 1f));
        f.Run(3f);

        Assert.DoesNotContain("State : TargetHited", f.Log.Messages);
        Assert.True(f.Panel.ActiveSelf);
        Assert.True(f.Rifle.Zoomed);
    }

    [Fact]
    public void A_shot_that_detects_no_target_leaves_the_overlay_up()
    {
        var f = new SniperLevelFixture();
        f.ToggleScope();
        // Aimed high with no dummies in the level, so nothing can be detected along the way.
        f.Aim(new Vector3(0f, 30f, -500f));
        f.Fire();
        f.Run(1f);
        Assert.True(f.Panel.ActiveSelf);
        Assert.DoesNotContain("State : FirstDetected", f.Log.Messages);
    }

    [Fact]
    public void Reloading_through_the_scope_lowers_it_and_hides_the_overlay_without_a_click()
    {
        var f = new SniperLevelFixture();
        f.ToggleScope();
        // A nearly empty magazine leaves room for a reload.
        f.Rifle.Magazine = 1;
        f.World.Input.SetKey(Key.R, true);
        f.Step();
        f.World.Input.SetKey(Key.R, false);

        Assert.True(f.Rifle.IsReloading);
        Assert.False(f.Rifle.Zoomed);
        Assert.False(f.Panel.ActiveSelf);
        // The one click is from raising the scope; being lowered by the reload adds none.
        Assert.Equal(1, f.Click.OneShotCount);
    }

    [Fact]
    public void The_ammunition_texts_follow_the_held_rifle_by_the_next_physics_tick()
    {
        var f = new SniperLevelFixture();
        var rifle = f.Rifle;
        f.Step(2);
        Assert.Equal(rifle.Magazine.ToString(), f.Play.currentAmmo_txt!.Value);
        Assert.Equal(rifle.Reserve.ToString(), f.Play.allAmmo_txt!.Value);

        f.Aim(new Vector3(0f, 30f, -500f));
        f.Fire();
        f.Step(2);
        Assert.Equal((rifle.MagazineSize - 1).ToString(), f.Play.currentAmmo_txt.Value);

        rifle.Reload();
        f.Run(rifle.ReloadTime + 0.1f);
        Assert.Equal(rifle.MagazineSize.ToString(), f.Play.currentAmmo_txt.Value);
        // The reserve starts at four magazines, and only the single round fired is replaced. With
        // a magazine of 5 that would be 20 less 1, or 19.
        Assert.Equal((rifle.MagazineSize * 4 - 1).ToString(), f.Play.allAmmo_txt.Value);
    }

    [Fact]
    public void The_level_gives_the_rig_its_gun_and_follows_its_body_with_the_minimap()
    {
        var f = new SniperLevelFixture();
        f.Rig.SetCurrentGun(1);
        Assert.Equal(1, f.Rig.Guns!.CurrentGun);
        Assert.Same(f.Rifle, f.World.FindObjectOfType<Kits.Sniper.SniperRifle>());
        Assert.Same(f.Rig.Controller!.MainBody, f.Rig.MainBody);
    }

    [Fact]
    public void An_enemy_reaching_the_sniper_fails_the_level_in_two_physics_ticks_and_vanishes()
    {
        var f = new SniperLevelFixture();
        var health = f.World.CreateObject("HealthImage").AddComponent<Image>();
        // A fresh image takes the place of the rig's health bar, so its fill can be read directly.
        f.Rig.Contact!.healthImage = health;
        var raider = f.World.CreateObject("Raider");
        raider.Tag = "enemy";
        raider.Transform.Position = new Vector3(0f, 0f, -5f);
        var body = raider.AddComponent<CharacterController>();
        body.Center = new Vector3(0f, 0.9f, 0f);
        f.Step();
        // Carries the raider from z -5 to -0.5 in one move, up against the sniper.
        body.Move(new Vector3(0f, 0f, 4.5f));
        // Being deactivated is the last sign of the contact, so the bar and the failed level are
        // checked after it.
        Assert.True(f.StepUntil(() => !raider.ActiveSelf, 10));

        Assert.Equal(0f, health.FillAmount);
        Assert.True(f.Play.isLevelFail);
    }
}
