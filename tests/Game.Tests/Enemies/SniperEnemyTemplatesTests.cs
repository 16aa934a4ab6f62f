/*
 * Checks the sniper enemy templates as spawned figures: their hit plates, their X-ray organs,
 * their reaction to an alert and the fit between plates and drawn body. The constructor builds the
 * templates in the level's world, and Spawn makes a copy under a fresh spot and steps the level
 * once before a test looks at it. The geometry test reads drawn parts through Drawn and hit boxes
 * through Plate, both as world centre and size, so that the two can be compared directly.
 */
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
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with its own
    /// world and templates.
    /// </summary>
    readonly CombatWorld level = new();
    readonly IReadOnlyDictionary<string, SceneObject> templates;

    public SniperEnemyTemplatesTests() => templates = EnemyTemplates.Create(level.World);

    /// <summary>
    /// The name must be a key of the templates, or the lookup throws. The spot keeps its default
    /// position and rotation, which is what lets the tests work along world axes and measure
    /// heights from zero.
    /// </summary>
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
        // The offset is in the plate's own space and picks another height on it: -0.08 on the lung
        // plate aims a little below its origin.
        var point = target.Transform.TransformPoint(new Vector3(0f, up, 0f));
        // The start differs from the point only in Z, which keeps the shot level; 150 away is well
        // inside the ray's reach of 300.
        var from = point + new Vector3(0f, 0f, side * 150f);

        Assert.True(level.World.Physics.Raycast(from, Vector3.Normalize(point - from), out var hit, 300f, ShooterLayers.PlayerHitMask));

        // The ray reports the nearest collider in the mask, so a capsule or a neighbouring plate
        // standing in front of the target fails here.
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
        // The reference pose is taken half a second into the alert, so the swing counts only
        // movement after that.
        var pose = leg.LocalRotation;
        for (var i = 0; i < 30; i++)
        {
            level.Step();
            // The largest angle is kept because a running leg swings back through the reference
            // pose, and a single late sample could read near zero.
            swing = MathF.Max(swing, Rotations.Angle(pose, leg.LocalRotation));
        }

        Assert.Equal("Alerted", soldier.GetComponent<Animator>()!.CurrentStateName);
        // Works both ways: the wanderer's leg must swing more than 20 degrees, and the guard's
        // must not.
        Assert.Equal(legsMove, swing > 20f);
    }

    /// <summary>
    /// What the X-ray shows and what the bullet strikes are the same body: the head plate is the drawn head,
    /// the heart sits on the figure's left inside the chest, every organ lies inside its plate, the body
    /// plate spans the torso and the legs plate runs from the boots to the hips.
    /// </summary>
    [Fact]
    public void The_organ_plates_line_up_with_the_drawn_body()
    {
        var soldier = Spawn(SniperEnemyTemplates.SniperSoldier);
        var (head, headSize) = Drawn(soldier, "HeadMesh");
        var (torso, torsoSize) = Drawn(soldier, "ChestMesh");

        var (headPlate, headPlateSize) = Plate(soldier, "HeadHit");
        Assert.True(Vector3.Distance(head, headPlate) < 0.03f, $"head drawn at {head}, plate at {headPlate}");
        // Each axis is compared as a ratio, so the tolerance scales with the head: a side drawn
        // 0.25 long accepts a plate from 0.2 to 0.3.
        for (var axis = 0; axis < 3; axis++)
            Assert.InRange(headPlateSize[axis] / headSize[axis], 0.8f, 1.2f);

        var right = soldier.Transform.Right;
        var (heart, _) = Plate(soldier, "HeartHit");
        // The dot product is the distance from the torso centre towards the figure's right, so a
        // negative value lies on its left whichever way it faces.
        Assert.True(Vector3.Dot(heart - torso, right) < -0.02f, "the heart is on the figure's left");
        foreach (var (organ, plate) in new[] { ("HeartOrgan", "HeartHit"), ("LungOrgan", "LungHit"), ("HeadOrgan", "HeadHit") })
        {
            var at = soldier.FindDescendant(organ)!.Transform.Position;
            var (centre, size) = Plate(soldier, plate);
            // An organ counts as inside when its origin is within half the plate's size on each
            // axis; its own extent is not measured.
            var offset = Vector3.Abs(at - centre);
            Assert.True(offset.X <= size.X / 2f && offset.Y <= size.Y / 2f && offset.Z <= size.Z / 2f, $"{organ} lies outside {plate}");
        }

        var (body, bodySize) = Plate(soldier, "BodyHit");
        // The torso's lower edge may hang at most 0.03 below the plate's lower edge and must not
        // lie above the plate's centre.
        Assert.InRange(torso.Y - torsoSize.Y / 2f, body.Y - bodySize.Y / 2f - 0.03f, body.Y);
        var (legs, legsSize) = Plate(soldier, "LegsHit");
        // The soldier stands at height zero, so the plate's lower edge must be between 2 cm below
        // the ground and 5 cm above it.
        Assert.InRange(legs.Y - legsSize.Y / 2f, -0.02f, 0.05f);
        Assert.True(legs.Y + legsSize.Y / 2f >= soldier.FindDescendant("LegL")!.Transform.Position.Y, "the legs plate reaches the hips");
    }

    // World centre and size of a drawn part (the figure stands unrotated, so sizes are axis-aligned).
    static (Vector3 Centre, Vector3 Size) Drawn(SceneObject figure, string part)
    {
        // Bounds gives half sizes, hence the doubling. The centre goes through the transform but
        // the size does not, so it is a world size only for an unscaled part.
        var so = figure.FindDescendant(part)!;
        var (centre, extents) = so.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        return (so.Transform.TransformPoint(centre), extents * 2f);
    }

    static (Vector3 Centre, Vector3 Size) Plate(SceneObject figure, string plate)
    {
        var so = figure.FindDescendant(plate)!;
        var box = so.GetComponent<BoxCollider>()!;
        return (so.Transform.TransformPoint(box.Center), box.Size);
    }
}
