/*
 * Checks that a DamagePoint scales a blow, hands it to the Health of the character it belongs to,
 * and reports the hit zone on the level hub. NewZone builds a soldier with a Health and a tagged
 * child zone; the tests step one frame, strike the zone and read the health, the hub's head-shot
 * count and its hit text. That text is shared by all zones in the world, which the test with two
 * soldiers depends on.
 */
using Engine;
using Game.Enemies;
using Kits.Shooter;

namespace Game.Tests.Enemies;

[Collection(LevelHubCollection.Name)]
public sealed class DamagePointTests
{
    readonly CombatWorld level = new();

    (DamagePoint Zone, Health Health) NewZone(string tag, float modifier = 1f)
    {
        var world = level.World;
        var character = world.CreateObject("Soldier");
        var health = character.AddComponent<Health>();
        character.AddComponent<NpcCharacter>();
        var zoneObject = world.CreateObject(tag + "Zone", character);
        zoneObject.Tag = tag;
        var zone = zoneObject.AddComponent<DamagePoint>();
        zone.damageModifier = modifier;
        return (zone, health);
    }

    Text HitText => level.GamePlay.shootInfo_txt!;

    [Fact]
    public void The_modifier_scales_the_callers_record_before_the_health_sees_it()
    {
        var (zone, health) = NewZone("Body", 2f);
        level.Step();
        // The record is changed in place: 30 x 2 = 60 is written back to the caller's object, and
        // the health drops to 100 - 60 = 40. Code that passes one record to two zones would have
        // it scaled twice.
        var blow = new DamageInfo(30f, null, null);

        zone.TakeDamage(blow);

        Assert.Equal(60f, blow.Value);
        Assert.Equal(40f, health.CurrentHealth);
        Assert.Same(blow, zone.lastDamage);
    }

    [Theory]
    [InlineData("Head", "Head", 1)]
    [InlineData("Body", "Body", 0)]
    [InlineData("Untagged", "", 0)]
    public void A_zone_shows_its_tag_and_counts_head_hits_also_when_the_character_survives(string tag, string shown, int heads)
    {
        var (zone, health) = NewZone(tag);
        level.Step();

        zone.TakeDamage(new DamageInfo(10f, null, null));

        Assert.Equal(90f, health.CurrentHealth);
        Assert.True(health.IsAlive);
        Assert.Equal(heads, level.GamePlay.headShot);
        Assert.Equal(shown, HitText.Value);
    }

    [Fact]
    public void A_second_hit_replaces_the_text_and_hides_with_the_first_hits_schedule()
    {
        var (zone, _) = NewZone("Body");
        var (head, _) = NewZone("Head");
        level.Step();

        zone.TakeDamage(new DamageInfo(1f, null, null));
        level.StepSeconds(0.3f);
        head.TakeDamage(new DamageInfo(1f, null, null));
        Assert.Equal("Head", HitText.Value);
        Assert.True(HitText.SceneObject.ActiveSelf);

        // 0.3 s is 18 frames and 0.22 s rounds up to 14, so the check falls about 0.53 s after the
        // first hit but 0.23 s after the second. The hide set by the first hit therefore also
        // takes away the second text.
        level.StepSeconds(0.22f);
        Assert.False(HitText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_health_every_query_logs_and_the_blow_is_dropped()
    {
        var zoneObject = level.World.CreateObject("LooseZone");
        zoneObject.Tag = "Head";
        var zone = zoneObject.AddComponent<DamagePoint>();
        level.Step();

        Assert.False(zone.isAlive);
        Assert.False(zone.isPlayer);
        Assert.False(zone.isNPC);
        Assert.Null(zone.lastDamage);
        zone.TakeDamage(new DamageInfo(10f, null, null));

        // Three flags, lastDamage and TakeDamage make five messages. The text is compared letter
        // for letter, so a change to it in DamagePoint must be made here too.
        Assert.Equal(5, level.Log.Messages.Count(m => m == "Health componenet is not setup. Error in: LooseZone"));
        Assert.Equal(0, level.GamePlay.headShot);
        Assert.Equal("", HitText.Value);
    }
}
