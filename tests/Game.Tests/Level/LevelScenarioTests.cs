/*
 * Plays shipped levels through the real scene and checks their starting state and their winning
 * paths. Start opens a level in a fresh world, after which the tests reach its controller through
 * GamePlay.instance, so a test must call Start before reading that instance. Run advances the
 * world in fixed frames, which makes delays and navigation repeatable. Kills are reported straight
 * to the controller instead of being fought out, while the box level is won by walking the
 * character along a navigation path.
 */
using System.Numerics;
using Engine;
using Game.Level;
using Game.Platform;
using Game.Scenes.MainScene;
using Game.Tests.Ads;
using Kits.Levels;

namespace Game.Tests.Level;

/// <summary>Whole levels of the shipped table, played headless through the real scene builder.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class LevelScenarioTests
{
    const float Frame = 1f / 60f;

    static World Start(int levelNo)
    {
        var world = ShippedLevel.NewWorld();
        ShippedLevel.Open(world, levelNo);
        return world;
    }

    /// <summary>
    /// Time advances in whole frames, so a run can overshoot the requested length by up to about
    /// one frame; the checks around a delay leave wider margins than that.
    /// </summary>
    static void Run(World world, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) world.Step(Frame);
    }

    [Fact]
    public void Every_level_of_the_table_starts_with_its_scenery_rig_and_first_wave()
    {
        var table = LevelTable.Load(ContentFolder.Locate());
        foreach (var data in table.Levels)
        {
            var world = Start(data.Number);
            var play = GamePlay.instance!;
            Assert.Equal(data.Number, play.levelNo);
            // Level records can share a scenery root, so the roots are made distinct before
            // testing that the only active one is the one this level names.
            var shown = play._Level.Select(l => l.levelToActivate!).Distinct().Where(r => r.ActiveSelf).Select(r => r.Name);
            Assert.Equal(new[] { data.LevelToActivate }, shown);
            Assert.Same(data.LevelFirearm == LevelFirearm.ARShooting ? play.ARPlayer : play.SniperPlayer, play.player);
            Assert.Equal(data.NoOfEnemyActiveAtStart, play.enemyObj.Count(e => e is not null));
            Assert.Equal(data.LevelType == LevelTypes.surviveGirl, play.dumyGirl is not null);
            Assert.Equal("0/" + data.NoOfEnemyToKill, play.noOfEnemyToShoot_txt!.Value);
            Assert.DoesNotContain(world.Log.Lines, l => l.IsError);
            var start = play.player!.Transform.Position;
            var firstEnemy = play.CurrentLevel.enemy[0].position!.Position;
            // The point must lie within 1 unit of the navigation mesh. The player's start is held
            // to the same rule only on rifle levels.
            Assert.True(world.Navigation.SamplePosition(firstEnemy, out _, 1f), "level " + data.Number + " spawns off the navigation mesh");
            if (data.LevelFirearm == LevelFirearm.ARShooting) Assert.True(world.Navigation.SamplePosition(start, out _, 1f), "level " + data.Number + " starts off the navigation mesh");
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 3)]
    public void Scripted_kills_win_a_clear_and_a_hostage_level_and_pay_into_the_score(int levelNo, int headShots)
    {
        var world = Start(levelNo);
        var play = GamePlay.instance!;
        var goal = play.CurrentLevel.noOfEnemyToKill;
        for (var kill = 0; kill < goal; kill++)
        {
            Run(world, 2f);
            // The head shot is added before the kill is reported, so it is already counted if that
            // kill ends the level. With 3 head shots the expected score is 600 + 70 * 3 = 810.
            if (kill < headShots) play.headShot++;
            play.AfterEnemyDie();
            play.GirlRunToSave();
        }
        if (play.dumyGirl is { } girl)
        {
            var agent = girl.GetComponent<NavMeshAgent>()!;
            Assert.Equal(play.CurrentLevel.policeCharPos!.Position.X, agent.Destination.X, 3);
            Assert.Equal(1f, girl.GetComponent<Animator>()!.GetFloat("speed"));
        }
        // No enemy object is damaged by the scripted kills, so the spawned ones can still be
        // counted under their spawn points; reaching the full record count shows that the later
        // wave was sent too.
        Assert.Equal(play.CurrentLevel.enemy.Length, CountSpawned(play));
        Run(world, 1.6f);

        Assert.True(play.success_pnl!.ActiveSelf);
        Assert.Equal(600 + 70 * headShots, world.Preferences.GetInt("Score"));
        Assert.True(LevelManager.Of(world).IsLevelCompleted(LevelManager.NameOf(levelNo)));
        Assert.Equal(levelNo == 7 ? 1 : 0, world.Preferences.GetInt("M249"));
    }

    [Fact]
    public void A_scripted_walk_to_the_box_wins_a_box_level_six_seconds_later()
    {
        var world = Start(3);
        var play = GamePlay.instance!;
        var box = world.FindWithTag(BoxFoundHook.BoxTag)!;
        var walker = play.ARPlayer!.GetComponent<CharacterController>()!;
        // The way an enemy would walk it: the navigation path from the start to the box.
        var route = new List<Vector3>();
        Assert.True(world.Navigation.CalculatePath(play.ARPlayer!.Transform.Position, box.Transform.Position, route));
        var leg = 0;
        // The walk ends at the first one-shot sound, which the box touch plays, or after 1800
        // frames (30 seconds), so a blocked route fails at the next assertion instead of looping
        // forever.
        for (var frame = 0; frame < 60 * 30 && play.soundClick!.OneShotCount == 0; frame++)
        {
            var to = route[leg] - play.ARPlayer.Transform.Position;
            to.Y = 0;
            // One frame covers 5 / 60, about 0.083 units, well under the 0.2 radius, so the walker
            // cannot step over a corner unnoticed. Height is left out of the distance, and the
            // small downward move below keeps pressing the character to the ground.
            if (to.Length() < 0.2f && leg < route.Count - 1) leg++;
            walker.Move(Vector3.Normalize(to) * 5f * Frame + new Vector3(0, -0.1f, 0));
            world.Step(Frame);
        }
        Assert.True(box.GetComponent<Game.Enemies.GunBox>()!.butterFly1!.ActiveSelf, "stopped at " + play.ARPlayer.Transform.Position);
        Assert.False(play.isLevelComplete);
        // The two runs bracket the delay: nothing is complete after about 5.8 seconds, and the
        // level is won by about 6.2.
        Run(world, 5.8f);
        Assert.False(play.isLevelComplete);
        Run(world, 0.4f);

        Assert.True(play.isLevelComplete);
        Assert.Equal(600, world.Preferences.GetInt("Score"));
    }

    /// <summary>
    /// Spawn records may share a position, so positions are made distinct first; otherwise the
    /// enemies under a shared point would be counted once per record.
    /// </summary>
    static int CountSpawned(GamePlay play)
    {
        var count = 0;
        foreach (var record in play.CurrentLevel.enemy.Select(e => e.position!).Distinct()) count += record.SceneObject.Children.Count(c => c.GetComponent<Game.Enemies.EnemyController>() is not null);
        return count;
    }
}
