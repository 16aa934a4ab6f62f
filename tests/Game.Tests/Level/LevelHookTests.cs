/*
 * Drives framework events into a running level and checks what the level's controller makes of
 * them. Each test has LevelFixture build a small world, adds or fetches the components it needs,
 * and triggers damage, a weapon change, a box touch or an overlap. It then advances simulated
 * time, because several results arrive only in later frames, and reads the texts, panels, flags
 * and stored score. The class joins a shared xUnit collection, whose classes do not run in
 * parallel with each other, since the level controller is published through a class-wide instance.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Level;
using Game.Tests.Ads;
using Kits.Minimap;
using Kits.Shooter;
using Enemy = Game.Level.Enemy;

namespace Game.Tests.Level;

/// <summary>What the level play adds to the framework's characters, the weapon display, the box and the sniper's reach.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class LevelHookTests
{
    [Fact]
    public void A_framework_enemy_death_counts_once_hides_it_greys_its_mark_and_moves_its_hit_zones()
    {
        var f = new LevelFixture(1, new TestLevel(Spawns: 3, FirstWave: 3, ToKill: 3));
        var npc = f.World.CreateObject("Npc");
        var health = npc.AddComponent<Health>();
        var character = npc.AddComponent<EnemyCharacter>();
        var marker = npc.AddComponent<MapMarker>();
        var head = f.World.CreateObject("HeadZone", npc);
        head.AddComponent<DamagePoint>();
        f.World.Step(LevelFixture.Frame);

        health.TakeDamage(new DamageInfo(1000f, null, null));
        // The second hit lands on an enemy that is already dead, so a count of 1 out of 3 shows
        // that further damage to it is not another kill.
        health.TakeDamage(new DamageInfo(1000f, null, null));

        Assert.Equal("1/3", f.Play.noOfEnemyToShoot_txt!.Value);
        Assert.False(npc.ActiveSelf);
        Assert.Equal(marker.DeathColor, marker.Color);
        Assert.Equal(character.DeathLayer, head.Layer);
    }

    [Fact]
    public void The_rifle_players_death_fails_the_level()
    {
        var f = new LevelFixture(1, new TestLevel());
        var health = f.ARPlayer.GetComponent<Health>()!;

        health.TakeDamage(new DamageInfo(1000f, null, null));
        // The run leaves room for a delay before the panel opens; the test does not pin the exact
        // moment.
        f.Run(1.6f);

        Assert.True(f.Play.isLevelFail);
        Assert.True(f.Play.fail_pnl!.ActiveSelf);
    }

    [Fact]
    public void A_display_refresh_writes_the_level_ammunition_texts_and_a_weapon_without_ammunition_keeps_them()
    {
        var f = new LevelFixture(1, new TestLevel());
        f.ARPlayer.GetComponent<AmmoBackpack>()!.Counts = [0, 90];
        var gun = f.World.CreateObject("Rifle", f.Weapons.SceneObject).AddComponent<SandboxGun>();
        gun.Magazine = 17;
        // AmmoIndex selects the reserve in the backpack's Counts: index 1 of [0, 90] gives the 90
        // expected beside the 17 in the magazine.
        gun.AmmoIndex = 1;
        f.Weapons.Weapons.Insert(0, gun);
        // A blade: a weapon that has no ammunition to show.
        f.Weapons.Weapons.Insert(1, f.World.CreateObject("Blade", f.Weapons.SceneObject).AddComponent<Weapon>());
        f.Run(1f);
        f.Weapons.SelectWeapon(0);
        f.Run(1f);
        f.Weapons.UpdateHud(false);
        Assert.Equal(("17", "90"), (f.Play.currentAmmo_txt!.Value, f.Play.allAmmo_txt!.Value));

        f.Weapons.SelectWeapon(1);
        f.Run(1f);
        f.Weapons.UpdateHud(true);
        // Without this check the unchanged texts below would prove nothing, as they would also be
        // unchanged if the switch to the blade had not happened.
        Assert.Equal(1, f.Weapons.CurrentIndex);
        Assert.Equal(("17", "90"), (f.Play.currentAmmo_txt.Value, f.Play.allAmmo_txt.Value));
    }

    [Fact]
    public void The_ammunition_display_rewrites_a_text_the_firearm_wrote_over_even_when_the_count_is_unchanged()
    {
        var f = new LevelFixture(1, new TestLevel());
        f.Play.ShowAmmo(30, 90);
        // The firearm writes its own count after a shot; the next refresh with the old numbers must win.
        f.Play.currentAmmo_txt!.Value = "29";

        // The arguments equal those of the first call, so a refresh that skipped its work by
        // comparing only the numbers it was last given would leave "29" on screen.
        f.Play.ShowAmmo(30, 90);

        Assert.Equal(("30", "90"), (f.Play.currentAmmo_txt.Value, f.Play.allAmmo_txt!.Value));
    }

    [Fact]
    public void Each_touch_of_the_box_opens_it_and_schedules_a_success_six_seconds_later()
    {
        var f = new LevelFixture(1, new TestLevel(LevelTypes.FindBox));
        var box = f.World.CreateObject("Box");
        var opening = box.AddComponent<Animator>();
        opening.Enabled = false;
        var gunBox = box.AddComponent<GunBox>();
        gunBox.butterFly1 = f.World.CreateObject("B1", box);
        gunBox.butterFly2 = f.World.CreateObject("B2", box);
        gunBox.boxOpenSound = new AudioClip("open", new float[44100 * 10]);
        var finder = f.ARPlayer.GetComponent<BoxFoundHook>()!;

        // Touches at 0 and 3 seconds each start their own six-second wait. The score is still 0 at
        // 5.9 seconds, 600 at 6.1 and 1200 at 9.1, so the second touch neither restarts nor
        // cancels the first success.
        finder.FoundBox(box);
        f.Run(3f);
        finder.FoundBox(box);
        Assert.True(opening.Enabled && gunBox.butterFly1.ActiveSelf && gunBox.butterFly2.ActiveSelf);
        Assert.Equal(2, f.Play.soundClick!.OneShotCount);
        f.Run(2.9f);
        Assert.Equal(0, f.World.Preferences.GetInt("Score"));
        f.Run(0.2f);
        Assert.Equal(600, f.World.Preferences.GetInt("Score"));
        f.Run(3f);
        Assert.Equal(1200, f.World.Preferences.GetInt("Score"));
    }

    [Fact]
    public void An_enemy_held_in_the_snipers_reach_for_two_physics_ticks_fails_the_level_and_vanishes()
    {
        var f = new LevelFixture(1, new TestLevel(Firearm: LevelFirearm.SniperShooting));
        var health = f.SniperRig.Contact!.healthImage!;
        var indicator = f.SniperRig.Contact.damageIndicator!;
        var enemy = f.World.CreateObject("Enemy");
        enemy.Tag = SniperEnemyContact.EnemyTag;
        enemy.Transform.Position = f.SniperPlayer.Transform.Position + new Vector3(0, 0, 10);
        enemy.AddComponent<SphereCollider>().Radius = 0.5f;
        f.World.Step(LevelFixture.Frame);

        enemy.Transform.Position = f.SniperPlayer.Transform.Position;
        // Stepping by exactly the fixed interval gives one physics tick per call. Each tick of
        // overlap takes half of the health image: 0.5 after the first, where the level still runs,
        // and 0 after the second, where it fails.
        f.World.Step(GameTime.FixedDeltaTime);
        Assert.Equal(0.5f, health.FillAmount);
        Assert.True(indicator.ActiveSelf);
        Assert.False(f.Play.isLevelFail);
        f.World.Step(GameTime.FixedDeltaTime);

        Assert.Equal(0f, health.FillAmount);
        Assert.False(enemy.ActiveSelf);
        Assert.True(f.Play.isLevelFail);
    }
}
