/*
 * Checks how the held gun trails, tilts and drifts relative to the camera, and that its fire and
 * reload motions depend on their clips. Each test builds a SwayRange, changing settings through
 * its callback where needed, feeds mouse and key input, steps frames, and compares the pivot with
 * the camera or with its resting place. Turn and AngleBetween do the measuring for the tests about
 * direction. Some results are read from static WeaponSway members, so the class runs in the same
 * collection as the other sway tests.
 */
using System.Numerics;
using Engine;
using Game.Tests.Ads;
using Kits.Shooter;

namespace Game.Tests.Sway;

[Collection(AdStaticsCollection.Name)]
public sealed class WeaponSwayTests
{
    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos returns NaN;
    /// the clamp keeps parallel directions at 0 degrees.
    /// </summary>
    static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathX.Rad2Deg;

    /// <summary>Turns the view by this many mouse pixels a frame; returns the largest trail seen and the side of the last frame.</summary>
    static (float Trail, float Side) Turn(SwayRange range, float pixels, int frames)
    {
        var trail = 0f;
        var side = 0f;
        for (var i = 0; i < frames; i++)
        {
            // The delta is set again before every step, so each frame turns by the same amount;
            // calling Turn with 0 pixels also puts the mouse to rest.
            range.World.Input.SetMouse(Vector2.Zero, new Vector2(pixels, 0f));
            range.Step();
            var view = range.Camera.Transform.Forward;
            var gun = range.Pivot.Forward;
            trail = MathF.Max(trail, AngleBetween(view, gun));
            // Positive: the gun points to the left of the view, seen from above.
            side = Vector3.Cross(view, gun).Y;
        }
        return (trail, side);
    }

    // 150 px a frame is an 18-degree turn each frame: the lag alone would trail by far more than 25 degrees.
    [Theory]
    [InlineData(150f, false, false)]
    [InlineData(-150f, false, false)]
    [InlineData(150f, true, true)]
    public void Quick_turn_trails_the_gun_up_to_the_border_on_the_side_opposite_the_turn_but_not_while_running(float pixels, bool run, bool beyondBorder)
    {
        using var range = new SwayRange();
        if (run)
        {
            range.World.Input.SetKey(Key.LeftShift, true);
            range.World.Input.SetKey(Key.W, true);
            range.StepUntil(() => range.Controller.IsRunning, "running");
        }
        // Forty frames of 18 degrees make 720 degrees, two full turns, which is ample for the
        // trail to reach its limit.
        var (trail, side) = Turn(range, pixels, 40);
        // Around the 25-degree border the range leaves some slack on both sides. A running player
        // must pass 30, a value the bordered cases cannot reach, so the two outcomes never
        // overlap.
        if (beyondBorder) Assert.True(trail > 30f, $"trail {trail}");
        else Assert.InRange(trail, 20f, 28.5f);
        Assert.Equal(MathF.Sign(pixels), MathF.Sign(side));
    }

    [Fact]
    public void Gun_catches_up_with_the_view_when_the_turn_stops()
    {
        using var range = new SwayRange();
        Turn(range, 60f, 20);
        // One frame without mouse movement measures what is left of the trail. It must still
        // exceed 3 degrees, or the check after 60 more frames would pass without any catching up.
        var (trail, _) = Turn(range, 0f, 1);
        Assert.True(trail > 3f, $"trail {trail}");
        range.Step(60);
        Assert.True(AngleBetween(range.Camera.Transform.Forward, range.Pivot.Forward) < 0.5f);
    }

