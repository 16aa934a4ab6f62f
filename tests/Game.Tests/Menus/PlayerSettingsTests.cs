using Engine;
using Game.Platform;
using Game.Tests.Enemies;
using Kits.Shooter;

namespace Game.Tests.Menus;

// The rig reads the class-wide aiming flag that the weapon tests set.
[Collection(LevelHubCollection.Name)]
public sealed class PlayerSettingsTests
{
    [Fact]
    public void The_player_takes_the_settings_at_start_and_after_every_change()
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var settings = GameSettingsHolder.Of(world);
        settings.MouseSensitivity = 2f;
        var player = world.CreateObject("Player");
        var input = player.AddComponent<PlayerInput>();
        var eyes = PlayerCamera.Create(player, 60f);
        player.AddComponent<PlayerSettings>();
        var authored = input.MouseSensitivity;
        world.Step(1f / 60);

        Assert.Equal(authored * 2f, input.MouseSensitivity, 5);
        Assert.Equal(settings.FieldOfView, eyes.MainCamera!.FieldOfView);

        settings.MouseSensitivity = 0.5f;
        settings.InvertY = true;
        settings.FieldOfView = 90f;
        settings.Save();

        Assert.Equal(authored * 0.5f, input.MouseSensitivity, 5);
        Assert.True(input.InvertY);
        Assert.Equal(90f, eyes.MainCamera.FieldOfView);
        Assert.Equal(90f, eyes.WeaponCamera!.FieldOfView);
    }
}
