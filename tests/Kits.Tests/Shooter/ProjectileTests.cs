/*
 * Fires projectiles down -Z at box colliders and checks who receives the blow. RecordingTarget
 * stores each DamageInfo it is handed, so a test can count blows and inspect their value and
 * source. Each test builds its own world, makes a round from a template, runs ten fixed physics
 * ticks and then reads the lists. The cases cover a round faster than a wall is thick, a shooter
 * standing around the muzzle, and several handlers on one object.
 */
using System.Numerics;
using Engine;
using Kits.Shooter;

namespace Kits.Tests.Shooter;

/// <summary>Takes blows and remembers them.</summary>
public sealed class RecordingTarget : DamageHandler
{
    public List<DamageInfo> Blows = new();
    public override bool IsAlive => true;
    public override bool IsPlayer => false;
    public override bool IsNpc => false;
    public override DamageInfo? LastDamage => Blows.Count > 0 ? Blows[^1] : null;
    public override void TakeDamage(DamageInfo damage) => Blows.Add(damage);
}

public class ProjectileTests
{
    static World NewWorld() => new(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });

    static RecordingTarget Wall(World world, string name, float z, float thickness)
    {
        var wall = world.CreateObject(name);
        wall.Transform.Position = new Vector3(0f, 0f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, thickness);
        return wall.AddComponent<RecordingTarget>();
    }

    [Fact]
    public void A_fast_round_strikes_a_thin_wall_it_would_jump_over_and_goes_no_further()
    {
        var world = NewWorld();
        // 300 m/s is 6 m a physics tick: the round is at 0 before a tick and at -6 after it.
        var thin = Wall(world, "Thin", -3f, 0.05f);
        var behind = Wall(world, "Behind", -10f, 1f);
        // The trigger sits between the muzzle and the thin wall, so the round has to cross it; an
        // empty list there shows that triggers neither take the blow nor stop the round.
        var trigger = world.CreateObject("Zone");
        trigger.Transform.Position = new Vector3(0f, 0f, -1.5f);
        var zone = trigger.AddComponent<BoxCollider>();
        zone.Size = new Vector3(4f, 4f, 0.5f);
        zone.IsTrigger = true;
        var zoneTarget = trigger.AddComponent<RecordingTarget>();

        var template = world.CreateTemplate("Round");
        var round = template.AddComponent<Projectile>();
        round.Speed = 300f;
        round.Damage = 12.5f;
        var shot = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        // Ten ticks would carry an unstopped round 60 m, far past the second wall at -10, so its
        // empty list means the round really ended at the first.
        for (var i = 0; i < 10; i++) world.Step(GameTime.FixedDeltaTime);

        var blow = Assert.Single(thin.Blows);
        Assert.Equal(12.5f, blow.Value);
        // The source is the round's own transform, not that of whoever fired it.
        Assert.Same(shot.Transform, blow.Source);
        Assert.Empty(behind.Blows);
        Assert.Empty(zoneTarget.Blows);
        Assert.True(shot.IsDestroyed);
    }

    [Fact]
    public void A_round_leaves_through_its_shooter_s_own_body()
    {
        var world = NewWorld();
        var shooter = world.CreateObject("Shooter");
        shooter.AddComponent<CapsuleCollider>();
        var owner = shooter.AddComponent<NpcCharacter>();
        var self = shooter.AddComponent<RecordingTarget>();
        var wall = Wall(world, "Wall", -5f, 0.2f);

        var template = world.CreateTemplate("Round");
        template.AddComponent<Projectile>().Speed = 100f;
        var shot = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The round starts at the origin, inside the shooter's capsule, so the owner must be set
        // before the first tick moves it. At 100 m/s it covers 2 m a tick and meets the wall at -5
        // in the third.
        shot.GetComponent<Projectile>()!.Owner = owner;
        for (var i = 0; i < 10; i++) world.Step(GameTime.FixedDeltaTime);

        Assert.Empty(self.Blows);
        Assert.Single(wall.Blows);
    }

    [Fact]
    public void Every_handler_on_the_struck_object_takes_the_full_blow_whatever_the_one_before_did_to_it()
    {
        var world = NewWorld();
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, -3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        var zones = new[] { wall.AddComponent<HalvingTarget>(), wall.AddComponent<HalvingTarget>() };

        var template = world.CreateTemplate("Round");
        template.AddComponent<Projectile>().Damage = 8f;
        world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        for (var i = 0; i < 10; i++) world.Step(GameTime.FixedDeltaTime);

        // Each handler records a single 4, half of the 8 dealt. If the second were handed a blow
        // the first had already halved, it would record 2.
        foreach (var zone in zones) Assert.Equal(4f, Assert.Single(zone.Values));
    }
}
