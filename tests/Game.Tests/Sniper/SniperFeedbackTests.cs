/*
 * Checks what the player sees between pulling the trigger and the confirmation of a hit or kill.
 * The first class shoots fixture dummies: the bullet camera takes over as soon as a followed shot
 * is fired, hides the scope and display, and gives them back when the flight ends. The second
 * repeats kill shots in a shipped level, where winning and the soldier's X-ray body come into
 * play. Its tests first still the rifle and the soldier, so that the aimed shot lands where it was
 * pointed.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Platform;
using Game.Tests.Ads;
using Game.Weapons;
using Kits.Sniper;
using Enemy = Game.Enemies.Enemy;

namespace Game.Tests.Sniper;

/// <summary>What the sniper sees of each shot: marks, confirmations, the bullet camera and its X-ray, the scope and the display.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class SniperFeedbackTests
{
    static BulletCamera Camera(SniperLevelFixture f) => f.Rig.GetComponentInChildren<BulletCamera>()!;
    static SniperRifleHooks Hooks(SniperLevelFixture f) => f.Rig.GetComponent<SniperRifleHooks>()!;
    /// <summary>
    /// Inactive objects are searched too, as the feedback may be hidden when it is asked for.
    /// </summary>
    static SniperShotFeedback Feedback(SniperLevelFixture f) => f.Rig.GetComponentInChildren<SniperShotFeedback>(includeInactive: true)!;
    /// <summary>
    /// The panel is reached as the parent of its text, so moving the text in the hierarchy changes
    /// what these tests look at.
    /// </summary>
    static SceneObject ClockPanel(SniperLevelFixture f) => f.Play.timer_txt!.SceneObject.Parent!;
    static SceneObject HealthPanel(SniperLevelFixture f) => f.Rig.Contact!.healthImage!.SceneObject.Parent!;

    [Fact]
    public void A_hit_that_does_not_kill_keeps_the_scope_up_and_marks_where_it_struck_for_a_moment()
    {
        var f = new SniperLevelFixture((150f, 0f));
        f.ToggleScope();
        var body = f.Part<Hit_Body>();
        f.Shoot(body);
        // The step limit makes a miss fail here instead of running on.
        Assert.True(f.StepUntil(() => f.Health().hp < 100, 60));

        // The body shot leaves the target alive, so under the default setting the camera stays out
        // of it and time keeps its normal speed.
        Assert.False(Camera(f).IsFlying);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.True(f.Panel.ActiveSelf);
        var mark = Assert.Single(body.SceneObject.Children, c => c.Name.StartsWith("HitMark", StringComparison.Ordinal));
        Assert.True(Vector3.Distance(mark.Transform.Position, body.Transform.Position) < 0.5f);
        Assert.Equal("HIT  Body Shoot", Feedback(f).headline!.Value);
        Assert.True(Feedback(f).headline!.SceneObject.ActiveInHierarchy);

        f.Run(SniperShotFeedback.HitSeconds + 0.1f);
        // A destroyed mark may still be listed among the children, so only live ones count as left
        // over.
        Assert.DoesNotContain(body.SceneObject.Children, c => c.Name.StartsWith("HitMark", StringComparison.Ordinal) && !c.IsDestroyed);
        Assert.False(Feedback(f).headline!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_kill_shot_plays_the_bullet_camera_without_display_or_scope_and_then_confirms_the_kill()
    {
        var f = new SniperLevelFixture((150f, 0f));
        f.ToggleScope();
        f.Shoot(f.Part<Hit_Heart>());
        var camera = Camera(f);

        // The flight begins with the shot itself, before any health is lost; the kill is read only
        // once the camera is done.
        Assert.True(camera.IsFlying);
        Assert.False(f.Panel.ActiveSelf);
        Assert.False(ClockPanel(f).ActiveSelf);
        Assert.False(HealthPanel(f).ActiveSelf);
        Assert.False(f.Play.miniMap!.ActiveSelf);
        Assert.True(f.StepUntil(() => !camera.IsFlying));

        Assert.True(f.Health().hp <= 0);
        Assert.True(f.Panel.ActiveSelf);
        Assert.True(ClockPanel(f).ActiveSelf);
        Assert.True(HealthPanel(f).ActiveSelf);
        Assert.True(f.Play.miniMap.ActiveSelf);
        Assert.Equal("KILL  Heart Shoot", Feedback(f).headline!.Value);
        // The factor for a vital organ, the score it yields (five times the body's 10) and the
        // range the dummy was placed at.
        Assert.Equal("x5   +50   150 m", Feedback(f).detail!.Value);
        Assert.Equal(50, f.Score.Total);
        // Fired and landed shots both count one, so following the bullet must not count the shot
        // twice.
        Assert.Equal((1, 1), (f.Play.Stats.ShotsFired, f.Play.Stats.ShotsLanded));
    }

    /// <summary>
    /// Null stands for the left mouse button, which is not a Key.
    /// </summary>
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(null)]
    public void A_click_or_space_skips_the_flight_to_the_kill(Key? key)
    {
        var f = new SniperLevelFixture((300f, 0f));
        f.ToggleScope();
        f.Shoot(f.Part<Hit_Head>());
        // Two steps into a 300 metre flight the bullet is still under way and the target unhurt,
        // so there is something left to skip.
        f.Step(2);
        Assert.True(Camera(f).IsFlying);
        Assert.True(f.Health().hp > 0);

        if (key is { } k) f.World.Input.SetKey(k, true);
        else f.World.Input.SetMouseButton(MouseButton.Left, true);
        // A single step must finish everything: the kill, the camera's return, the time scale and
        // the display.
        f.Step();

        Assert.True(f.Health().hp <= 0);
        Assert.False(Camera(f).IsFlying);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.True(f.Panel.ActiveSelf);
        Assert.True(ClockPanel(f).ActiveSelf);
        Assert.Equal("KILL  Head Shoot", Feedback(f).headline!.Value);
        // Only one round is gone, so the click that skips the flight must not fire the rifle as
        // well.
        Assert.Equal(f.Rifle.MagazineSize - 1, f.Rifle.Magazine);
    }

    /// <summary>
    /// The heart shot kills and the body shot does not, so the two Kills rows differ only in the
    /// outcome of the hit. Off ignores even a kill, and EveryHit follows a hit that leaves the
    /// target alive.
    /// </summary>
    [Theory]
    [InlineData(BulletCameraMode.Off, "Heart", false)]
    [InlineData(BulletCameraMode.Kills, "Heart", true)]
    [InlineData(BulletCameraMode.Kills, "Body", false)]
    [InlineData(BulletCameraMode.EveryHit, "Body", true)]
    public void The_setting_chooses_which_shots_the_camera_follows(BulletCameraMode mode, string organ, bool follows)
    {
        var f = new SniperLevelFixture((150f, 0f));
        GameSettingsHolder.Of(f.World).BulletCamera = mode;
        f.ToggleScope();
        f.Shoot(f.Dummies[0].FindChild(organ)!.GetComponent<OrganHitReceiver>()!);

        Assert.Equal(follows, Camera(f).IsFlying);
        // The overlay is the camera's opposite at this moment: hidden when the shot is followed,
        // up when it is not.
        Assert.Equal(!follows, f.Panel.ActiveSelf);
        // Waits for both conditions, since health drops at the strike while a followed flight may
        // last longer.
        Assert.True(f.StepUntil(() => f.Health().hp < 100 && !Camera(f).IsFlying));
        Assert.True(f.Panel.ActiveSelf);
    }

    [Fact]
    public void An_empty_magazine_reloads_by_itself_after_the_last_shot()
    {
        var f = new SniperLevelFixture();
        var rifle = f.Rifle;
        var reserve = rifle.Reserve;
        f.Aim(new Vector3(0f, 0f, -30f));
        for (var shot = 0; shot < rifle.MagazineSize; shot++)
        {
            // The rifle must be idle before each trigger pull, or the shot would not be taken and
            // the count would fall short.
            Assert.True(f.StepUntil(() => !rifle.IsCyclingBolt && !rifle.IsReloading));
            f.Fire();
        }
        Assert.Equal(0, rifle.Magazine);
        // The fixture has no dummies, so every shot counts as fired and none as landed.
        Assert.Equal((rifle.MagazineSize, 0), (f.Play.Stats.ShotsFired, f.Play.Stats.ShotsLanded));
        // No reload key is pressed here; the rifle has to start by itself within the step limit.
        Assert.True(f.StepUntil(() => rifle.IsReloading, 120));
        Assert.True(f.StepUntil(() => !rifle.IsReloading));

        Assert.Equal(rifle.MagazineSize, rifle.Magazine);
        // The magazine was empty, so a full load leaves the reserve.
        Assert.Equal(reserve - rifle.MagazineSize, rifle.Reserve);
    }

    [Fact]
    public void The_sniper_health_bar_sits_on_the_same_see_through_panel_as_the_rifle_players()
    {
        var f = new SniperLevelFixture();
        var panels = new List<Panel>();
        // Includes inactive panels, because both players' health panels have to be found whichever
        // one is in use.
        f.World.FindObjectsOfType(panels, includeInactive: true);
        var health = panels.Where(p => p.SceneObject.Name == "HealthPanel").ToList();
        Assert.Equal(2, health.Count);
        var sniper = HealthPanel(f).GetComponent<Panel>()!;
        Assert.Contains(sniper, health);
        Assert.True(sniper.IsActiveAndEnabled);
        var rifle = health.Single(p => p != sniper);
        Assert.Equal((rifle.Anchor, rifle.Offset, rifle.Size, rifle.Color, rifle.CornerRadius), (sniper.Anchor, sniper.Offset, sniper.Size, sniper.Color, sniper.CornerRadius));
        var bar = f.Rig.Contact!.healthImage!.ScreenRect;
        // Both opposite corners of the bar must lie inside the panel. The width is checked first,
        // as an empty bar would pass the corner test without showing anything.
        Assert.True(bar.Width > 0f && sniper.ScreenRect.Contains(new Vector2(bar.X, bar.Y)) && sniper.ScreenRect.Contains(new Vector2(bar.X + bar.Width, bar.Y + bar.Height)));
    }

    [Fact]
    public void The_scope_hint_names_the_zoom_and_the_held_breath()
    {
        var f = new SniperLevelFixture();
        var hint = f.Panel.FindChild("ZoomLabel")!.GetComponent<Text>()!;
        Assert.Equal("Wheel  zoom        Hold Shift  steady the scope", hint.Value);
        // Once: a second row used to say the same with the key spelt differently.
        var texts = new List<Text>();
        f.Panel.GetComponentsInChildren(texts, includeInactive: true);
        // Searches inactive texts as well, so a hidden duplicate of the hint also fails.
        Assert.Single(texts, t => t.Value.Contains("Shift", StringComparison.OrdinalIgnoreCase));
    }
}

/// <summary>Kill shots at real valley soldiers, in a sniper level of the shipped table.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class SniperValleyShotTests
{
    [Fact]
    public void A_kill_shot_that_wins_the_level_brings_the_display_back_without_the_minimap_under_the_result()
    {
        var level = new ShippedLevel(4);
        var play = level.Play;
        // One kill now wins the level, which makes the flight's end and the victory coincide.
        play.CurrentLevel.noOfEnemyToKill = 1;
        var (rig, rifle, soldier) = Target(level);
        var camera = rig.GetComponentInChildren<BulletCamera>()!;

        level.Press(MouseButton.Right);
        Aim(rig, rifle, soldier.GetComponentInChildren<Hit_Head>()!.Transform.Position);
        level.World.Input.SetMouseButton(MouseButton.Left, true);
        level.Step();
        level.World.Input.SetMouseButton(MouseButton.Left, false);
        Assert.True(camera.IsFlying);
        Assert.False(play.miniMap!.ActiveSelf);
        Assert.True(level.StepUntil(() => !camera.IsFlying));

        Assert.True(play.isLevelComplete);
        // After an ordinary kill the minimap returns with the rest of the display; a won level
        // keeps it off while the clock's panel still comes back.
        Assert.False(play.miniMap.ActiveSelf);
        Assert.True(play.timer_txt!.SceneObject.Parent!.ActiveSelf);
        level.Run(2f);
        Assert.True(play.success_pnl!.ActiveSelf);
        Assert.False(play.miniMap.ActiveSelf);
    }

    /// <summary>
    /// Prepares a shot that cannot stray: spread and sway are zeroed, and the soldier's agent and
    /// walking are turned off so he stays where he was aimed at. The target is the first enemy
    /// listed for the rig's position.
    /// </summary>
    static (SniperPlayerRig, SniperRifle, EnemyController) Target(ShippedLevel level)
    {
        var rig = level.Play.SniperPlayer!.GetComponent<SniperPlayerRig>()!;
        var rifle = rig.Guns!.Held!;
        rifle.HipSpread = 0f;
        rifle.SwayAmount = 0f;
        var soldier = level.Enemies(rig.Transform.Position)[0];
        soldier.GetComponent<NavMeshAgent>()!.Enabled = false;
        soldier.GetComponent<Enemy>()!.isWalkAtStart = false;
        return (rig, rifle, soldier);
    }

    [Fact]
    public void A_kill_shot_into_the_heart_shows_the_organs_through_the_body_in_its_last_stretch_and_not_after()
    {
        var level = new ShippedLevel(4);
        var play = level.Play;
        var rig = play.SniperPlayer!.GetComponent<SniperPlayerRig>()!;
        var rifle = rig.Guns!.Held!;
        rifle.HipSpread = 0f;
        rifle.SwayAmount = 0f;
        var soldier = level.Enemies(rig.Transform.Position)[0];
        soldier.GetComponent<NavMeshAgent>()!.Enabled = false;
        var enemy = soldier.GetComponent<Enemy>()!;
        enemy.isWalkAtStart = false;
        var heart = soldier.GetComponentInChildren<Hit_Heart>()!;
        var hooks = rig.GetComponent<SniperRifleHooks>()!;
        // Kept from before the shot, to prove that the same material is back after the X-ray.
        var body = enemy.m_rend!.Material;

        level.Press(MouseButton.Right);
        Aim(rig, rifle, heart.Transform.Position);
        level.World.Input.SetMouseButton(MouseButton.Left, true);
        level.Step();
        level.World.Input.SetMouseButton(MouseButton.Left, false);
        var camera = rig.GetComponentInChildren<BulletCamera>()!;
        Assert.True(camera.IsFlying, "the heart shot was not followed");
        Assert.False(hooks.XRayShowing);

        // Stops at the strike too, so a missing X-ray fails on the next line with its own message
        // instead of running out of steps.
        Assert.True(level.StepUntil(() => hooks.XRayShowing || camera.IsTargetHit));
        Assert.True(hooks.XRayShowing, "no X-ray before the strike");
        var bullet = camera.Following!;
        // The fraction of the way flown, 0 at the start and 1 at the heart.
        var travelled = Vector3.Distance(bullet.StartPosition, bullet.Transform.Position) / Vector3.Distance(bullet.StartPosition, heart.Transform.Position);
        // Measured to the heart's middle, a little beyond the plate's face the bullet strikes.
        Assert.InRange(travelled, SniperRifleHooks.XRayFrom - 0.02f, 1f);
        Assert.Same(enemy.XRay_Material, enemy.m_rend.Material);
        Assert.True(enemy.heartObj!.ActiveSelf);

        Assert.True(level.StepUntil(() => camera.IsTargetHit));
        // The X-ray must be gone at the strike itself, not merely when the camera gives the view
        // back.
        Assert.False(hooks.XRayShowing);
        Assert.Same(body, enemy.m_rend.Material);
        Assert.False(enemy.heartObj.ActiveSelf);
        Assert.Equal(1, play.enemyKilled);
    }

    static void Aim(SniperPlayerRig rig, SniperRifle rifle, Vector3 point) => ShippedLevel.AimSniper(rig, rifle, point);
}
