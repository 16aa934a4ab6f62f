using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Scenes.Templates;
using Kits.Shooter;
using Enemy = Game.Enemies.Enemy;

namespace Game.Tests.Enemies;

[Collection(LevelHubCollection.Name)]
public sealed class SniperEnemyTemplatesTests
{
    readonly CombatWorld level = new();
    readonly IReadOnlyDictionary<string, SceneObject> templates;

    public SniperEnemyTemplatesTests() => templates = EnemyTemplates.Create(level.World);

    SceneObject Spawn(string name)
    {
        // Under a spawn point, as the level places its enemies.
        var spot = level.World.CreateObject("Spot");
        var soldier = level.World.Instantiate(templates[name], spot.Transform);
        level.Step();
        return soldier;
    }

    /// <summary>A level shot from far ahead or far behind at a point of the plate meets that plate first.</summary>
    [Theory]
    [InlineData("HeadHit", -1f, 0f)]
    [InlineData("HeartHit", -1f, 0f)]
    [InlineData("LungHit", -1f, -0.08f)]
    [InlineData("BodyHit", -1f, 0.22f)]
    [InlineData("LegsHit", -1f, 0f)]
    [InlineData("HeadHit", 1f, 0f)]
    [InlineData("HeartHit", 1f, 0f)]
    [InlineData("BodyHit", 1f, -0.2f)]
    [InlineData("LegsHit", 1f, -0.3f)]
    public void A_shot_at_a_plate_meets_that_plate_and_not_the_capsule_or_another(string plate, float side, float up)
    {
        var soldier = Spawn(SniperEnemyTemplates.SniperSoldier);
        var target = soldier.FindDescendant(plate)!;
        var point = target.Transform.TransformPoint(new Vector3(0f, up, 0f));
        var from = point + new Vector3(0f, 0f, side * 150f);

        Assert.True(level.World.Physics.Raycast(from, Vector3.Normalize(point - from), out var hit, 300f, ShooterLayers.PlayerHitMask));

        Assert.Same(target, hit.SceneObject);
        Assert.Same(soldier, hit.SceneObject.GetComponent<OrganHitReceiver>()!.Root);
    }

    [Theory]
    [InlineData(SniperEnemyTemplates.SniperSoldier, true)]
    [InlineData(SniperEnemyTemplates.SniperGuard, false)]
    public void A_sniper_soldier_hides_its_organs_until_the_x_ray_and_only_the_soldier_wanders(string name, bool wanders)
    {
        var enemy = Spawn(name).GetComponent<Enemy>()!;

        Assert.Equal(wanders, enemy.isWalkAtStart);
        Assert.False(enemy.heartObj!.ActiveSelf);
        enemy.XRayOn();
        enemy.ActiveBodyParts();
        Assert.True(enemy.heartObj.ActiveSelf && enemy.lungObj!.ActiveSelf && enemy.headObj!.ActiveSelf);
        Assert.Same(enemy.XRay_Material, enemy.m_rend!.Material);
    }

    [Theory]
    [InlineData(SniperEnemyTemplates.SniperSoldier, true)]
    [InlineData(SniperEnemyTemplates.SniperGuard, false)]
    public void An_alert_sends_a_wanderer_running_and_a_guard_to_its_rifle(string name, bool legsMove)
    {
        var soldier = Spawn(name);
        var enemy = soldier.GetComponent<Enemy>()!;
        var leg = soldier.FindDescendant("LegL")!.Transform;

        enemy.StartSequence(enemy.AttackRun());
        level.StepSeconds(0.5f);
        var swing = 0f;
        var pose = leg.LocalRotation;
        for (var i = 0; i < 30; i++)
        {
            level.Step();
            swing = MathF.Max(swing, Rotations.Angle(pose, leg.LocalRotation));
        }

        Assert.Equal("Alerted", soldier.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(legsMove, swing > 20f);
    }
}
