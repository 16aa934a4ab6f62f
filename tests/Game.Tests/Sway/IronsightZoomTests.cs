/*
 * Covers the ironsight zoom of WeaponSway on a SwayRange: both cameras, the gun's pivot,
 * crosshair, walking speed and clicks. Two static flags tell the phase. Zooming without zoomed is
 * the way in, zoomed alone is at the sight, both together is the way out, and neither is at the
 * hip. Tests set the button, step frames and read the flags, and dispose of the range at the end
 * because the flags outlive its world.
 */
using System.Numerics;
using Engine;
using Game.Tests.Ads;
using Game.Weapons;
using Kits.Shooter;

namespace Game.Tests.Sway;

[Collection(AdStaticsCollection.Name)]
public sealed class IronsightZoomTests
{
    static readonly Vector3 SightPlace = new(-0.2f, 0.08f, 0.1f);

    /// <summary>
    /// The settings are applied while the scene is built, before the first frame. The two speeds
    /// are chosen to multiply to 0.45 at the sight.
    /// </summary>
    static SwayRange Range(IronsightingMode mode = IronsightingMode.Press) => new(s =>
    {
        s.ironsightingMode = mode;
        s.zoomPos = SightPlace;
        s.fpMoveSpeed = 0.9f;
        s.ironsightMoveSpeed = 0.5f;
    });

    /// <summary>
    /// Press mode needs the button kept down, so it is left held for ZoomOut to release, while
    /// Click mode needs a single tap. Both flags are awaited, since zoomed alone is also true on
    /// the way out.
    /// </summary>
    static void ZoomIn(SwayRange range, IronsightingMode mode)
    {
        if (mode == IronsightingMode.Press) range.HoldZoom(true);
        else range.TapZoom();
        range.StepUntil(() => WeaponSway.ironsightZoomed && !WeaponSway.ironsightZooming, "zoomed");
    }

    /// <summary>
    /// Must follow ZoomIn in the same mode: it lets go of the held button or taps a second time.
    /// </summary>
    static void ZoomOut(SwayRange range, IronsightingMode mode)
    {
        if (mode == IronsightingMode.Press) range.HoldZoom(false);
        else range.TapZoom();
        range.StepUntil(() => !WeaponSway.ironsightZoomed && !WeaponSway.ironsightZooming, "back at the hip");
    }

    // The zoom-in clicks only when toggled; the zoom-out always clicks.
    [Theory]
    [InlineData(IronsightingMode.Press, 0)]
    [InlineData(IronsightingMode.Click, 1)]
    public void Zoom_narrows_both_cameras_and_moves_the_gun_to_the_sight_then_all_comes_back(IronsightingMode mode, int zoomInClicks)
    {
        using var range = Range(mode);
        // Taken before the zoom, as the place the pivot has to return to.
        var rest = range.Sway.nativePosition;

        ZoomIn(range, mode);
        Assert.Equal(40f, range.MainCamera.FieldOfView);
        Assert.Equal(25f, range.WeaponCamera.FieldOfView);
        Assert.True(Vector3.Distance(SightPlace, range.Pivot.LocalPosition) < 0.01f);
        // The border shrinks from 25 to 25 / 2.75, about 9.09.
        Assert.Equal(25f / 2.75f, range.Sway.borderSize, 4);
        // Walking speed 0.9 times the ironsight factor 0.5.
        Assert.Equal(0.45f, WeaponSway.moveSpeed, 5);
        Assert.Equal(CrosshairView.None, range.Crosshair.View);
        Assert.Equal(zoomInClicks, range.Clicks);

        ZoomOut(range, mode);
        Assert.Equal(60f, range.MainCamera.FieldOfView);
        Assert.Equal(45f, range.WeaponCamera.FieldOfView);
        Assert.True(Vector3.Distance(rest, range.Pivot.LocalPosition) < 0.01f);
        Assert.Equal(25f, range.Sway.borderSize);
        Assert.Equal(0.9f, WeaponSway.moveSpeed);
        Assert.Equal(CrosshairView.All, range.Crosshair.View);
        // The way out adds one click in either mode, making 1 in total for Press and 2 for Click.
        Assert.Equal(zoomInClicks + 1, range.Clicks);
    }

    [Fact]
    public void Half_way_in_the_two_cameras_have_left_their_start_and_not_yet_reached_the_sight()
    {
        using var range = Range();
        range.HoldZoom(true);
        // Two frames are a thirtieth of a second, well inside the transition. The ranges below
        // leave out both end values, so a camera that jumped or stood still fails.
        range.Step(2);
        Assert.True(WeaponSway.ironsightZooming);
        Assert.False(WeaponSway.ironsightZoomed);
        Assert.InRange(range.MainCamera.FieldOfView, 40.01f, 59.99f);
        Assert.InRange(range.WeaponCamera.FieldOfView, 25.01f, 44.99f);
    }

    [Fact]
    public void Press_mode_letting_go_during_the_zoom_in_waits_for_it_to_end_then_zooms_out()
    {
        using var range = Range();
        range.HoldZoom(true);
        range.Step(2);
        range.HoldZoom(false);
        // Stops at the first frame that is zoomed. The release has been pending since before, yet
        // the way out starts with the next step.
        range.StepUntil(() => WeaponSway.ironsightZoomed, "the zoom-in ends");
        Assert.False(WeaponSway.ironsightZooming);
        Assert.Equal(40f, range.MainCamera.FieldOfView);
        range.Step();
        // Zoomed stays set during the way out and is cleared at its end, so both flags are true
        // here.
        Assert.True(WeaponSway.ironsightZooming && WeaponSway.ironsightZoomed);
        range.StepUntil(() => !WeaponSway.ironsightZoomed, "the zoom-out ends");
        Assert.Equal(60f, range.MainCamera.FieldOfView);
    }

