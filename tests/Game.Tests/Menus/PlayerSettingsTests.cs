/*
 * Checks that the PlayerSettings component carries saved settings over to a rig's input and
 * cameras, in bare worlds without a scene. Each test fills in the world's settings, builds a rig,
 * adds PlayerSettings last and steps the world once so that the values are applied. The first test
 * uses the shooter rig with its two cameras, the second a sniper handler with one rifle.
 */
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
        // Read before PlayerSettings is added, because that component scales it; later
        // expectations are multiples of this number.
        var authored = input.MouseSensitivity;
        player.AddComponent<PlayerSettings>();
        world.Step(1f / 60);

        Assert.Equal(authored * 2f, input.MouseSensitivity, 5);
        Assert.Equal(settings.FieldOfView, eyes.MainCamera!.FieldOfView);

        settings.MouseSensitivity = 0.5f;
        settings.InvertY = true;
        settings.FieldOfView = 90f;
        // No step follows, so the new values have to reach the input and both cameras during Save
        // itself.
        settings.Save();

        Assert.Equal(authored * 0.5f, input.MouseSensitivity, 5);
        Assert.True(input.InvertY);
        Assert.Equal(90f, eyes.MainCamera.FieldOfView);
        Assert.Equal(90f, eyes.WeaponCamera!.FieldOfView);

        // Aiming down the sights slows the look by the scoped sensitivity and leaves the zoom's view alone.
        settings.ScopedSensitivity = 0.4f;
        settings.Save();
        // Stands for a zoomed view: it differs from the saved 90, so a component that wrote the
        // setting back while aiming would be noticed.
        eyes.MainCamera.FieldOfView = 40f;
        // The flag is static and would outlive this world, so the finally block clears it even
        // when an assertion fails.
        WeaponSway.ironsightZoomed = true;
        try
        {
            world.Step(1f / 60);
            Assert.Equal(authored * 0.5f * 0.4f, input.MouseSensitivity, 5);
            Assert.Equal(40f, eyes.MainCamera.FieldOfView);
        }
        finally { WeaponSway.ironsightZoomed = false; }
        world.Step(1f / 60);
        Assert.Equal(authored * 0.5f, input.MouseSensitivity, 5);
    }

    [Fact]
    public void A_sniper_scope_takes_the_scoped_sensitivity_and_its_unzoomed_view_is_the_field_of_view()
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var settings = GameSettingsHolder.Of(world);
        settings.ScopedSensitivity = 0.5f;
        settings.FieldOfView = 80f;
        var player = world.CreateObject("Sniper");
        var input = player.AddComponent<PlayerInput>();
        var guns = player.AddComponent<Kits.Sniper.SniperGunHandler>();
        var rifle = world.CreateObject("Rifle", player).AddComponent<Kits.Sniper.SniperRifle>();
        guns.Guns.Add(rifle);
        var authored = input.MouseSensitivity;
        player.AddComponent<PlayerSettings>();
        world.Step(1f / 60);
        Assert.Equal(80f, rifle.NormalFieldOfView);

        // The mouse sensitivity was left at its default, so the expected factor is the scoped 0.5
        // alone.
        rifle.Zoomed = true;
        world.Step(1f / 60);
        Assert.Equal(authored * 0.5f, input.MouseSensitivity, 5);
    }
}
