/*
 * Checks the state a level is in once it has started: rig, weapon, first wave, scenery, panels and
 * flags, along with the fallbacks for bad saved data. The inputs are the level records given to
 * LevelFixture and the values in the preference store, which holds the selected level and the shop
 * gun. Tests that need a second start change a preference and call Reload, which makes the scene
 * read the store again. GamePlay.instance is class-wide state, hence the shared test collection.
 */
using Engine;
using Game.Enemies;
using Game.Level;
using Game.Tests.Ads;

namespace Game.Tests.Level;

[Collection(AdStaticsCollection.Name)]
public sealed class LevelStartTests
{
    /// <summary>
    /// Marks the rows where the weapon manager is expected to stay on its default weapon, and is
    /// never compared with an index itself.
    /// </summary>
    const int KeepsDefault = -1;

    /// <summary>
    /// The rifle rig uses the shop number minus one: 3 selects weapon 2, while 0 gives -1 and 99
    /// gives 98, neither of which is in the list. The sniper rig uses the number unchanged, so 2
    /// selects gun 2.
    /// </summary>
    [Theory]
    [InlineData(LevelFirearm.ARShooting, 0, 0, KeepsDefault)]
    [InlineData(LevelFirearm.ARShooting, 4, 3, 2)]
    [InlineData(LevelFirearm.ARShooting, 4, 99, KeepsDefault)]
    [InlineData(LevelFirearm.SniperShooting, 0, 0, 0)]
    [InlineData(LevelFirearm.SniperShooting, 10, 2, 2)]
    public void Level_start_picks_the_rig_places_the_first_wave_and_shows_only_its_scenery(LevelFirearm firearm, int firstWave, int shopGun, int expectedGun)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt("playerIndex", shopGun);
        var level = new TestLevel(Firearm: firearm, Spawns: 10, FirstWave: firstWave, ToKill: 7);
        // The tested level sits between two others, so the scenery check below would catch a start
        // that activates the first or last record instead of the selected one.
        var f = new LevelFixture(2, prefs, new TestLevel(), level, new TestLevel());
        var play = f.Play;

        Assert.Equal(2, play.levelNo);
        Assert.Equal(new[] { false, true, false }, play._Level.Select(l => l.levelToActivate!.ActiveSelf));
        var rifle = firearm == LevelFirearm.ARShooting;
        Assert.Equal(rifle, f.ARPlayer.ActiveSelf);
        Assert.Equal(!rifle, f.SniperPlayer.ActiveSelf);
        Assert.Same(rifle ? f.ARPlayer : f.SniperPlayer, play.player);
        // Shop gun 0 asks the weapon manager for weapon -1, and a gun past its list likewise keeps the default.
        f.Run(0.5f);
        var sniperGun = f.SniperRig.Guns!.CurrentGun;
        if (rifle) Assert.Equal(expectedGun == KeepsDefault ? f.Weapons.DefaultWeapon : expectedGun, f.Weapons.CurrentIndex);
        else Assert.Equal(expectedGun, sniperGun);
        // The map follows the sniper rig's main body rather than the object that GamePlay treats
        // as the player, so the two rigs need different targets here.
        Assert.Same(rifle ? f.ARPlayer : f.SniperRig.MainBody, f.Map.Target);

