/*
 * Checks what a player's death sets off and how the difficulty scales a blow. HookedPlayer
 * overrides AfterDeath to count its calls and to note whether the input was already off at that
 * moment. The first test loads a scene around it, strikes it past zero health, steps once more and
 * reads those fields back along with the state of the gun. The second needs neither scene nor
 * step, because health changes as soon as TakeDamage returns.
 */
using Engine;
using Kits.Shooter;

namespace Kits.Tests.Shooter;

public sealed class HookedPlayer : PlayerCharacter
{
    public int AfterDeathCalls;
    public bool InputWasOffAtHook;
    protected override void AfterDeath()
    {
        AfterDeathCalls++;
        // False for a missing PlayerInput as well as for an enabled one, so true proves the
        // component was found and already off.
        InputWasOffAtHook = PlayerInput is { Enabled: false };
    }
}

[Collection(SharedWeaponState.Name)]
public class PlayerDeathTests
{
    [Fact]
    public void The_hook_runs_once_after_the_controls_stop_and_the_gun_is_put_away()
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        world.Scenes.Add("test", w =>
        {
            var player = w.CreateObject("Player");
            player.AddComponent<PlayerInput>();
            player.AddComponent<Health>().MaxHealth = 50f;
            player.AddComponent<HookedPlayer>();
            var holder = w.CreateObject("Weapons", player);
            var manager = holder.AddComponent<WeaponManager>();
            var gun = w.CreateObject("Gun", holder).AddComponent<CountingGun>();
            manager.Weapons.Add(gun);
        });
        world.Scenes.LoadScene("test");
        world.Step(1f / 60);
        var hooked = world.FindObjectOfType<HookedPlayer>()!;
        var gunObject = world.Find("Gun")!;
        var health = hooked.Health!;

        // Normal difficulty lands blows as they are.
        health.TakeDamage(new DamageInfo(30f, null, null));
        Assert.Equal(20f, health.CurrentHealth);
        // This blow takes the remaining 20 below zero; the next one lands on a dead player and
        // would push the hook count to 2 if death could run again.
        health.TakeDamage(new DamageInfo(30f, null, null));
        health.TakeDamage(new DamageInfo(30f, null, null));
        world.Step(1f / 60);

        Assert.Equal(1, hooked.AfterDeathCalls);
        Assert.True(hooked.InputWasOffAtHook);
        Assert.False(gunObject.ActiveSelf);
        Assert.Null(hooked.Weapons!.CurrentWeapon);
        Assert.False(hooked.Weapons.Enabled);
    }

    [Theory]
    [InlineData(DifficultyLevel.Easy, 85f)]
    [InlineData(DifficultyLevel.Normal, 70f)]
    [InlineData(DifficultyLevel.Extreme, 10f)]
    public void The_difficulty_sets_how_hard_blows_land_on_the_player(DifficultyLevel level, float left)
    {
        var world = new World(new WorldOptions { Log = GameLog.ForTests(), RethrowComponentErrors = true });
        GameSettings.Of(world).DifficultyLevel = level;
        var player = world.CreateObject("Player");
        player.AddComponent<PlayerCharacter>();
        var health = player.AddComponent<Health>();
        // From 100 health the blow of 30 costs 15 on Easy, 30 on Normal and 90 on Extreme.
        health.TakeDamage(new DamageInfo(30f, null, null));
        Assert.Equal(left, health.CurrentHealth);
    }
}