    // The run pose tilts the gun by the run offset; walking leaves it level.
    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 15f, 90f)]
    public void Gun_tilts_into_the_run_pose_only_while_running(bool run, float least, float most)
    {
        using var range = new SwayRange(s => s.runOffset = new Vector3(10f, 30f, 5f));
        range.World.Input.SetKey(Key.W, true);
        range.World.Input.SetKey(Key.LeftShift, run);
        // Ninety frames leave time for the speed and the pose to settle before the tilt is
        // measured once.
        range.Step(90);
        Assert.Equal(run, range.Controller.IsRunning);
        var tilt = AngleBetween(range.Camera.Transform.Forward, range.Pivot.Forward);
        Assert.InRange(tilt, least, most);
        if (run) Assert.True(Vector3.Cross(range.Camera.Transform.Forward, range.Pivot.Forward).Y < 0f, "the yaw offset turns the gun to the right");
    }

    [Fact]
    public void Without_sway_the_gun_holds_still_and_the_speed_factor_is_one()
    {
        using var range = new SwayRange(s =>
        {
            s.useSway = false;
            s.fpMoveSpeed = 0.7f;
        });
        // fpMoveSpeed was set to 0.7, so a factor of 1 shows that the setting is left out when
        // sway is off.
        Assert.Equal(1f, WeaponSway.moveSpeed);
        var place = range.Pivot.LocalPosition;
        range.World.Input.SetKey(Key.W, true);
        Turn(range, 100f, 30);
        Assert.Equal(place, range.Pivot.LocalPosition);
        Assert.Equal(Quaternion.Identity, range.Pivot.LocalRotation);
    }

    [Fact]
    public void Idle_drift_is_tiny_and_walking_makes_it_larger()
    {
        using var range = new SwayRange();
        var rest = range.Sway.nativePosition;
        var still = 0f;
        for (var i = 0; i < 240; i++)
        {
            range.Step();
            still = MathF.Max(still, Vector3.Distance(rest, range.Pivot.LocalPosition));
        }
        // The lower bound proves that the gun moves at all; the upper one is 1.5 / 400 = 0.00375,
        // where 400 is the divider of a standing player, as the next test measures it.
        Assert.InRange(still, 0.0005f, 1.5f / 400f);
        range.World.Input.SetKey(Key.W, true);
        var walking = 0f;
        for (var i = 0; i < 240; i++)
        {
            range.Step();
            walking = MathF.Max(walking, Vector3.Distance(rest, range.Pivot.LocalPosition));
        }
        Assert.True(walking > still * 1.2f, $"walking {walking}, still {still}");
    }

    [Fact]
    public void Standing_still_after_walking_calms_the_drift_gradually()
    {
        using var range = new SwayRange();
        range.World.Input.SetKey(Key.W, true);
        range.Step(180);
        // The divider settles near 800 while walking and near 400 at rest. Six frames after the
        // key is released it must lie strictly between, which rules out a jump, and 30 frames
        // later it must have arrived.
        Assert.Equal(800f, range.Sway.divider, 20f);
        range.World.Input.SetKey(Key.W, false);
        range.Step(6);
        Assert.InRange(range.Sway.divider, 650f, 780f);
        range.Step(30);
        Assert.Equal(400f, range.Sway.divider, 20f);
    }

    [Fact]
    public void Moving_the_pivot_at_run_time_keeps_the_model_where_it_was_authored()
    {
        // Sway is off so that drift cannot blur the exact comparison of the pivot's position.
        using var range = new SwayRange(s => s.useSway = false);
        var model = range.Sway.Transform;
        var before = model.Position;
        var pivot = new Vector3(0.05f, -0.1f, -0.2f);
        range.Sway.pivotPosition = pivot;
        range.Step();
        Assert.Equal(pivot, range.Pivot.LocalPosition);
        Assert.True(Vector3.Distance(before, model.Position) < 1e-5f);
        // The model takes up the opposite of the pivot's move: with the pivot at (0.05, -0.1,
        // -0.2) its local place shifts by (-0.05, 0.1, 0.2), and its world position stays the
        // same.
        Assert.True(Vector3.Distance(SwayRange.ModelPlace - pivot, model.LocalPosition) < 1e-6f);
    }

    // Without its clip a gun's fire or reload motion does nothing and nothing counts as playing.
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Fire_and_reload_motions_play_only_with_their_clip(bool reload, bool withClip)
    {
        // Both keys hold the same position, so the clip moves nothing and matters only for its 0.3
        // s length, which the 30 frames below outlast.
        var clip = new AnimationClip("motion", 0.3f).Move("", (0f, Vector3.Zero), (0.3f, Vector3.Zero));
        using var range = new SwayRange(s =>
        {
            if (!withClip) return;
            if (reload) s.reloadClip = clip;
            else s.fireClip = clip;
        });
        if (reload) range.Sway.PlayReloadAnimation();
        else range.Sway.PlayFireAnimation();
        // Read before any step: the flag has to be up as soon as the play call returns.
        Assert.Equal(withClip, WeaponSway.isPlaying);
        range.Step(30);
        Assert.False(WeaponSway.isPlaying);
    }
}