        Assert.Equal("0/7", play.noOfEnemyToShoot_txt!.Value);
        Assert.Equal(firstWave, f.SpawnedEnemies());
        for (var i = 0; i < GamePlay.FirstWaveSlots; i++)
        {
            var spawned = play.enemyObj[i];
            // Slots fill from the front and the rest stay null: a first wave of 4 occupies slots 0
            // to 3.
            Assert.Equal(i < firstWave, spawned is not null);
            if (spawned is null) continue;
            var record = play.CurrentLevel.enemy[i];
            Assert.Same(record.position!.SceneObject, spawned.Parent);
            var enemy = spawned.GetComponent<EnemyController>()!;
            // The first three flags must be carried over from the spawn record, but the pistol
            // flag is expected to be false whatever the record holds.
            Assert.Equal((record.isPointToPointWalk, record.isFollowPlayer, record.isOnBuilding, false),
                (enemy.isPointToPointWalk, enemy.isFollowPlayer, enemy.isOnBuilding, enemy.isCarryPistol));
        }
        Assert.Equal(play.CurrentLevel.playerPosition!.Position, play.player!.Transform.Position);
        Assert.False(play.walkRegion!.ActiveSelf);
        Assert.True(play.smokeFX1!.ActiveSelf);
        Assert.False(play.smokeFX2!.ActiveSelf);
        Assert.False(play.pause_pnl!.ActiveSelf || play.success_pnl!.ActiveSelf || play.fail_pnl!.ActiveSelf || play.wave_img!.ActiveSelf);
        Assert.False(play.countDownTimer_txt!.SceneObject.ActiveSelf);
        // A true pause flag does not mean the game is halted: it is the normal value at start, and
        // the reload test finds it together with a time scale of 1.
        Assert.Equal((false, true, false, false), (play.gameEnd, play.pause, play.isLevelComplete, play.isLevelFail));
    }

    [Fact]
    public void The_guide_shows_on_the_first_level_start_only_and_a_paused_exit_starts_unpaused()
    {
        var f = LevelFixture.FirstPlay(1, new TestLevel());
        Assert.True(f.Play.guide_pnl!.ActiveSelf);
        Assert.Equal(1, f.World.Preferences.GetInt("Guid"));

        f.Play.GuideDeActive();
        f.Play.PauseUnPause();
        f.Run(1.5f);
        Assert.Equal(GamePlay.PausedTimeScale, f.World.Time.TimeScale);
        // The scene is left while still paused. The time scale belongs to the world, which
        // outlives the scene, so a level start that did not reset it would begin at the paused
        // speed.
        f.Reload();

        Assert.False(f.Play.guide_pnl!.ActiveSelf);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Equal((false, true), (f.Play.gameEnd, f.Play.pause));
    }

    [Fact]
    public void A_hostage_level_creates_the_girl_at_her_point_or_logs_that_she_is_missing()
    {
        var f = new LevelFixture(1, new TestLevel(LevelTypes.surviveGirl), new TestLevel(LevelTypes.surviveGirl, WithGirl: false));
        Assert.Same(f.Play.CurrentLevel.survivalGirlPos!.SceneObject, f.Play.dumyGirl!.Parent);

        // The second record has no girl, so selecting it exercises the missing case: the level
        // still loads, but leaves dumyGirl null and logs the message.
        f.World.Preferences.SetString(Kits.Levels.LevelManager.CurrentLevelKey, "2");
        f.Reload();

        Assert.Null(f.Play.dumyGirl);
        Assert.Contains("Error, Survival Girl Or Her Position Is Not Assign", f.Log.Messages);
    }

    [Theory]
    [InlineData("3")]
    [InlineData("x")]
    public void A_saved_level_without_a_record_plays_level_one_and_says_so(string saved)
    {
        var prefs = PreferenceStore.InMemory();
        var f = new LevelFixture(1, prefs, new TestLevel(), new TestLevel());
        // The fixture first starts on a valid level, and the bad value is read only on reload.
        // With two records, "3" is one past the end and "x" is not a number; both end at level 1
        // with an error logged.
        prefs.SetString(Kits.Levels.LevelManager.CurrentLevelKey, saved);
        f.Reload();

        Assert.Equal(1, f.Play.levelNo);
        Assert.Contains($"Level '{saved}' has no record in the level table; playing level 1", f.Log.Lines.Where(l => l.IsError).Select(l => l.Message));
    }

    [Fact]
    public void A_destroyed_controller_is_no_longer_the_instance()
    {
        var f = new LevelFixture(1, new TestLevel());
        f.World.Destroy(f.Play.SceneObject);
        // A frame passes before the check, so destruction that completes during the step is
        // covered. A leftover instance would hand later callers a dead controller.
        f.World.Step(LevelFixture.Frame);
        Assert.Null(GamePlay.instance);
    }
}