    [Fact]
    public void Click_mode_ignores_a_press_during_a_transition_and_the_next_press_reverses()
    {
        using var range = Range(IronsightingMode.Click);
        range.TapZoom();
        // Steps with the button up, so the second tap counts as a new press and not as the first
        // one still held.
        range.Step();
        range.TapZoom();
        Assert.Equal(1, range.Clicks);
        range.StepUntil(() => WeaponSway.ironsightZoomed, "the zoom-in ends");
        // Five idle frames show that the ignored press was dropped and not kept for later.
        range.Step(5);
        Assert.True(WeaponSway.ironsightZoomed);
        range.TapZoom();
        Assert.True(WeaponSway.ironsightZooming);
        range.StepUntil(() => !WeaponSway.ironsightZoomed, "the zoom-out ends");
        Assert.Equal(2, range.Clicks);
    }

    [Fact]
    public void Zoom_while_running_does_nothing()
    {
        using var range = Range();
        range.World.Input.SetKey(Key.LeftShift, true);
        range.World.Input.SetKey(Key.W, true);
        // The player has to be running before the button goes down, or the zoom would already have
        // begun.
        range.StepUntil(() => range.Controller.IsRunning, "running");
        range.HoldZoom(true);
        range.Step(30);
        Assert.False(WeaponSway.ironsightZooming || WeaponSway.ironsightZoomed);
        Assert.Equal(60f, range.MainCamera.FieldOfView);
    }

    [Fact]
    public void Unzoom_call_leaves_a_zoom_in_under_way_alone_and_zooms_out_once_zoomed()
    {
        using var range = Range();
        range.HoldZoom(true);
        range.Step();
        // Called in the middle of the way in, it changes neither flag.
        WeaponSway.IronsightUnzoom();
        Assert.True(WeaponSway.ironsightZooming);
        Assert.False(WeaponSway.ironsightZoomed);
        range.StepUntil(() => WeaponSway.ironsightZoomed && !WeaponSway.ironsightZooming, "zoomed");

        WeaponSway.IronsightUnzoom();
        // The call takes effect at once, without a step and with the button still held. The one
        // click counted is that of the zoom-out.
        Assert.True(WeaponSway.ironsightZooming && WeaponSway.ironsightZoomed);
        Assert.Equal(1, range.Clicks);
    }

    [Fact]
    public void Full_reset_during_a_zoom_clears_the_flags_puts_the_gun_back_and_leaves_the_cameras()
    {
        using var range = Range();
        range.HoldZoom(true);
        range.Step(3);
        // The field of view part of the way in. The reset must leave it there, so it is compared
        // again after half a second.
        var reached = range.MainCamera.FieldOfView;
        WeaponSway.FullReset();
        Assert.False(WeaponSway.ironsightZooming || WeaponSway.ironsightZoomed);
        // Compared without a step in between: the reset itself moves the pivot back, with no
        // transition.
        Assert.Equal(range.Sway.nativePosition, range.Pivot.LocalPosition);
        range.HoldZoom(false);
        range.Step(30);
        Assert.Equal(reached, range.MainCamera.FieldOfView);
        Assert.True(reached < 60f);
    }

    [Fact]
    public void A_sight_place_as_far_out_as_the_rest_place_ends_the_zoom_at_its_first_step()
    {
        using var range = new SwayRange(s => s.useSway = false);
        // The negated rest place is another point equally far from the origin, as (1, 2, 3) and
        // (-1, -2, -3) are. One step must then end the zoom with everything at its final value,
        // and sway is off so the place can be compared exactly.
        range.Sway.zoomPos = -range.Sway.nativePosition;
        range.HoldZoom(true);
        range.Step();
        Assert.True(WeaponSway.ironsightZoomed);
        Assert.False(WeaponSway.ironsightZooming);
        Assert.Equal(-range.Sway.nativePosition, range.Pivot.LocalPosition);
        Assert.Equal(40f, range.MainCamera.FieldOfView);
        Assert.Equal(25f, range.WeaponCamera.FieldOfView);
    }

    [Fact]
    public void A_gun_without_firearm_has_no_ironsight()
    {
        // The melee range carries a plain Weapon in place of Firearms; a full second of holding
        // the button must change nothing.
        using var range = new SwayRange(melee: true);
        range.HoldZoom(true);
        range.Step(60);
        Assert.False(WeaponSway.ironsightZooming || WeaponSway.ironsightZoomed);
        Assert.Equal(60f, range.MainCamera.FieldOfView);
    }

    // Transitions count scaled time: under the pause's time scale they stand still, then carry on.
    [Fact]
    public void Paused_zoom_stands_still_and_carries_on_when_time_runs_again()
    {
        using var range = Range();
        range.HoldZoom(true);
        range.Step(2);
        var fov = range.MainCamera.FieldOfView;
        var place = range.Pivot.LocalPosition;
        // A scale that is tiny but not zero: 120 frames add about 2e-14 s of scaled time, so
        // nothing may visibly move although frames still run. The button stays held, which lets
        // the zoom finish afterwards.
        range.World.Time.TimeScale = 1e-14f;
        range.Step(120);
        Assert.True(WeaponSway.ironsightZooming);
        Assert.Equal(fov, range.MainCamera.FieldOfView, 3);
        Assert.True(Vector3.Distance(place, range.Pivot.LocalPosition) < 1e-4f);
        range.World.Time.TimeScale = 1f;
        range.StepUntil(() => WeaponSway.ironsightZoomed, "zoomed");
        Assert.Equal(40f, range.MainCamera.FieldOfView);
    }
}
