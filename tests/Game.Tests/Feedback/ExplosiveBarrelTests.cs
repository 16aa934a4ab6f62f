/*
 * Shoots a barrel of level 1 with real trigger pulls and follows it from the blast to its return.
 * The soldiers are first cleared away except for one victim beside the barrel, and the player is
 * placed within the blast's reach but far enough out to survive it. The checks then run in time
 * order, from the damage and the shaken view through the flying debris to the restored barrel.
 */
using System.Numerics;
using Engine;
using Game.Effects;
using Game.Enemies;
using Game.Tests.Ads;
using Kits.Shooter;

namespace Game.Tests.Feedback;

/// <summary>A red barrel of the shipped first level's map, shot by the player with a soldier beside it.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class ExplosiveBarrelTests
{
    [Fact]
    public void A_shot_barrel_blows_up_hurts_all_round_shakes_the_view_throws_its_pieces_and_comes_back()
    {
        var level = new ShippedLevel(1);
        var play = level.Play;
        var rig = play.ARPlayer!;
        var barrels = new List<ExplosiveBarrel>();
        level.World.FindObjectsOfType(barrels);
        Assert.True(barrels.Count >= 3, $"{barrels.Count} barrels in the map");
        var barrel = barrels[0];
        var at = barrel.Transform.Position;
        var soldiers = level.Enemies(at);
        // With controller and agent off, the soldiers stay where they are put; 300 units away they
        // can neither catch the blast nor add to the kill count checked below.
        foreach (var s in soldiers)
        {
            s.Enabled = false;
            s.GetComponent<NavMeshAgent>()!.Enabled = false;
            s.Transform.Position += new Vector3(0f, 0f, 300f);
        }
        var victim = soldiers[0];
        victim.Transform.Position = at + new Vector3(1.2f, 0f, 0f);
        var toPlayer = Vector3.Normalize(new Vector3(-1f, 0f, 1f));
        // The player stands 4.5 from the barrel on the diagonal, about (-3.2, 0, 3.2), so the
        // victim on the +X side is not in the line of fire.
        rig.Transform.Position = at + toPlayer * 4.5f;
        level.Step();
        var health = rig.GetComponent<Health>()!;
        var view = rig.GetComponentInChildren<PlayerCamera>()!;

        level.AimRifle(barrel.GetComponent<BoxCollider>()!.Bounds.Center);
        // Pull after pull, as a player fires a gun of single shots.
        for (var pull = 0; pull < 20 && barrel.IsAlive; pull++)
        {
            level.Press(MouseButton.Left);
            level.Run(0.3f);
        }
        Assert.False(barrel.IsAlive, $"the barrel is still standing at {barrel.CurrentHealth}");

        Assert.False(barrel.SceneObject.ActiveSelf);
        Assert.False(victim.GetComponent<Health>()!.IsAlive);
        Assert.Equal(1, play.enemyKilled);
        Assert.True(health.CurrentHealth < health.MaxHealth && health.IsAlive, $"player health {health.CurrentHealth}");
        Assert.True(level.StepUntil(() => view.ShakeOffset > 0f, 3));
        Assert.NotNull(level.World.Find("BarrelBlast"));
        var debris = level.World.FindObjectOfType<Debris>()!;
        var pieces = new List<Rigidbody>();
        debris.SceneObject.GetComponentsInChildren(pieces);
        Assert.NotEmpty(pieces);
        // The pieces get ten steps to move before their speed is read; one piece above 0.5 is
        // enough.
        level.Step(10);
        Assert.Contains(pieces, p => p.Velocity.Length() > 0.5f);

        // The wait has to outlast the barrel's time away, after which it must stand at its old
        // place with full health.
        level.Run(36f);
        Assert.True(barrel.SceneObject.ActiveSelf);
        Assert.Equal(barrel.MaxHealth, barrel.CurrentHealth);
        Assert.Equal(at, barrel.Transform.Position);
    }
}
