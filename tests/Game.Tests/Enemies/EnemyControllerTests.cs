/*
 * Drives an EnemyController on a flat arena with a navigation mesh and checks when it fires,
 * walks, stops, dies or escapes. The constructor puts the soldier at the origin with an agent, an
 * animator and a TriggerCountingGun, and makes the player known to the level hub. A test sets the
 * controller's flags, moves the player with PlacePlayer, steps the world and reads the result from
 * the gun's Pulls, the animator flags and the agent. Flags and distance have to be set before the
 * step, since the controller acts on them during it.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Kits.Shooter;

namespace Game.Tests.Enemies;

/// <summary>A gun that only counts the enemy's trigger pulls.</summary>
public sealed class TriggerCountingGun : Weapon
{
    public int Pulls;

    /// <summary>
    /// The base method is not called, so a pull does nothing but count and no round can reach the
    /// player.
    /// </summary>
    public override void StartShooting() => Pulls++;
}

[Collection(LevelHubCollection.Name)]
public sealed class EnemyControllerTests
{
    const float Range = 10f;

    readonly CombatWorld level = new();
    readonly SceneObject player;
    readonly EnemyController enemy;
    readonly NavMeshAgent agent;
    readonly Animator anim;
    readonly TriggerCountingGun gun;

    public EnemyControllerTests()
    {
        var world = level.World;
        FlatArena.Add(world, 80f, navigation: true);

        player = world.CreateObject("Player");
        player.Tag = "Player";
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        level.GamePlay.player = player;

        var so = world.CreateObject("Soldier");
        so.Tag = "enemy";
        agent = so.AddComponent<NavMeshAgent>();
        // Starts at zero so that a speed of 1 or 2.5 seen later must come from the controller.
        agent.Speed = 0f;
        anim = so.AddComponent<Animator>();
        // The controller has parameters but no states, which is enough for the tests to read the
        // flags back.
        anim.Controller = new AnimatorController("soldier")
            .AddParameter("isFire", AnimatorParameterType.Bool)
            .AddParameter("walkForward", AnimatorParameterType.Bool)
            .AddParameter("isPistol", AnimatorParameterType.Bool)
            .AddParameter("speed", AnimatorParameterType.Float)
            .AddParameter("die1", AnimatorParameterType.Trigger);
        so.AddComponent<AudioSource>();
        so.AddComponent<NpcCharacter>();
        so.AddComponent<Health>();
        var rifle = world.CreateObject("Rifle", so);
        gun = rifle.AddComponent<TriggerCountingGun>();
        gun.Muzzle = rifle.Transform;
        enemy = so.AddComponent<EnemyController>();
        enemy.fireOnPlayerInRange = Range;
        enemy.gun = rifle;
        enemy.pistol = world.CreateObject("Pistol", so);
    }

    /// <summary>
    /// The soldier stands at the origin, so the distance is simply the player's offset along -Z.
    /// </summary>
    void PlacePlayer(float distance) => player.Transform.Position = new Vector3(0, 0, -distance);

    /// <summary>
    /// The comparison with the range is strict: at 10 there is no pull, at 9.99 there is one.
    /// </summary>
    [Theory]
    [InlineData(Range, 0)]
    [InlineData(Range - 0.01f, 1)]
    public void The_player_at_exactly_the_range_is_out_of_it(float distance, int pulls)
    {
        PlacePlayer(distance);

        level.Step();

        Assert.Equal(pulls, gun.Pulls);
    }

    /// <summary>
    /// Both rows are inside the firing range of 10 and pull once. At exactly 5 the soldier still
    /// walks at speed 1 and keeps following; at 4.99 it takes the firing pose, drops to speed 0 and
    /// clears isFollowPlayer.
    /// </summary>
    [Theory]
    [InlineData(5f, false, true, 1f, true)]
    [InlineData(4.99f, true, false, 0f, false)]
    public void Within_range_the_enemy_stops_only_closer_than_five_metres(float distance, bool fire, bool walk, float speed, bool stillFollows)
    {
        enemy.isFollowPlayer = true;
        PlacePlayer(distance);

        level.Step();

        Assert.Equal(1, gun.Pulls);
        Assert.Equal(fire, anim.GetBool("isFire"));
        Assert.Equal(walk, anim.GetBool("walkForward"));
        Assert.Equal(speed, agent.Speed);
        Assert.Equal(stillFollows, enemy.isFollowPlayer);
        if (walk) Assert.True(Vector3.Distance(agent.Destination, player.Transform.Position) < 0.5f);
    }

    [Fact]
    public void On_a_building_it_takes_the_firing_pose_then_walks_on_from_five_metres()
    {
        // The flag lets both poses be set in one frame; without it, the walking row of the test
        // above has isFire false.
        enemy.isOnBuilding = true;
        PlacePlayer(7f);

        level.Step();

        Assert.True(anim.GetBool("isFire"));
        Assert.True(anim.GetBool("walkForward"));
        Assert.Equal(1f, agent.Speed);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void A_pistol_carrier_in_range_neither_aims_nor_fires_and_holds_the_pistol()
    {
        enemy.isCarryPistol = true;
        enemy.isFollowPlayer = true;
        // At 3 metres a rifle carrier would stop and fire, so the missing pulls come from
        // isCarryPistol.
        PlacePlayer(3f);
        var facing = enemy.Transform.Rotation;

        level.Step(10);

        Assert.Equal(0, gun.Pulls);
        Assert.True(anim.GetBool("isPistol"));
        Assert.Equal(facing, enemy.Transform.Rotation);
        Assert.True(enemy.pistol!.ActiveSelf);
        Assert.False(enemy.gun!.ActiveSelf);
    }

    /// <summary>
    /// Follow and patrol cancel each other out, so both set gives no destination, just like
    /// neither. Patrol alone is covered by the next test.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    public void Outside_the_range_only_one_of_the_walk_flags_gives_a_destination(bool follow, bool patrol, bool moves)
    {
        enemy.isFollowPlayer = follow;
        enemy.isPointToPointWalk = patrol;
        enemy.timethink = 0f;
        PlacePlayer(20f);

        level.Step();

        Assert.Equal(moves, agent.HasPath);
        Assert.Equal(moves, anim.GetBool("walkForward"));
    }

    [Fact]
    public void Patrol_legs_alternate_along_z_after_each_pause()
    {
        enemy.isPointToPointWalk = true;
        // With no pause left the first leg starts at once: it goes to z = 10, flips the state to 1
        // and sets the pause to 5 seconds.
        enemy.timethink = 0f;
        PlacePlayer(30f);

        level.Step();
        Assert.Equal(10f, agent.Destination.Z, 1);
        Assert.Equal(1, enemy.changePointToPointState);
        Assert.Equal(5f, enemy.timethink);

        // Just past the 5 second pause the second leg begins. Its goal is 10 metres back from
        // where the soldier stands by then, not from the start, hence the subtraction and the
        // rounding to whole metres.
        level.StepSeconds(5.05f);
        Assert.Equal(0, enemy.changePointToPointState);
        Assert.Equal(-10f, agent.Destination.Z - enemy.Transform.Position.Z, 0);
    }

    [Fact]
    public void Without_sight_it_walks_on_but_does_not_fire()
    {
        // The wall covers heights 0 to 2 at z = -3, between the soldier and the player at z = -8,
        // who is within range.
        var wall = level.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 1, -3);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 0.2f);
        PlacePlayer(8f);

        level.Step();

        Assert.Equal(0, gun.Pulls);
        Assert.True(anim.GetBool("walkForward"));
        Assert.True(agent.HasPath);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void After_the_level_ends_it_aims_and_walks_but_starts_no_shooting(bool complete, bool fail)
    {
        // The first frame is run out of range so that no shooting starts before the level ends.
        PlacePlayer(30f);
        level.Step();
        level.GamePlay.isLevelComplete = complete;
        level.GamePlay.isLevelFail = fail;
        PlacePlayer(8f);
        // The sideways shift makes the soldier turn to aim. The distance becomes about 8.5, still
        // inside the range of 10.
        player.Transform.Position += new Vector3(3, 0, 0);

        level.Step(5);

        Assert.Equal(0, gun.Pulls);
        Assert.True(Vector3.Dot(enemy.Transform.Forward, Vector3.Normalize(player.Transform.Position - enemy.Transform.Position)) > 0.99f);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Dead_counts_the_kill_stops_and_hides_the_body_after_three_seconds()
    {
        enemy.deathSound = new AudioClip("scream", new float[441]);
        PlacePlayer(8f);
        // In range and in sight, so the soldier is already shooting when it dies and the later
        // pull count shows that it stopped.
        level.Step();

        enemy.Dead();
        level.Step();

        Assert.False(enemy.alive);
        Assert.Equal(1, level.GamePlay.enemyKilled);
        Assert.Same(enemy.deathSound, enemy.GetComponent<AudioSource>()!.Clip);
        Assert.Equal(0f, agent.Speed);
        var pulls = gun.Pulls;
        // With the single step before it this makes about 2.92 seconds, just short of the three;
        // the next 0.2 goes past them.
        level.StepSeconds(2.9f);
        Assert.True(enemy.SceneObject.ActiveSelf);
        Assert.Equal(pulls, gun.Pulls);
        level.StepSeconds(0.2f);
        Assert.False(enemy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_respawn_brings_a_dead_health_back_by_the_recorded_health()
    {
        var health = enemy.GetComponent<Health>()!;
        PlacePlayer(30f);
        level.Step();
        Assert.Equal(100, enemy.startHealth);
        // Far more than the 100 it has. The respawn must still end at exactly 100, so the surplus
        // may not be carried over as negative health.
        health.TakeDamage(new DamageInfo(500f, null, null));
        enemy.Dead();

        enemy.SceneObject.SendMessage("OnRespawn");

        Assert.True(enemy.alive);
        Assert.Equal(100f, health.CurrentHealth);
    }

    [Fact]
    public void Running_to_escape_is_ignored_by_the_dead_and_the_escape_point_fails_the_level()
    {
        // The box spans x = 11 to 13. At speed 2.5 the soldier covers up to 20 metres in the 8
        // seconds allowed.
        level.AddEscapePoint(new Vector3(12, 1, 0), new Vector3(2, 2, 2));
        enemy.SceneObject.AddComponent<CharacterController>().Center = new Vector3(0, 0.9f, 0);
        PlacePlayer(30f);
        level.Step();

        // Set by hand rather than through Dead, which would also count a kill and hide the body.
        enemy.alive = false;
        enemy.RunToEscape();
        Assert.Equal(0f, agent.Speed);

        enemy.alive = true;
        enemy.RunToEscape();
        Assert.Equal(2.5f, agent.Speed);
        level.StepSeconds(8f);

        Assert.True(level.GamePlay.isLevelFail);
    }

    [Fact]
    public void A_player_off_the_mesh_is_reported_once_and_following_stops()
    {
        enemy.isFollowPlayer = true;
        player.Transform.Position = new Vector3(0, 0, -70);

        // Three frames but one message: clearing isFollowPlayer on the first keeps the later ones
        // from reporting again.
        level.Step(3);

        Assert.False(enemy.isFollowPlayer);
        Assert.Single(level.Log.Messages, m => m == "Massage! Your Player Is Not on NavMesh");
    }

    [Fact]
    public void An_enemy_without_an_agent_says_so_by_name()
    {
        var lone = level.World.CreateObject("Lone");
        // The world rethrows component errors, so the controller must get through the step without
        // an agent and not merely log its absence.
        lone.AddComponent<EnemyController>();

        level.Step();

        Assert.Contains("Game Object Have Not NavMeshAgent With The Name Of  Lone", level.Log.Messages);
    }
}
