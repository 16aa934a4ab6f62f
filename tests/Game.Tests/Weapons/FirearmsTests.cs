/*
 * Checks shooting, reloading, spread, muzzle flash and ammunition slots of Firearms in a small
 * combat world. The constructor runs before every test and builds a player with a backpack and one
 * gun; tests then set the magazine and reserve, step the level and call StartShooting,
 * StartReloading or SwitchProjectileType as a controller would. Results are read from the current
 * slot, the backpack, the HUD texts and the objects spawned into the world. NewGun also builds the
 * guns for an enemy owner, for the flash and for reloads with a sway model.
 */
using System.Numerics;
using Engine;
using Game.Tests.Enemies;
using Game.Weapons;
using Kits.Shooter;

namespace Game.Tests.Weapons;

[Collection(LevelHubCollection.Name)]
public sealed class FirearmsTests
{
    readonly CombatWorld level = new();
    readonly AmmoBackpack backpack;
    readonly Firearms gun;
    readonly AudioSource audio;
    readonly SceneObject player;

    public FirearmsTests()
    {
        // These two are static and outlive a test, so a zoom or a held gun left by an earlier one
        // would otherwise carry over into this one.
        WeaponSway.ironsightZooming = false;
        WeaponSway.instance = null;
        var world = level.World;
        player = world.CreateObject("Player");
        player.AddComponent<PlayerCharacter>();
        backpack = player.AddComponent<AmmoBackpack>();
        (gun, audio) = NewGun(world, player);
    }

    /// <summary>
    /// Builds a gun under any owner, and the owner's character component decides how ammunition is
    /// treated: a PlayerCharacter spends rounds and reloads, an NpcCharacter does neither. With a
    /// flashLifetime of 0 the gun gets no flash particles and no light.
    /// </summary>
    internal static (Firearms, AudioSource) NewGun(World world, SceneObject owner, float flashLifetime = 0f)
    {
        var shell = world.CreateTemplate("Shell");
        shell.AddComponent<Shell>();
        var round = world.CreateTemplate("Round");
        var projectile = round.AddComponent<Projectile>();
        projectile.ShellTemplate = shell;
        // Without speed the rounds stay where they were spawned, which leaves their directions
        // easy to read.
        projectile.Speed = 0f;
        var gunObject = world.CreateObject("Rifle", owner);
        var audio = gunObject.AddComponent<AudioSource>();
        var muzzle = world.CreateObject("Muzzle", gunObject);
        var outer = world.CreateObject("ShellOuter", gunObject);
        if (flashLifetime > 0f)
        {
            var flash = world.CreateObject("Flash", muzzle);
            flash.AddComponent<ParticleSystem>().StartLifetime = flashLifetime;
            flash.AddComponent<Light>();
        }
        var gun = gunObject.AddComponent<Firearms>();
        gun.Muzzle = muzzle.Transform;
        gun.shellOuter = outer.Transform;
        // 600 rounds a minute is one shot every 0.1 s; the waits and shot counts in the tests are
        // chosen around that interval.
        gun.RateOfFire = 600f;
        gun.projectiles[0].projectileObject = round;
        return (gun, audio);
    }

    /// <summary>
    /// Counts live components only: the Shell and Round templates are not found, or the tests that
    /// expect zero projectiles could not pass.
    /// </summary>
    int Count<T>() where T : Component
    {
        var found = new List<T>();
        level.World.FindObjectsOfType(found);
        return found.Count;
    }

