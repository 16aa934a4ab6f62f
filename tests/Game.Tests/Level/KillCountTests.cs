/*
 * Reports kills by calling AfterEnemyDie directly and checks the goal, the release of the second
 * wave and the pay. No enemy really dies, so SpawnedEnemies shows how many were ever placed and
 * does not fall with the kills. LevelFixture supplies a level whose wave sizes and goal the test
 * picks.
 */
using Game.Enemies;
using Game.Level;
using Game.Tests.Ads;
using Enemy = Game.Level.Enemy;

namespace Game.Tests.Level;

[Collection(AdStaticsCollection.Name)]
public sealed class KillCountTests
{
    [Fact]
    public void The_kill_that_clears_the_first_wave_releases_the_rest_once()
    {
        var f = new LevelFixture(1, new TestLevel(Spawns: 5, FirstWave: 2, ToKill: 5));
        var play = f.Play;
        play.AfterEnemyDie();
        // One kill of a first wave of two releases nobody; the second kill brings in the other
        // three at once.
        Assert.Equal(2, f.SpawnedEnemies());

        play.AfterEnemyDie();
        Assert.Equal(5, f.SpawnedEnemies());
        Assert.True(play.wave_img!.ActiveSelf);
        for (var i = 2; i < 5; i++)
        {
            var record = play.CurrentLevel.enemy[i];
            // The walk flags must come from the record, since the template has them off: record 2
            // follows, record 3 walks, record 4 follows.
            var enemy = record.position!.SceneObject.Children.Single().GetComponent<EnemyController>()!;
            // The second wave keeps its template's pistol.
            Assert.Equal((record.isPointToPointWalk, record.isFollowPlayer, true, true),
                (enemy.isPointToPointWalk, enemy.isFollowPlayer, enemy.isOnBuilding, enemy.isCarryPistol));
            Assert.DoesNotContain(enemy.SceneObject, play.enemyObj);
        }
        // The wave sign stays up for about two seconds: still there after 1.9 s, gone after 2.1 s.
        f.Run(1.9f);
        Assert.True(play.wave_img.ActiveSelf);
        f.Run(0.2f);
        Assert.False(play.wave_img.ActiveSelf);

        play.AfterEnemyDie();
        play.AfterEnemyDie();
        Assert.Equal(5, f.SpawnedEnemies());
        Assert.False(play.isLevelComplete);
        play.AfterEnemyDie();
        Assert.True(play.isLevelComplete);
        Assert.Equal("5/5", play.noOfEnemyToShoot_txt!.Value);
        Assert.Equal(5, f.SpawnedEnemies());
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 3)]
    public void A_first_wave_of_zero_or_the_whole_goal_never_releases_a_second_wave(int firstWave, int toKill)
    {
        var f = new LevelFixture(1, new TestLevel(Spawns: 4, FirstWave: firstWave, ToKill: toKill));
        // Four kills go past either goal, so a late release would show as well. With a first wave
        // of 3 and a goal of 3, the fourth spawn point stays empty.
        for (var i = 0; i < 4; i++) f.Play.AfterEnemyDie();
        Assert.Equal(firstWave, f.SpawnedEnemies());
        Assert.True(f.Play.isLevelComplete);
    }

    [Fact]
    public void In_a_box_level_the_kill_goal_only_logs_and_kills_past_it_still_count()
    {
        var f = new LevelFixture(1, new TestLevel(LevelTypes.FindBox, Spawns: 5, FirstWave: 5, ToKill: 5));
        // The sixth kill passes the goal of 5, and the label follows it to 6/5 while the level
        // goes on, because kills do not win a box level.
        for (var i = 0; i < 6; i++) f.Play.AfterEnemyDie();

        Assert.Contains("Level Complete! No Enemy Need To Kill!", f.Log.Messages);
        Assert.False(f.Play.isLevelComplete);
        Assert.False(f.Play.gameEnd);
        Assert.Equal("6/5", f.Play.noOfEnemyToShoot_txt!.Value);
    }

    [Fact]
    public void A_kill_after_success_is_counted_and_pays_nothing_more()
    {
        var f = new LevelFixture(1, new TestLevel(Spawns: 3, FirstWave: 3, ToKill: 2));
        f.Play.AfterEnemyDie();
        f.Play.AfterEnemyDie();
        var score = f.World.Preferences.GetInt("Score");
        // The third kill changes the label to 3/2, but the 600 is not paid again and the
        // completion message is not logged twice.
        f.Play.AfterEnemyDie();

        Assert.Equal(600, score);
        Assert.Equal(600, f.World.Preferences.GetInt("Score"));
        Assert.Equal("3/2", f.Play.noOfEnemyToShoot_txt!.Value);
        Assert.Single(f.Log.Messages, "Level Complete! No Enemy Need To Kill!");
    }
}
