/*
 * Checks walking speed, mouse look and jumping of the first person player on a flat arena. Yard
 * builds the player with its controller, input and camera, and runs some frames before a test
 * starts; the tests then feed keys or mouse movement into the world's input and step it. Speed
 * also depends on static fields of WeaponSway, so the test that changes them resets them
 * afterwards, and the class shares a collection with others that use weapon state.
 */
using System.Numerics;
using Engine;
using Kits.Shooter;

namespace Kits.Tests.Shooter;

[Collection(SharedWeaponState.Name)]
public class FirstPersonControllerTests
{
    const float Frame = 1f / 60f;

    static (World, SceneObject) Yard()
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        world.Scenes.Add("yard", w =>
        {
            FlatArena.Add(w, 100f);
            var player = w.CreateObject("Player");
            player.Layer = ShooterLayers.Player;
            player.AddComponent<CharacterController>();
            player.AddComponent<PlayerInput>();
            player.AddComponent<FirstPersonController>();
            PlayerCamera.Create(player);
        });
        world.Scenes.LoadScene("yard");
        // These frames let the player come to rest on the ground before anything is measured.
        for (var i = 0; i < 20; i++) world.Step(Frame);
        return (world, world.Find("Player")!);
    }

    // Walk 4 m/s, run 7 m/s, crouch 2 m/s, all times the held gun's factor; aiming stops running.
    [Theory]
    [InlineData(false, false, false, 1f, 4f)]
    [InlineData(true, false, false, 1f, 7f)]
    [InlineData(true, true, false, 1f, 4f)]
    [InlineData(false, false, false, 0.5f, 2f)]
    [InlineData(true, false, true, 1f, 2f)]
    public void Speed_follows_running_zoom_crouch_and_the_gun_s_factor(bool run, bool zoomed, bool crouch, float factor, float metresPerSecond)
    {
        // Set before the yard is built so that its first frames already see these values; being
        // static, they would leak into later tests without the reset in the finally block.
        WeaponSway.isChanging = WeaponSway.ironsightZooming = false;
        WeaponSway.ironsightZoomed = zoomed;
        WeaponSway.moveSpeed = factor;
        try
        {
            var (world, player) = Yard();
            var controller = player.GetComponent<FirstPersonController>()!;
            if (crouch)
            {
                world.Input.Tap(Key.C);
                world.Step(Frame);
                Assert.True(controller.IsCrouched);
            }
            world.Input.SetKey(Key.LeftShift, run);
            world.Input.SetKey(Key.W, true);
            // One frame passes before the start position is taken, so the measurement begins with
            // the keys already in effect.
            world.Step(Frame);
            var start = player.Transform.Position;
            for (var i = 0; i < 60; i++) world.Step(Frame);
            var travelled = Vector3.Distance(start, player.Transform.Position);
            // Sixty frames of 1/60 s make one second, so the distance in metres equals the speed.
            // For 7 m/s the accepted range is 6.44 to 7.35 m.
            Assert.InRange(travelled, metresPerSecond * 0.92f, metresPerSecond * 1.05f);
            Assert.Equal(run && !zoomed && !crouch, controller.IsRunning);
            Assert.True(controller.IsMoving);
            Assert.True(controller.IsGrounded);
        }
        finally
        {
            SwayState.Reset();
        }
    }

    [Fact]
    public void Mouse_look_turns_the_body_and_tilts_the_camera_and_invert_flips_the_tilt()
    {
        var (world, player) = Yard();
        var input = player.GetComponent<PlayerInput>()!;
        var camera = player.GetComponentInChildren<PlayerCamera>()!;
        // At 0.1 degrees per pixel the expected angles can be worked out by hand.
        input.MouseSensitivity = 0.1f;
        world.Input.SetMouse(new Vector2(640, 360), new Vector2(100f, -50f));
        world.Step(Frame);
        // 100 px right turns 10 degrees right; 50 px up looks 5 degrees up.
        Assert.Equal(350f, player.Transform.EulerAngles.Y, 2);
        Assert.Equal(5f, player.GetComponent<FirstPersonController>()!.Pitch, 3);
        Assert.True(camera.Transform.Forward.Y > 0f);

        input.InvertY = true;
        // Inverted, the same upward movement takes away 5 degrees, bringing the pitch from 5 back
        // to 0.
        world.Input.SetMouse(new Vector2(640, 360), new Vector2(0f, -50f));
        world.Step(Frame);
        Assert.Equal(0f, player.GetComponent<FirstPersonController>()!.Pitch, 3);

        // A freed cursor (over a pause panel) points and does not turn the view.
        world.Input.CursorLocked = false;
        world.Input.SetMouse(new Vector2(640, 360), new Vector2(100f, -50f));
        world.Step(Frame);
        // Still 350, which is a right turn of 10 degrees from 0 wrapped into the positive range,
        // because the last movement was ignored.
        Assert.Equal(350f, player.Transform.EulerAngles.Y, 2);
        Assert.Equal(0f, player.GetComponent<FirstPersonController>()!.Pitch, 3);
    }

    [Fact]
    public void A_jump_lifts_the_player_and_lands_again()
    {
        var (world, player) = Yard();
        world.Input.Tap(Key.Space);
        var highest = 0f;
        // Ninety frames cover rise and landing; the highest point is tracked on the way because
        // the final position only shows the landing.
        for (var i = 0; i < 90; i++)
        {
            world.Step(Frame);
            highest = MathF.Max(highest, player.Transform.Position.Y);
        }
        Assert.InRange(highest, 0.9f, 1.2f);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(player.GetComponent<FirstPersonController>()!.IsGrounded);
    }
}
