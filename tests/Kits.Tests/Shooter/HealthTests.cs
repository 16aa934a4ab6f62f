/*
 * Checks that Health counts damage down to zero, reports a death once and can report another after
 * revival. Dummy puts a CountingNpc and a Health on one object and a DeathListener on another, so
 * both routes of a death can be counted: the character's own OnDying and the Died event.
 */
using Engine;
using Kits.Shooter;

namespace Kits.Tests.Shooter;

public sealed class CountingNpc : NpcCharacter
{
    public int Deaths;
    protected override void OnDying() => Deaths++;
}

public sealed class DeathListener : Component
{
    public int Calls;
    public void OnDied() => Calls++;
}

public class HealthTests
{
    static (World, Health, CountingNpc, DeathListener) Dummy()
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var so = world.CreateObject("Dummy");
        var npc = so.AddComponent<CountingNpc>();
        var health = so.AddComponent<Health>();
        var listener = world.CreateObject("Listener").AddComponent<DeathListener>();
        // The handler is registered by method name, and nameof keeps that name right when the
        // method is renamed.
        health.Died.Add(listener, nameof(DeathListener.OnDied));
        world.Step(1f / 60);
        return (world, health, npc, listener);
    }

    [Fact]
    public void Death_is_handled_once_however_many_blows_land()
    {
        var (_, health, npc, listener) = Dummy();
        // From 100, the first blow leaves 40, the second would give -20 but stops at 0, and the
        // third lands on a character already dead.
        health.TakeDamage(new DamageInfo(60f, null, null));
        Assert.True(health.IsAlive);
        Assert.Equal(0, npc.Deaths);
        health.TakeDamage(new DamageInfo(60f, null, null));
        health.TakeDamage(new DamageInfo(60f, null, null));
        Assert.False(health.IsAlive);
        Assert.Equal(0f, health.CurrentHealth);
        Assert.Equal(1, npc.Deaths);
        Assert.Equal(1, listener.Calls);
        Assert.False(npc.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_character_brought_back_dies_again()
    {
        var (_, health, npc, listener) = Dummy();
        health.TakeDamage(new DamageInfo(150f, null, null));
        // Healing from zero makes the character alive again, which must also re-arm the death so
        // that the next fatal blow is counted.
        health.IncrementHealth(100f);
        Assert.True(health.IsAlive);
        health.TakeDamage(new DamageInfo(150f, null, null));
        Assert.Equal(2, npc.Deaths);
        Assert.Equal(2, listener.Calls);
    }

    [Fact]
    public void The_last_blow_is_kept_and_the_owner_kind_is_answered()
    {
        var (_, health, _, _) = Dummy();
        var blow = new DamageInfo(10f, null, null, DamageType.Explosion);
        health.TakeDamage(blow);
        // The very same object must come back, not merely one with equal values.
        Assert.Same(blow, health.LastDamage);
        Assert.True(health.IsNpc);
        Assert.False(health.IsPlayer);
        Assert.Equal(90f, health.CurrentHealth);
    }
}
