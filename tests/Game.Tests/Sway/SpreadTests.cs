/*
 * Checks how the first gun's dispersion settles for standing, walking, looking, running,
 * crouching, zooming and jumping, and that the crosshair follows it. Each case drives a fresh
 * SwayRange through keys and mouse and reads the value after it has had time to settle.
 */
using System.Numerics;
using Engine;
using Game.Tests.Ads;
using Kits.Shooter;

namespace Game.Tests.Sway;

[Collection(AdStaticsCollection.Name)]
public sealed class SpreadTests
{
    // The gun's spread of 50 settles by how the player moves; zoomed it is halved.
    [Theory]
    [InlineData(false, false, false, false, false, 50f)]
    [InlineData(true, false, false, false, false, 92.5f)]
    [InlineData(true, true, false, false, false, 112.5f)]
    [InlineData(true, false, true, false, false, 150f)]
    [InlineData(true, true, true, false, false, 170f)]
    [InlineData(false, false, false, true, false, 27.5f)]
    [InlineData(false, false, false, false, true, 25f)]
    public void Spread_settles_by_movement_looking_running_crouching_and_zoom(bool walk, bool look, bool run, bool crouch, bool zoom, float expected)
    {
        using var range = new SwayRange();
        var input = range.World.Input;
        // Crouch and zoom are completed before the movement keys go down, as a running player
        // cannot start a zoom.
        if (crouch)
        {
            input.Tap(Key.C);
            range.Step();
            Assert.True(range.Controller.IsCrouched);
        }
        if (zoom)
        {
            range.HoldZoom(true);
            range.StepUntil(() => WeaponSway.ironsightZoomed, "zoomed");
        }
        input.SetKey(Key.W, walk);
        input.SetKey(Key.LeftShift, run);
        for (var i = 0; i < 120; i++)
        {
            // The mouse movement is set again before each frame, so the player keeps turning for
            // the whole two seconds.
            if (look) input.SetMouse(Vector2.Zero, new Vector2(3f, 0f));
            range.Step();
        }
        Assert.Equal(run, range.Controller.IsRunning);
        // Looking adds 20 both to walking, 92.5 to 112.5, and to running, 150 to 170.
        Assert.Equal(expected, range.Guns[0].dispersion, 0.5f);
        // The crosshair's arms sit at half the spread from the centre.
        var right = range.Crosshair.SceneObject.FindChild("CrosshairRight")!.GetComponent<Image>()!;
        // An arm is offset by half the spread plus 5: a spread of 50 puts it at 30.
        Assert.Equal(range.Guns[0].dispersion / 2f + 5f, right.Offset.X, 3);
    }

    [Fact]
    public void Spread_widens_while_airborne()
    {
        using var range = new SwayRange();
        range.World.Input.Tap(Key.Space);
        // A fifth of a second after the jump, while the player is still off the ground.
        range.Step(12);
        Assert.False(range.Controller.IsGrounded);
        Assert.True(range.Guns[0].dispersion > 60f);
    }
}
