/*
 * Checks how a DamageManager turns hits into lost health, a dead body put in the character's
 * place, a kill on the level hub and a score on the ScoreDisplay. The constructor builds a
 * ClearArea world for the test case, and PlayLevel can swap in a world of another level type.
 * NewCharacter builds its victim in whatever world the level field holds, so PlayLevel has to run
 * first. The tests then step one frame, apply damage and read the results from the character, the
 * hub, the scores and DeadBodies.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Level;
using Kits.Sniper;

namespace Game.Tests.Enemies;

[Collection(LevelHubCollection.Name)]
public sealed class DamageManagerTests
{
    CombatWorld level = null!;
    ScoreDisplay scores = null!;

    public DamageManagerTests() => PlayLevel(LevelTypes.ClearArea);

    void PlayLevel(LevelTypes type)
    {
        level = new CombatWorld(type);
        scores = level.World.CreateObject("Scores").AddComponent<ScoreDisplay>();
    }

    /// <summary>
    /// The tag decides the side: "enemy" also gets an EnemyController, while other tags stand for
    /// the friends whose death fails the level. The number of dead bodies sets which suffixes are
    /// valid, so 3 allows 0 to 2.
    /// </summary>
    DamageManager NewCharacter(string tag = "enemy", int deadBodies = 3)
    {
        var world = level.World;
        var bodies = new SceneObject[deadBodies];
        for (var i = 0; i < deadBodies; i++)
        {
            // These are templates, not live objects, so DeadBodies finds just the copies made at a
            // death. The test with suffix 7 relies on this when it expects none before the swap.
            bodies[i] = world.CreateTemplate("DeadBody" + i);
            bodies[i].AddComponent<Ragdoll>();
        }
        var so = world.CreateObject("Character");
        so.Tag = tag;
        so.AddComponent<Animator>();
        var health = so.AddComponent<DamageManager>();
        health.deadbody = bodies;
        if (tag == "enemy") so.AddComponent<EnemyController>();
        return health;
    }

    List<Ragdoll> DeadBodies()
    {
        var found = new List<Ragdoll>();
        level.World.FindObjectsOfType(found);
        return found;
    }

    /// <summary>
    /// The border of a kill: 100 - 100 = 0 is dead, 100 - 99 = 1 still stands. No frame is stepped
    /// after the hit, so with a valid suffix the swap and both counts must be done inside
    /// ApplyDamage.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(99, false, 1)]
    public void A_hit_as_large_as_the_health_kills(int damage, bool dies, int hpAfter)
    {
        var enemy = NewCharacter();
        level.Step();

        enemy.ApplyDamage(damage, Vector3.Zero, 12f, 0, "Body Shoot");

        Assert.Equal(hpAfter, enemy.hp);
        Assert.Equal(!dies, enemy.SceneObject.ActiveSelf);
        Assert.Equal(dies ? 1 : 0, level.GamePlay.enemyKilled);
        Assert.Equal(dies ? 1 : 0, scores.Kills);
    }

    /// <summary>
    /// The first hit leaves 100 - 40 = 60 and the second, 70, kills. The total is 10 for the kill,
    /// or 5 x 10 = 50 with suffix 2. "Head Shoot" is passed in all three cases, so the suffix
    /// decides and not the text.
    /// </summary>
    [Theory]
    [InlineData(2, 50)]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    public void A_vital_hit_scores_five_times(int suffix, int reported)
    {
        var enemy = NewCharacter();
        level.Step();

        enemy.ApplyDamage(40, Vector3.Zero, 30f, suffix, "Body Shoot");
        enemy.ApplyDamage(70, new Vector3(0, 0, 5), 80f, suffix, "Head Shoot");

        Assert.Equal(reported, scores.Total);
        Assert.Equal(80f, scores.LastDistance);
        Assert.Single(DeadBodies());
    }

    [Fact]
    public void A_second_lethal_hit_changes_nothing_and_reports_nothing()
    {
        var enemy = NewCharacter();
        level.Step();

        enemy.ApplyDamage(100, Vector3.Zero, 10f, 0, "Body Shoot");
        enemy.ApplyDamage(100, Vector3.One, 20f, 2, "Head Shoot");
        // The extra frame gives a swap put off by the second hit the chance to show up as a second
        // body or kill.
        level.Step();

        Assert.Equal(0, enemy.hp);
        Assert.Equal(10f, enemy.distancedamage);
        Assert.Equal(1, level.GamePlay.enemyKilled);
        Assert.Equal(1, scores.Kills);
        Assert.Single(DeadBodies());
    }

    [Fact]
    public void A_suffix_outside_the_dead_bodies_is_swapped_next_frame_and_scored_once()
    {
        var enemy = NewCharacter();
        level.Step();

        // With three bodies 7 is out of range, so the call itself leaves the character standing
        // and the swap comes with the next step.
        enemy.ApplyDamage(100, Vector3.Zero, 10f, 7, "Body Shoot");
        Assert.True(enemy.SceneObject.ActiveSelf);
        Assert.Empty(DeadBodies());
        level.Step();

        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.Single(DeadBodies());
        Assert.Equal(1, scores.Kills);
        Assert.Equal(1, level.GamePlay.enemyKilled);
    }

    [Fact]
    public void A_character_without_dead_bodies_reports_its_death_once()
    {
        var enemy = NewCharacter(deadBodies: 0);
        level.Step();

        enemy.ApplyDamage(100, Vector3.Zero, 10f, 0, "Body Shoot");
        // Half a second with no body to swap in: a death reported again on a later frame would
        // push the kills above 1 and the total above 10.
        level.Step(30);

        Assert.Equal(1, scores.Kills);
        Assert.Equal(10, scores.Total);
    }

    [Fact]
    public void The_dead_body_takes_the_pose_of_the_character_part_by_part()
    {
        // No dead bodies are needed, as the copy is made by hand and passed straight to
        // CopyTransformsRecurse. Parts are paired by name: "Arm" is in both trees, while "Cap" is
        // just in the body and must keep its own offset.
        var enemy = NewCharacter(deadBodies: 0);
        var arm = level.World.CreateObject("Arm", enemy.SceneObject);
        arm.Transform.LocalPosition = new Vector3(0.3f, 1.4f, 0);
        arm.Transform.LocalEulerAngles = new Vector3(-80f, 0, 0);
        var body = level.World.CreateTemplate("DeadBody");
        level.World.CreateObject("Arm", body);
        var stray = level.World.CreateObject("Cap", body);
        stray.Transform.LocalPosition = new Vector3(0, 2f, 0);
        enemy.Transform.Position = new Vector3(4, 0, 2);
        enemy.Transform.EulerAngles = new Vector3(0, 90, 0);
        level.Step();

        var copy = level.World.Instantiate(body);
        enemy.CopyTransformsRecurse(enemy.Transform, copy);

        Assert.Equal(enemy.Transform.Position, copy.Transform.Position);
        var copiedArm = copy.FindChild("Arm")!.Transform;
        Assert.True(Vector3.Distance(arm.Transform.Position, copiedArm.Position) < 1e-4f);
        Assert.True(Rotations.Angle(arm.Transform.Rotation, copiedArm.Rotation) < 0.01f);
        Assert.Equal(new Vector3(0, 2f, 0), copy.FindChild("Cap")!.Transform.LocalPosition);
    }

    [Theory]
    [InlineData("Survival")]
    [InlineData("Police")]
    public void The_girl_or_the_police_dying_fails_the_level_counts_no_kill_and_still_shows_the_panel(string tag)
    {
        var friend = NewCharacter(tag);
        level.Step();

        // The ScoreDisplay counts this death too, but the hub's enemyKilled stays 0. The two
        // seconds leave time for the failure panel, which is checked last.
        friend.ApplyDamage(100, Vector3.Zero, 10f, 2, "Head Shoot");
        level.StepSeconds(2f);

        Assert.True(level.GamePlay.isLevelFail);
        Assert.Equal(0, level.GamePlay.enemyKilled);
        Assert.False(friend.SceneObject.ActiveSelf);
        Assert.True(level.GamePlay.fail_pnl!.ActiveSelf);
        Assert.Equal(1, scores.Kills);
    }

    /// <summary>
    /// The limit is 2 metres and is strict: 1.9 stops the girl, 2.0 does not. The last two rows
    /// stand well inside it and show that both the "Survival" tag and a surviveGirl level are
    /// required.
    /// </summary>
    [Theory]
    [InlineData(LevelTypes.surviveGirl, "Survival", 1.9f, true)]
    [InlineData(LevelTypes.surviveGirl, "Survival", 2.0f, false)]
    [InlineData(LevelTypes.surviveGirl, "Police", 0.5f, false)]
    [InlineData(LevelTypes.ClearArea, "Survival", 0.5f, false)]
    public void The_girl_stops_near_the_police_only_in_girl_levels(LevelTypes type, string tag, float distance, bool stops)
    {
        // Replaces the constructor's world, so it must come before anything is created through
        // level.
        PlayLevel(type);
        var police = level.World.CreateObject("PoliceSpot");
        level.GamePlay._Level[0].policeCharPos = police.Transform;
        var girl = NewCharacter(tag);
        var agent = girl.SceneObject.AddComponent<NavMeshAgent>();
        agent.Speed = 3f;
        girl.Transform.Position = new Vector3(distance, 0, 0);

        level.Step();

        Assert.Equal(stops ? 0f : 3f, agent.Speed);
    }
}
