/*
 * Tests the characters built by EnemyTemplates as whole figures, with their real weapons, hit
 * zones, animation and dead bodies. The constructor creates the templates, a walkable arena and a
 * player with a Health; Spawn then copies a template to a place, and the test steps the world.
 * Soldiers are hurt along two paths: a blow on a DamagePoint, or a direct call to
 * DamageManager.ApplyDamage. Both must end in one dead body, and the tests also look at the hub's
 * counts, the panels and the physics world.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Scenes.Templates;
using Kits.Shooter;
using Kits.Sniper;

namespace Game.Tests.Enemies;

[Collection(LevelHubCollection.Name)]
public sealed class EnemyTemplatesTests
{
    readonly CombatWorld level = new();
    readonly IReadOnlyDictionary<string, SceneObject> templates;
    readonly SceneObject player;
    readonly Health playerHealth;

    public EnemyTemplatesTests()
    {
        var world = level.World;
        templates = EnemyTemplates.Create(world);
        FlatArena.Add(world, 80f, navigation: true);

        player = world.CreateObject("Player");
        player.Tag = "Player";
        player.Layer = ShooterLayers.Player;
        // Twelve metres from the origin, where the firing tests spawn their soldier. Tests that
        // need peace spawn theirs at z = 20 or beyond.
        player.Transform.Position = new Vector3(0, 0, -12);
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        playerHealth = player.AddComponent<Health>();
        player.AddComponent<PlayerCharacter>();
        level.GamePlay.player = player;
    }

    /// <summary>
    /// Both lists are sorted, so order does not matter, but a template missing from either side or
    /// added to just one fails.
    /// </summary>
    [Fact]
    public void The_content_check_knows_exactly_the_templates_the_scene_builds() =>
        Assert.Equal(EnemyTemplates.Names.Order(), templates.Keys.Order());

    /// <summary>
    /// The copy takes its place from the spot's transform, and the template itself stays unused in
    /// the dictionary for further copies.
    /// </summary>
    SceneObject Spawn(string name, Vector3 at)
    {
        var spot = level.World.CreateObject("Spot");
        spot.Transform.Position = at;
        return level.World.Instantiate(templates[name], spot.Transform);
    }

    List<Ragdoll> DeadBodies()
    {
        var found = new List<Ragdoll>();
        level.World.FindObjectsOfType(found);
        return found;
    }

    [Fact]
    public void A_soldier_in_range_turns_and_its_rounds_hurt_the_player()
    {
        Spawn(EnemyTemplates.Soldier, Vector3.Zero);

        level.StepSeconds(3f);

        // Any loss is enough, as the number of rounds that hit within three seconds is not part of
        // the rule.
        Assert.True(playerHealth.CurrentHealth < 100f, $"health {playerHealth.CurrentHealth}");
    }

    [Fact]
    public void A_rifle_kill_through_a_head_zone_counts_the_kill_and_head_and_leaves_a_falling_body()
    {
        var soldier = Spawn(EnemyTemplates.Soldier, new Vector3(0, 0, 20));
        level.Step();
        var head = soldier.FindDescendant("Head")!.GetComponent<DamagePoint>()!;
        var arm = soldier.FindDescendant("ArmR")!.Transform;
        // An odd angle that the body could not have by itself, so a match proves that the pose was
        // copied. It is set after the step and compared before the next one, so that no frame can
        // move either arm in between.
        arm.LocalEulerAngles = new Vector3(70f, 0f, 0f);

        // A blow of 40 kills a soldier with 100 health, so the head zone must multiply it by at
        // least 2.5.
        head.TakeDamage(new DamageInfo(40f, null, null));

        var body = Assert.Single(DeadBodies());
        Assert.True(Rotations.Angle(arm.Rotation, body.SceneObject.FindDescendant("ArmR")!.Transform.Rotation) < 0.5f);
        level.Step();
        Assert.False(soldier.ActiveSelf);
        Assert.Equal(1, level.GamePlay.enemyKilled);
        Assert.Equal(1, level.GamePlay.headShot);
        // A point 1.6 metres up the body, about head height. It has to sink by more than 0.8
        // within 2.5 seconds, which a body that stays upright would not do.
        var top = body.Transform.TransformPoint(new Vector3(0, 1.6f, 0)).Y;
        level.StepSeconds(2.5f);
        Assert.True(body.Transform.TransformPoint(new Vector3(0, 1.6f, 0)).Y < top - 0.8f, "the dead body falls over");
    }

    [Fact]
    public void A_walking_soldiers_hit_zones_are_struck_where_its_body_is_each_frame()
    {
        var soldier = Spawn(EnemyTemplates.Soldier, new Vector3(0, 0, 20));
        var enemy = soldier.GetComponent<EnemyController>()!;
        // Following without patrol, since the two flags together would leave the soldier without a
        // destination.
        enemy.isFollowPlayer = true;
        enemy.isPointToPointWalk = false;
        var zones = new[] { "Head", "Chest", "Hips" }.Select(n => soldier.FindDescendant(n)!.GetComponent<BoxCollider>()!).ToArray();
        var head = zones[0];
        Vector3 Centre(BoxCollider zone) => zone.Transform.TransformPoint(zone.Center);
        // Limits the rays to the enemy layer, so the ground and the player cannot be what they
        // hit.
        const int mask = 1 << EnemyTemplates.EnemyLayer;
        var start = soldier.Transform.Position;
        var headBefore = new Queue<Vector3>();

        for (var frame = 0; frame < 150; frame++)
        {
            level.Step();
            // Across the body from its side, as a shot from the flank: each zone is met where the animated
            // figure holds it this frame.
            var side = soldier.Transform.Right;
            foreach (var zone in zones)
            {
                var centre = Centre(zone);
                // The ray starts 2 metres out at the side and is 3 long, so it ends 1 metre past
                // the centre. The zone must be the first thing it meets.
                Assert.True(level.World.Physics.Raycast(centre + side * 2f, -side, out var hit, 3f, mask), $"frame {frame}: {zone.SceneObject.Name}");
                Assert.Same(zone, hit.Collider);
            }
            // Where the head was half a second ago, the walking soldier's head is no longer.
            headBefore.Enqueue(Centre(head));
            // The current spot has just been added, so at 31 entries the oldest is 30 frames, or
            // half a second, old.
            if (headBefore.Count <= 30) continue;
            var old = headBefore.Dequeue();
            // If the head has moved less than 0.4 metres, its zone may still cover the old spot
            // and a hit there would prove nothing.
            if (Vector3.Distance(old, Centre(head)) < 0.4f) continue;
            // A ray that meets nothing gives null, which passes the check as well: the old spot
            // may be empty or hold another zone.
            var struck = level.World.Physics.Raycast(old + side * 2f, -side, out var stale, 3f, mask) ? stale.Collider : null;
            Assert.NotSame(head, struck);
        }
        // Guards the loop above: for a soldier standing still, the stale-spot check would be
        // skipped each time and the test would pass without testing it.
        Assert.True(Vector3.Distance(start, soldier.Transform.Position) > 1.5f, "the soldier walked");
    }

    [Fact]
    public void A_soldier_flinches_at_a_blow_it_lives_through_and_goes_back_to_its_stance()
    {
        // Far outside the firing range, so that no shooting mixes with the flinch.
        var soldier = Spawn(EnemyTemplates.Soldier, new Vector3(0, 0, 60));
        level.Step();
        var animator = soldier.GetComponent<Animator>()!;

        var zone = soldier.FindDescendant("Chest")!.GetComponent<DamagePoint>()!;
        zone.TakeDamage(new DamageInfo(10f, null, null));
        level.StepSeconds(0.15f);
        Assert.Equal("Flinch", animator.CurrentStateName);

        level.StepSeconds(1f);
        Assert.NotEqual("Flinch", animator.CurrentStateName);
        Assert.True(soldier.ActiveSelf);
    }

    /// <summary>The killing blow knocks the body over the way it flew: on its back from the front, on its face from behind.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dead_soldier_falls_the_way_the_killing_blow_flew_and_lies_on_the_ground(bool sniperRoad)
    {
        var soldier = Spawn(EnemyTemplates.Soldier, new Vector3(0, 0, 20));
        level.Step();
        // The soldier faces -Z; this blow comes from behind it and flies on along -Z.
        var flight = -Vector3.UnitZ;
        // Here the direction comes from the vector passed to ApplyDamage. In the other branch it
        // comes from the rotation of the round's transform, so the two cases cover both ways a
        // blow tells where it flew.
        if (sniperRoad) soldier.GetComponent<DamageManager>()!.ApplyDamage(120, flight * 300f, 20f, 1, "Body Shoot");
        else
        {
            var round = level.World.CreateObject("Round");
            round.Transform.Rotation = Rotations.LookRotation(flight);
            soldier.FindDescendant("Head")!.GetComponent<DamagePoint>()!.TakeDamage(new DamageInfo(40f, round.Transform, null));
        }

        var body = Assert.Single(DeadBodies());
        level.StepSeconds(2f);
        Assert.True(body.IsLying);
        // The body's up axis must point along the flight, to within about 8 degrees: struck from
        // behind, it falls forward with its head toward -Z.
        Assert.True(Vector3.Dot(body.Transform.Up, flight) > 0.99f, $"head toward {flight}, up is {body.Transform.Up}");
        var head = body.SceneObject.FindDescendant("HeadMesh")!.Transform.Position;
        Assert.InRange(head.Y, 0f, 0.5f);
    }

    [Fact]
    public void A_sniper_kill_swaps_in_a_body_in_the_soldiers_pose_and_counts_once()
    {
        var soldier = Spawn(EnemyTemplates.Soldier, new Vector3(3, 0, 20));
        level.Step();
        var arm = soldier.FindDescendant("ArmR")!.Transform;
        arm.LocalEulerAngles = new Vector3(70f, 0f, 0f);

        soldier.GetComponent<DamageManager>()!.ApplyDamage(120, Vector3.Zero, 20f, 2, "Head Shoot");

        var body = Assert.Single(DeadBodies());
        Assert.True(Rotations.Angle(arm.Rotation, body.SceneObject.FindDescendant("ArmR")!.Transform.Rotation) < 0.5f);
        // Three more frames would reveal a kill counted again after the swap.
        level.Step(3);
        Assert.Equal(1, level.GamePlay.enemyKilled);
        // DamageManager keeps its own hp, so a sniper kill leaves the Health component at its full
        // 100.
        Assert.Equal(100f, soldier.GetComponent<Health>()!.CurrentHealth);
    }

    [Fact]
    public void A_pistol_soldier_shows_the_pistol_and_never_fires()
    {
        // Stands where the rifle soldier of the earlier test hurts the player, so the unharmed
        // player is due to the pistol and not to the distance.
        var soldier = Spawn(EnemyTemplates.PistolSoldier, Vector3.Zero);

        level.StepSeconds(2f);

        Assert.True(soldier.FindChild("Pistol")!.ActiveSelf);
        Assert.False(soldier.FindChild("Rifle")!.ActiveSelf);
        Assert.Equal(100f, playerHealth.CurrentHealth);
    }

    [Fact]
    public void A_soldier_sent_to_escape_fails_the_level_even_if_shot_right_there()
    {
        level.AddEscapePoint(new Vector3(25, 1, 30), new Vector3(3, 2, 3));
        var soldier = Spawn(EnemyTemplates.PistolSoldier, new Vector3(15, 0, 30));
        level.Step();

        soldier.GetComponent<EnemyController>()!.RunToEscape();
        // Waits at most 600 frames, or 10 seconds, for a run of about 8.5 metres to the edge of
        // the box. It stops on the very frame the level fails, so the shot below strikes the
        // soldier at the escape point.
        for (var i = 0; i < 600 && !level.GamePlay.isLevelFail; i++) level.Step();
        Assert.True(level.GamePlay.isLevelFail);

        soldier.GetComponent<DamageManager>()!.ApplyDamage(100, Vector3.Zero, 30f, 2, "Head Shoot");
        // The panel comes with a delay, and the soldier's death in the meantime must not cancel
        // it.
        level.StepSeconds(1.6f);
        Assert.True(level.GamePlay.fail_pnl!.ActiveSelf, "the failure panel shows although the soldier was shot at the escape point");
    }

    [Theory]
    [InlineData(EnemyTemplates.HostageGirl, "Survival")]
    [InlineData(EnemyTemplates.Police, "Police")]
    public void The_friends_fail_the_level_when_killed(string name, string tag)
    {
        var friend = Spawn(name, new Vector3(5, 0, 5));
        level.Step();
        // The tag must survive the copy from the template, because it is what tells a friend's
        // death from an enemy kill.
        Assert.Equal(tag, friend.Tag);

        friend.GetComponent<DamageManager>()!.ApplyDamage(100, Vector3.Zero, 5f, 0, "Body Shoot");
        level.StepSeconds(2f);

        Assert.True(level.GamePlay.isLevelFail);
        Assert.True(level.GamePlay.fail_pnl!.ActiveSelf);
        Assert.Single(DeadBodies());
    }
}
