/*
 * Checks that a named on-screen button counts as held through its mapped keys or the pointer, and
 * that a once-per-press button reports just the frame of the press. The tests get a world with a
 * single Pause button from Controls, set input, step where time must pass, and ask TouchControls
 * by name.
 */
using System.Numerics;
using Engine;
using Kits.Touch;

namespace Kits.Tests.Touch;

public class TouchControlsTests
{
    static (World, TouchControls) Controls(bool oncePerPress)
    {
        var world = new World(new WorldOptions { Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var canvas = world.CreateObject("PlayerControls");
        canvas.AddComponent<Canvas>();
        var pause = TouchButton.Create(canvas, "Pause", "II", Anchor.TopLeft, new Vector2(20, 20), new Vector2(60, 60), Key.Escape, Key.P);
        pause.OncePerPress = oncePerPress;
        var controls = canvas.AddComponent<TouchControls>();
        // One frame runs before the tests begin, so the controls are started and the button has
        // its place on screen.
        world.Step(1f / 60);
        return (world, controls);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void A_mapped_key_holds_the_button(Key key)
    {
        var (world, controls) = Controls(oncePerPress: false);
        Assert.False(controls.GetButton("Pause"));
        world.Input.SetKey(key, true);
        world.Step(1f / 60);
        Assert.True(controls.GetButton("Pause"));
        world.Step(1f / 60);
        Assert.True(controls.GetButton("Pause"));
        world.Input.SetKey(key, false);
        world.Step(1f / 60);
        Assert.False(controls.GetButton("Pause"));
        // Asking for a name that no button has gives false, not an exception.
        Assert.False(controls.GetButton("Fire"));
    }

    [Fact]
    public void A_toggle_button_is_held_only_on_the_frame_of_the_press()
    {
        var (world, controls) = Controls(oncePerPress: true);
        world.Input.SetKey(Key.Escape, true);
        // Asked before any step, while the press is new; after the step the key is still down, but
        // the button no longer counts as held.
        Assert.True(controls.GetButton("Pause"));
        world.Step(1f / 60);
        Assert.False(controls.GetButton("Pause"));
    }

    [Fact]
    public void Pressing_the_drawn_button_holds_it()
    {
        var (world, controls) = Controls(oncePerPress: false);
        var rect = controls.Find("Pause")!.Button!.ScreenRect;
        // The pointer must be over the button before the press is stepped, or the press lands
        // elsewhere.
        world.Input.SetMousePosition(rect.Center);
        world.Input.SetMouseButton(MouseButton.Left, true);
        world.Step(1f / 60);
        Assert.True(controls.GetButton("Pause"));
        world.Input.SetMouseButton(MouseButton.Left, false);
        world.Step(1f / 60);
        Assert.False(controls.GetButton("Pause"));
    }
}