    /// <summary>
    /// The rounds moved are the smaller of what is missing and what is in reserve. With 5 of 32
    /// loaded, 27 are missing: a reserve of 10 gives 15 and 0, a reserve of 100 gives 32 and 73. A
    /// full magazine takes nothing.
    /// </summary>
    [Theory]
    [InlineData(32, 5, 10, 15, 0)]
    [InlineData(32, 5, 100, 32, 73)]
    [InlineData(30, 0, 30, 30, 0)]
    [InlineData(12, 12, 10, 12, 10)]
    public void Reload_takes_what_the_magazine_misses_from_the_reserve(int max, int inMagazine, int reserve, int magazineAfter, int reserveAfter)
    {
        gun.maxAmmo = max;
        gun.projectiles[0].currentAmmo = inMagazine;
        backpack.SetAmmo(0, reserve);
        level.Step();

        gun.StartReloading();
        // With neither sound nor clip a reload lasts 0.15 s, so half a second is enough to finish
        // it.
        level.StepSeconds(0.5f);

        Assert.Equal(magazineAfter, gun.currentSlot.currentAmmo);
        Assert.Equal(reserveAfter, backpack.GetAmmo(0));
        Assert.False(gun.isReloading);
        // A full magazine moves no rounds, so the HUD texts are checked only where the counts
        // changed.
        if (magazineAfter != inMagazine)
        {
            Assert.Equal(magazineAfter.ToString(), level.GamePlay.currentAmmo_txt!.Value);
            Assert.Equal(reserveAfter.ToString(), level.GamePlay.allAmmo_txt!.Value);
        }
    }

    [Fact]
    public void Infinite_ammunition_never_empties_nor_reloads_but_rewrites_the_count()
    {
        gun.infiniteAmmo = true;
        gun.projectiles[0].currentAmmo = 3;
        backpack.SetAmmo(0, 50);
        level.Step();
        // Blanked so that the "3" expected below can only come from a shot writing the count
        // again.
        level.GamePlay.currentAmmo_txt!.Value = "";

        for (var i = 0; i < 60; i++)
        {
            gun.StartShooting();
            level.Step();
        }

        // Sixty frames are one second, good for ten shots; nine are accepted because shots fall on
        // whole frames.
        Assert.True(Count<Shell>() >= 9, "ten shots a second for a second");
        Assert.Equal(3, gun.currentSlot.currentAmmo);
        Assert.Equal("3", level.GamePlay.currentAmmo_txt.Value);
        Assert.False(gun.isReloading);
        Assert.Equal(50, backpack.GetAmmo(0));
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(0, false)]
    public void The_last_round_reloads_at_once_only_with_reserve(int reserve, bool reloads)
    {
        gun.projectiles[0].currentAmmo = 1;
        backpack.SetAmmo(0, reserve);
        level.Step();

        // No step follows: spending the round, starting the reload and writing "0" must all happen
        // inside this one call.
        gun.StartShooting();

        Assert.Equal(0, gun.currentSlot.currentAmmo);
        Assert.Equal(reloads, gun.isReloading);
        Assert.Equal("0", level.GamePlay.currentAmmo_txt!.Value);
    }

    [Fact]
    public void Trigger_on_an_empty_magazine_reloads_instead_of_firing_and_does_nothing_while_reloading()
    {
        // The sound keeps the reload running through the 30 frames (half a second) of held
        // trigger. Another 0.6 s ends it, with 32 rounds taken once from the 40 in reserve and 8
        // left.
        gun.reloadSFX = new AudioClip("reload", new float[44100]);
        gun.projectiles[0].currentAmmo = 0;
        backpack.SetAmmo(0, 40);
        level.Step();

        for (var i = 0; i < 30; i++)
        {
            gun.StartShooting();
            level.Step();
        }

        Assert.True(gun.isReloading);
        Assert.Equal(0, Count<Projectile>());
        level.StepSeconds(0.6f);
        Assert.False(gun.isReloading);
        Assert.Equal(32, gun.currentSlot.currentAmmo);
        Assert.Equal(8, backpack.GetAmmo(0));
    }

    [Fact]
    public void Dry_fire_with_no_reserve_clicks_and_spawns_nothing()
    {
        gun.emptySFX = new AudioClip("click", new float[441]);
        gun.projectiles[0].currentAmmo = 0;
        // The backpack is left as created, without ammunition, so the empty magazine has nothing
        // to reload from.
        level.Step();

        gun.StartShooting();

        Assert.Equal(1, audio.OneShotCount);
        Assert.Same(gun.emptySFX, audio.GetOneShot(0).Clip);
        Assert.False(gun.isReloading);
        Assert.False(gun.WeaponReady);
        level.Step();
        Assert.Equal(0, Count<Projectile>());
    }

