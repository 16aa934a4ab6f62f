/*
 * Checks that the guns built from the game's gun list reach the player with the right name,
 * magazine, firing mode and reload. The constructor builds a player rig with a WeaponManager and
 * lets PlayerGuns.Create fill it from the list; tests then select a gun, step the level and
 * compare it with its list entry. List and manager number the guns differently, by one place,
 * which each test has to allow for.
 */
using Engine;
using Game.Platform;
using Game.Scenes.Templates;
using Game.Shop;
using Game.Tests.Enemies;
using Game.Weapons;
using Kits.Shooter;

namespace Game.Tests.Weapons;

[Collection(LevelHubCollection.Name)]
public sealed class PlayerGunsTests
{
    static readonly GunList Guns = GunList.Load(ContentFolder.Locate());

    readonly CombatWorld level = new();
    readonly WeaponManager manager;

    public PlayerGunsTests()
    {
        // Sway state is class-wide, so it is reset before the rig is built, and nothing left by an
        // earlier test reaches the new guns.
        SwayState.Reset();
        var world = level.World;
        var rig = world.CreateObject("Player");
        rig.AddComponent<PlayerInput>();
        var backpack = rig.AddComponent<AmmoBackpack>();
        rig.AddComponent<PlayerCharacter>();
        manager = world.CreateObject("Weapons", rig).AddComponent<WeaponManager>();
        PlayerGuns.Create(world, Guns, manager, backpack);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(14)]
    public void The_saved_gun_is_the_one_the_player_holds(int playerIndex)
    {
        // The manager holds the list shifted by one, with the first gun at the end. List index 3
        // is manager index 2, and list index 0 becomes -1, which must select the last weapon.
        manager.SelectWeapon(playerIndex - 1);

        level.StepSeconds(0.5f);

        Assert.Equal(Guns[playerIndex].ObjectName, manager.CurrentWeapon!.SceneObject.Name);
        Assert.True(manager.CurrentWeapon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_kind_fires_its_own_way()
    {
        level.Step();
        var seen = new HashSet<GunKind>();
        for (var i = 0; i < Guns.Count; i++)
        {
            var data = Guns[i];
            var gun = (Firearms)manager.Weapons[(i + Guns.Count - 1) % Guns.Count];
            Assert.Equal(data.ObjectName, gun.SceneObject.Name);
            Assert.Equal(data.Magazine, gun.currentSlot.currentAmmo);
            Assert.Equal(data.ProjectilesPerShot, gun.projectilesPerShot);
            Assert.Equal(data.Automatic ? FiringMode.Auto : FiringMode.Single, gun.FiringMode);
            Assert.Equal(data.ReloadSeconds, Firearms.ReloadTime(gun.reloadSFX, null), 2);
            seen.Add(data.Kind);
        }
        // The first argument is the required subset: further kinds in the list are fine, but these
        // four must occur.
        Assert.Superset(new HashSet<GunKind> { GunKind.Pistol, GunKind.AssaultRifle, GunKind.Shotgun, GunKind.LightMachineGun }, seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(12)]
    public void A_reload_dips_the_gun_out_of_sight_and_back_for_as_long_as_its_sound(int playerIndex)
    {
        manager.SelectWeapon(playerIndex - 1);
        level.StepSeconds(1f);
        var gun = (Firearms)manager.CurrentWeapon!;
        var sway = gun.GetComponentInChildren<FirstPersonWeaponSway>()!;
        var model = sway.Transform;
        // Taken after a full second, when the gun has been raised and its position can serve as
        // the resting place.
        var rest = model.LocalPosition;
        gun.currentSlot.currentAmmo = 1;

        gun.StartReloading();
        var lowest = rest.Y;
        var took = 0f;
        while (gun.isReloading && took < 10f)
        {
            level.Step();
            took += CombatWorld.Frame;
            // The lowest point has to be tracked on the way, because the gun is back at rest when
            // the loop ends.
            lowest = MathF.Min(lowest, model.LocalPosition.Y);
        }

        Assert.Equal(Guns[playerIndex].ReloadSeconds, took, 1);
        Assert.True(rest.Y - lowest > 0.08f, $"the gun dipped only {rest.Y - lowest} m");
        Assert.Equal(rest, model.LocalPosition);
        // A rotation and its negated quaternion are the same, hence the absolute value; 0.9999
        // allows a tilt of about 1.6 degrees.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(System.Numerics.Quaternion.Identity, model.LocalRotation)) > 0.9999f, "the gun stays tilted");
        Assert.Equal(gun.maxAmmo, gun.currentSlot.currentAmmo);
    }
}
