/*
 * Plays level 1 in the real main scene with just guns 0 and 5 marked as bought, then taps the
 * next-weapon key twice. The guns between them must be passed over, and the second tap must wrap
 * from 5 back to 0. Run steps the world and then fetches the weapon manager from the live player,
 * so it needs a loaded scene.
 */
using Engine;
using Game.Level;
using Game.Platform;
using Game.Scenes.MainScene;
using Game.Shop;
using Game.Tests.Ads;
using Kits.Levels;
using Kits.Shooter;

namespace Game.Tests.Level;

/// <summary>In a level the weapon keys and the wheel switch only between the guns the player bought.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class OwnedGunsTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void The_next_weapon_key_skips_guns_that_are_not_owned()
    {
        var content = ContentFolder.Locate();
        var guns = GunList.Load(content);
        var world = new World(new WorldOptions { Seed = 3, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        world.Preferences.SetInt("Guid", 1);
        world.Preferences.SetInt(guns[0].ObjectName, 1);
        world.Preferences.SetInt(guns[5].ObjectName, 1);
        world.Scenes.Add(MainSceneBuilder.SceneName, w => MainSceneBuilder.Build(w, content));
        LevelManager.Of(world).CurrentLevelName = LevelManager.NameOf(1);
        world.Scenes.LoadScene(MainSceneBuilder.SceneName);
        var manager = Run(world, 120);
        Assert.Equal(guns[0].ObjectName, manager.CurrentWeapon!.SceneObject.Name);

        world.Input.Tap(Key.E);
        // 180 frames at 60 a second give the switch three seconds to finish before the current
        // weapon is read.
        Run(world, 180);
        Assert.Equal(guns[5].ObjectName, manager.CurrentWeapon!.SceneObject.Name);

        world.Input.Tap(Key.E);
        Run(world, 180);
        Assert.Equal(guns[0].ObjectName, manager.CurrentWeapon!.SceneObject.Name);
    }

    static WeaponManager Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
        return GamePlay.instance!.ARPlayer!.GetComponentInChildren<WeaponManager>()!;
    }
}