    [Fact]
    public void Six_projectiles_per_shot_take_one_round_and_throw_one_shell_each_with_its_own_spread()
    {
        gun.projectilesPerShot = 6;
        gun.projectiles[0].currentAmmo = 10;
        level.Step();

        gun.StartShooting();

        var rounds = new List<Projectile>();
        level.World.FindObjectsOfType(rounds);
        Assert.Equal(6, rounds.Count);
        Assert.Equal(1, Count<Shell>());
        Assert.Equal(9, gun.currentSlot.currentAmmo);
        // A set drops equal entries, so a count of six means that no two rounds share a direction.
        var directions = new HashSet<System.Numerics.Vector3>();
        foreach (var r in rounds) directions.Add(r.Transform.Forward);
        Assert.Equal(6, directions.Count);
        // The muzzle must end at its resting angles, or the spread of one shot would add to the
        // aim of the next.
        Assert.Equal(gun.nativeOuterAngles, gun.Muzzle!.LocalEulerAngles);
    }

    [Fact]
    public void Spread_stays_within_the_dispersion()
    {
        gun.dispersion = 50f;
        gun.projectilesPerShot = 20;
        level.Step();

        gun.StartShooting();

        var rounds = new List<Projectile>();
        level.World.FindObjectsOfType(rounds);
        foreach (var r in rounds)
        {
            var euler = r.Transform.EulerAngles;
            // DeltaAngle turns an angle such as 358 degrees into -2, so rounds on either side of
            // straight ahead are held to the same limit. The added 1e-3 covers rounding.
            Assert.InRange(MathX.DeltaAngle(0f, euler.X), -2.4f - 1e-3f, 2.4f + 1e-3f);
            Assert.InRange(MathX.DeltaAngle(0f, euler.Y), -2f - 1e-3f, 2f + 1e-3f);
        }
    }

    [Fact]
    public void A_non_player_owner_fires_from_an_empty_magazine_and_never_reloads()
    {
        var world = level.World;
        var enemy = world.CreateObject("Enemy");
        enemy.AddComponent<NpcCharacter>();
        // The full reserve matters: the enemy's gun must not reload even though there is something
        // to reload from.
        enemy.AddComponent<AmmoBackpack>().SetAmmo(0, 100);
        var (enemyGun, _) = NewGun(world, enemy);
        enemyGun.projectiles[0].currentAmmo = 0;
        level.Step();

        for (var i = 0; i < 30; i++)
        {
            enemyGun.StartShooting();
            level.Step();
        }

        // Half a second allows about five shots. The magazine must stay at 0 throughout and not
        // fall below it.
        Assert.True(Count<Shell>() >= 4);
        Assert.Equal(0, enemyGun.currentSlot.currentAmmo);
        Assert.False(enemyGun.isReloading);
        enemyGun.StartShooting();
        // The count on the HUD belongs to the player, so an enemy's shot must leave it alone.
        Assert.Equal("", level.GamePlay.currentAmmo_txt!.Value);
    }

    [Fact]
    public void The_muzzle_flash_lights_for_the_particles_lifetime_and_is_dark_when_the_gun_comes_back()
    {
        var (flashing, _) = NewGun(level.World, gun.SceneObject.Parent!, flashLifetime: 0.1f);
        var light = flashing.shotLight!;
        flashing.projectiles[0].currentAmmo = 10;
        level.Step();
        Assert.False(light.Enabled);

        flashing.StartShooting();
        Assert.True(light.Enabled);
        // Longer than the 0.1 s flash, and also longer than the 0.1 s between shots, so the next
        // shot is due.
        level.StepSeconds(0.12f);
        Assert.False(light.Enabled);

        flashing.StartShooting();
        // The gun is put away in the same frame as the shot, before the flash has run its time;
        // coming back must not show a light left on.
        flashing.SceneObject.SetActive(false);
        flashing.SceneObject.SetActive(true);
        Assert.False(light.Enabled);
    }

