/*
 * Checks how a bullet's strike becomes damage, score, sound and a wound. Most tests build a
 * SniperLevelFixture, fire its rifle at a dummy's organ and step the world until the health
 * changes. The last two leave the level out: they build a small world, hand a made-up RaycastHit
 * to ProjectileHitReceivers.Strike and read the result. The world is stepped after the parts are
 * added and before they are used.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Kits.Shooter;
using Game.Tests.Ads;

namespace Game.Tests.Sniper;

// The level hub is reached through a static, so these run apart from the other level tests.
[Collection(AdStaticsCollection.Name)]
public class HitReceiverTests
{
    /// <summary>
    /// Columns are organ, bullet damage, health lost, Suffix and hitPoint text. Heart, head and
    /// lung triple the damage (33 becomes 99) and carry suffix 2; the body passes it on unchanged
    /// with suffix 0.
    /// </summary>
    public static TheoryData<string, int, int, int, string> SniperHits => new()
    {
        { "Heart", 40, 120, 2, "Heart Shoot" },
        { "Body", 40, 40, 0, "Body Shoot" },
        { "Head", 40, 120, 2, "Head Shoot" },
        { "Lung", 33, 99, 2, "Lung Shoot" },
    };

    [Theory]
    [MemberData(nameof(SniperHits))]
    public void A_sniper_bullet_deals_the_organs_multiple_of_its_damage_from_where_it_was_fired(string organName, int bulletDamage, int dealt, int suffix, string description)
    {
        var f = new SniperLevelFixture((60f, 0f));
        var health = f.Health();
        // Far above the largest loss of 120, so no row kills and the exact subtraction can be read
        // back.
        health.hp = 1000;
        f.Rifle.BulletTemplate!.GetComponent<Kits.Sniper.SniperBullet>()!.Damage = bulletDamage;
        var organ = f.Dummies[0].FindChild(organName)!.GetComponent<OrganHitReceiver>()!;
        // Taken before the shot, since the reported distance must match the place of firing.
        var eye = f.Rifle.AimCamera!.Transform.Position;
        f.Shoot(organ);
        Assert.True(f.StepUntil(() => health.hp < 1000));

        Assert.Equal(1000 - dealt, health.hp);
        Assert.Equal(suffix, organ.Suffix);
        Assert.Equal(description, organ.hitPoint);
        Assert.Same(health, organ.damageManage);
        // Measured from the muzzle, not from the last step of the flight.
        Assert.Equal(Vector3.Distance(eye, organ.Transform.Position + new Vector3(0f, 0f, 0.1f)), health.distancedamage, 0.2f);
        Assert.True(health.velositydamage.Z < 0f);
    }

    /// <summary>
    /// Both rows take at least the 100 health a target starts with: 40 tripled is 120, and 100 to
    /// the body is just enough. The body reports 10, the heart five times that, 50.
    /// </summary>
    [Theory]
    [InlineData("Heart", 40, 50)]
    [InlineData("Body", 100, 10)]
    public void A_kill_reports_its_score_five_times_over_for_a_vital_organ(string organName, int bulletDamage, int reported)
    {
        var f = new SniperLevelFixture((60f, 0f));
        f.Rifle.BulletTemplate!.GetComponent<Kits.Sniper.SniperBullet>()!.Damage = bulletDamage;
        var organ = f.Dummies[0].FindChild(organName)!.GetComponent<OrganHitReceiver>()!;
        f.Shoot(organ);
        Assert.True(f.StepUntil(() => f.Health().hp <= 0));

        Assert.Equal(reported, f.Score.Total);
    }

    [Fact]
    public void A_part_without_health_still_sounds_and_leaves_its_wound()
    {
        var f = new SniperLevelFixture();
        var plate = f.World.CreateObject("Scarecrow");
        plate.Transform.Position = new Vector3(0f, 1.6f, -40f);
        plate.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
        var wound = f.World.CreateTemplate("Wound");
        var part = plate.AddComponent<Hit_Body>();
        part.HitSounds = [Engine.SoundSynth.Tone("thud", 200f, 0.1f)];
        part.DecayEffect = wound;
        // Gives the part a frame to look for health before the check that it found none.
        f.Step();
        Assert.Null(part.damageManage);

        f.Aim(plate.Transform.Position);
        f.Fire();
        Assert.True(f.StepUntil(() => f.World.Find("HitSound") is not null, 200));
        Assert.NotNull(f.World.Find("Wound"));
        Assert.Equal(1, f.World.Find("HitSound")!.GetComponent<AudioSource>()!.PlayCount);
    }

    /// <summary>
    /// The head triples 12.5 to 37.5 and the body keeps 12.5; the fraction is dropped only after
    /// multiplying, since 12 tripled would give 36. The row with both receivers must match the head
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(true, false, 37)]
    [InlineData(false, true, 12)]
    [InlineData(true, true, 37)]
    public void A_rifle_projectile_hurts_through_a_head_before_a_body(bool head, bool body, int dealt)
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var character = world.CreateObject("Character");
        var health = character.AddComponent<DamageManager>();
        var part = world.CreateObject("Part", character);
        part.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var box = part.AddComponent<BoxCollider>();
        if (head) part.AddComponent<Hit_Head>();
        if (body) part.AddComponent<Hit_Body>();
        var round = world.CreateObject("Round");
        round.Transform.Position = new Vector3(0f, 1.5f, 10f);
        var projectile = round.AddComponent<Projectile>();
        projectile.Damage = 12.5f;
        world.Step(1f / 60f);

        // Built by hand to agree with the round's position: from z 10 to a surface at 0.5 is 9.5,
        // the distance the health must record.
        var hit = new RaycastHit(box, new Vector3(0f, 1.5f, 0.5f), Vector3.UnitZ, 9.5f);
        Assert.True(ProjectileHitReceivers.Strike(hit, projectile));
        Assert.Equal(100 - dealt, health.hp);
        Assert.Equal(9.5f, health.distancedamage, 0.001f);
    }

    [Fact]
    public void A_collider_without_head_or_body_receiver_is_left_to_the_projectile()
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var part = world.CreateObject("Lung");
        var box = part.AddComponent<BoxCollider>();
        part.AddComponent<Hit_Lung>();
        var projectile = world.CreateObject("Round").AddComponent<Projectile>();
        world.Step(1f / 60f);

        // False tells the caller that the strike was not handled here, even though the collider
        // does carry a Hit_Lung.
        Assert.False(ProjectileHitReceivers.Strike(new RaycastHit(box, Vector3.Zero, Vector3.UnitZ, 1f), projectile));
    }
}
