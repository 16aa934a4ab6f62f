/*
 * Plays the sandbox scene from end to end through simulated keys and mouse, as a player would.
 * Both tests build the scene, step ten frames so it can settle, then drive the input and read the
 * result from scene objects, the backpack or the HUD text. Input only takes effect when the world
 * steps, so each press is followed by a Step call.
 */
using System.Numerics;
using Engine;
using Kits.Shooter;

namespace Kits.Tests.Shooter;

[Collection(SharedWeaponState.Name)]
public class SandboxScenarioTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void The_player_walks_through_the_gap_switches_guns_and_shoots_a_dummy_down()
    {
        // The sway flags are class-wide and outlive a world, so they are cleared before the scene
        // is built.
        SwayState.Reset();
        var world = new World(new WorldOptions { Seed = 3, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        world.Scenes.Add("sandbox", SandboxScene.Build);
        world.Scenes.LoadScene("sandbox");
        var input = world.Input;
        Step(world, 10);
        var player = world.Find(SandboxScene.PlayerName)!;
        var weapons = player.GetComponentInChildren<WeaponManager>()!;
        var dummy = world.Find("Dummy1")!;
        Assert.Equal("Rifle", weapons.CurrentWeapon!.DisplayName);

        // Walk straight ahead through the gap in the cover wall.
        input.SetKey(Key.W, true);
        // Four seconds of walking; the 20 frames after the key is released let the player come to
        // rest before the position is read.
        Step(world, 240);
        input.SetKey(Key.W, false);
        Step(world, 20);
        var z = player.Transform.Position.Z;
        Assert.InRange(z, 2f, 8f);
        Assert.InRange(player.Transform.Position.X, -0.5f, 0.5f);
        Assert.True(player.GetComponent<FirstPersonController>()!.IsGrounded);

        // Take the pistol and back to the rifle.
        input.Tap(Key.D2);
        Step(world, 5);
        Assert.Equal("Pistol", weapons.CurrentWeapon!.DisplayName);
        input.Tap(Key.D1);
        Step(world, 5);
        Assert.Equal("Rifle", weapons.CurrentWeapon!.DisplayName);

        // Hold the trigger on the dummy straight ahead until it falls.
        input.SetMouseButton(MouseButton.Left, true);
        // Stops as soon as the dummy is switched off, or after two seconds, so a gun that does no
        // damage fails the assertion below instead of looping forever.
        for (var i = 0; i < 120 && dummy.ActiveSelf; i++) Step(world, 1);
        input.SetMouseButton(MouseButton.Left, false);
        Step(world, 5);

        Assert.False(dummy.ActiveSelf);
        Assert.NotNull(world.Find("DeadDummy"));
        var hud = world.FindObjectOfType<Hud>()!;
        // The reserve still reads 120 while the full text is no longer 30 / 120, so the shots came
        // out of the magazine.
        Assert.EndsWith(" / 120", hud.AmmoText!.Value);
        Assert.NotEqual("30 / 120", hud.AmmoText.Value);
        Assert.DoesNotContain(world.Log.Lines, l => l.IsError);
    }

    [Fact]
    public void Using_the_ammunition_crate_tops_up_the_reserve()
    {
        var world = new World(new WorldOptions { Seed = 3, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        world.Scenes.Add("sandbox", SandboxScene.Build);
        world.Scenes.LoadScene("sandbox");
        Step(world, 10);
        var player = world.Find(SandboxScene.PlayerName)!;
        var pack = player.GetComponent<AmmoBackpack>()!;
        var crate = world.Find("AmmoCrate")!.Transform.Position;
        player.Transform.Position = new Vector3(crate.X, 0f, crate.Z + 1.6f);
        // The camera's position is read only after a step has followed the player's move.
        Step(world, 1);
        var eye = player.GetComponentInChildren<PlayerCamera>()!.Transform.Position;
        var toCrate = crate - eye;
        // The body takes only the turn around the vertical axis, so the height difference is
        // flattened out here and left to the mouse.
        player.Transform.Rotation = Rotations.LookRotation(toCrate with { Y = 0f });
        // The angle below the horizon in degrees: a drop equal to the horizontal distance gives
        // 45. Dividing it by the sensitivity cancels the scaling of mouse movement.
        var down = MathF.Atan2(-toCrate.Y, new Vector2(toCrate.X, toCrate.Z).Length()) * MathX.Rad2Deg;
        world.Input.SetMouse(default, new Vector2(0f, down / player.GetComponent<PlayerInput>()!.MouseSensitivity));
        Step(world, 1);

        world.Input.Tap(Key.F);
        Step(world, 1);
        Assert.Equal(180, pack.GetAmmo(0));
        Assert.Equal(72, pack.GetAmmo(1));
    }

    static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }
}