    /// <summary>
    /// The shorter length wins: a 2 s sound with a 1.5 s clip gives 1.5 s. If one is missing the
    /// other decides, and with neither the reload takes 0.15 s.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 1.5f, 1.5f)]
    [InlineData(1.0f, 1.5f, 1.0f)]
    [InlineData(2.0f, null, 2.0f)]
    [InlineData(null, 1.5f, 1.5f)]
    [InlineData(null, null, 0.15f)]
    public void A_reload_plays_the_sways_clip_and_lasts_the_shorter_of_clip_and_sound(float? sound, float? clip, float expected)
    {
        var holder = level.World.CreateObject("Holder", player);
        // The holder stays inactive until the sway, clip and sound are in place, so the gun
        // becomes active fully assembled.
        holder.SetActive(false);
        var (held, _) = NewGun(level.World, holder);
        var model = level.World.CreateObject("Model", held.SceneObject);
        var sway = FirstPersonWeaponSway.AttachTo(held.SceneObject, model);
        if (clip is { } length) sway.reloadClip = new AnimationClip("reload", length).Move("", (0f, Vector3.Zero), (length, Vector3.Zero));
        // At 1000 samples a second the sample count is the length in milliseconds: 2.0 s makes
        // 2000 samples.
        if (sound is { } s) held.reloadSFX = new AudioClip("reload", new float[(int)(s * 1000)], 1000);
        holder.SetActive(true);
        held.projectiles[0].currentAmmo = 0;
        backpack.SetAmmo(0, 40);
        level.Step();

        held.StartReloading();
        level.Step();
        Assert.Equal(clip is not null, model.GetComponent<LegacyAnimation>()!.IsPlaying("reload"));
        // Starts at one frame because a step has already run since the reload began. The 5 s cap
        // keeps a reload that never ends from hanging the test, and the 0.02 tolerance is a little
        // over one frame.
        var took = CombatWorld.Frame;
        for (; held.isReloading && took < 5f; took += CombatWorld.Frame) level.Step();

        Assert.Equal(expected, took, 0.02f);
    }

    [Fact]
    public void Reload_lasts_as_long_as_its_sound()
    {
        // 2000 samples at 1000 a second last 2 s: the reload is still running at 1.9 s and over by
        // 2.05 s.
        gun.reloadSFX = new AudioClip("reload", new float[2000], 1000);
        gun.projectiles[0].currentAmmo = 0;
        backpack.SetAmmo(0, 40);
        level.Step();

        gun.StartReloading();
        level.StepSeconds(1.9f);
        Assert.True(gun.isReloading);
        level.StepSeconds(0.15f);
        Assert.False(gun.isReloading);
    }

    [Fact]
    public void Switching_ammunition_cycles_the_slots_and_keeps_each_magazine()
    {
        level.Step();
        // With a single slot there is nothing to switch to: the call returns false and the slot
        // stays.
        Assert.False(gun.SwitchProjectileType());
        Assert.Same(gun.projectiles[0], gun.currentSlot);

        gun.projectiles = [new ProjectileSlot { currentAmmo = 1 }, new ProjectileSlot { currentAmmo = 2 }, new ProjectileSlot { currentAmmo = 3 }];
        // currentSlot refers to a slot object, not an index, so it would still point into the old
        // array after the replacement above.
        gun.currentSlot = gun.projectiles[0];
        var seen = new List<int>();
        // Four switches over three slots pass the end once: from the first slot they reach the
        // second, the third, the first and the second again, told apart by their magazine counts.
        for (var i = 0; i < 4; i++)
        {
            Assert.True(gun.SwitchProjectileType());
            seen.Add(gun.currentSlot.currentAmmo);
        }
        Assert.Equal([2, 3, 1, 2], seen);
    }

    [Fact]
    public void A_slot_without_a_round_logs_on_every_shot_and_still_spends_it()
    {
        gun.projectiles[0].projectileObject = null;
        gun.projectiles[0].currentAmmo = 5;
        level.Step();

        gun.StartShooting();
        // Waits out the 0.1 s between shots so that the second call fires too; two shots take the
        // magazine from 5 to 3.
        level.StepSeconds(0.2f);
        gun.StartShooting();

        Assert.Equal(2, level.Log.Messages.Count(m => m == "ERROR: Projectile is not setup! Error in: Rifle"));
        Assert.Equal(3, gun.currentSlot.currentAmmo);
    }
}
