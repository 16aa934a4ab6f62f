/*
 * Checks how enemies react to gunfire and death, how their X-ray look is switched and how they
 * wander. The alert and death tests fire the fixture's rifle and then run time on, reading the
 * animator, the alarm's play count and the active flag around each delay. The X-ray and wandering
 * tests build an Enemy in a bare world, where a first step must run before its state is read.
 */
using System.Numerics;
using Engine;
using Kits.Minimap;
using Game.Tests.Ads;

namespace Game.Tests.Sniper;

// The level hub is reached through a static, so these run apart from the other level tests.
[Collection(AdStaticsCollection.Name)]
public class SniperEnemyTests
{
    const float Frame = SniperLevelFixture.Frame;

    [Fact]
    public void Every_shot_alerts_every_enemy_and_each_alert_sounds_two_seconds_later()
    {
        var f = new SniperLevelFixture((120f, 0f), (140f, 30f));
        // Short enough for the bolt to be ready when the second shot is fired one second later.
        f.Rifle.BoltTime = 0.5f;
        f.Aim(new Vector3(0f, 20f, -300f));
        f.Fire();
        Assert.All(f.Dummies, d => Assert.Equal(0.6f, d.GetComponent<Animator>()!.GetFloat("Move")));
        f.Run(1f);
        // Cleared so that the 0.6 read after the next shot can only come from a second alert.
        f.Animator(0).SetFloat("Move", 0f);
        f.Fire();
        Assert.Equal(0.6f, f.Animator(0).GetFloat("Move"));
        var alarm = f.Dummies[0].GetComponent<AudioSource>()!;
        Assert.Equal(0, alarm.PlayCount);
        Assert.False(f.Enemy(0).isRunning);

        // Now 2.1 seconds after the first shot but only 1.1 after the second, so one alarm is due.
        // The next second brings the other to 2.1 and the count to two.
        f.Run(1.1f);
        Assert.Equal(1, alarm.PlayCount);
        Assert.True(f.Enemy(0).isRunning);
        f.Run(1f);
        Assert.Equal(2, alarm.PlayCount);
        Assert.Equal(2, f.Dummies[1].GetComponent<AudioSource>()!.PlayCount);
    }

    [Fact]
    public void A_bullet_striking_the_scenery_alerts_the_enemies_once_more()
    {
        var f = new SniperLevelFixture((120f, 0f));
        var rock = f.World.CreateObject("Rock");
        rock.Transform.Position = new Vector3(0f, 1f, -40f);
        rock.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        var alarm = f.Dummies[0].GetComponent<AudioSource>()!;
        f.Aim(rock.Transform.Position);
        f.Fire();
        f.Run(0.5f);
        // The surface's own dust, sized to be seen across the valley.
        Assert.NotNull(f.World.Find("Sniper Impact"));

        // Two alerts: the shot's and the miss's, each sounding in its turn.
        Assert.True(f.StepUntil(() => alarm.PlayCount == 2, (int)(2.5f / Frame)));
        // Long enough for a third alert to have sounded, had the strike raised more than one.
        f.Run(2f);
        Assert.Equal(2, alarm.PlayCount);
    }

    [Fact]
    public void A_dead_enemy_ignores_new_alerts_and_is_hidden_three_seconds_later()
    {
        var f = new SniperLevelFixture((120f, 0f));
        var enemy = f.Enemy();
        var marker = f.Dummies[0].AddComponent<MapMarker>();
        enemy.Dead();
        // Both values are planted after Dead, so they show what the later shot does. An alert
        // would overwrite Move with 0.6, as it does for a living enemy.
        f.Animator().SetBool("hit", true);
        f.Animator().SetFloat("Move", 0.2f);
        f.Aim(new Vector3(0f, 20f, -300f));
        f.Fire();

        Assert.True(enemy.isDead);
        Assert.True(marker.IsRemoved);
        Assert.True(f.Animator().GetBool("hit"));
        Assert.Equal(0.2f, f.Animator().GetFloat("Move"));
        // The two runs bracket the delay: still active at 2.9 seconds, hidden by 3.1.
        f.Run(2.9f);
        Assert.True(f.Dummies[0].ActiveSelf);
        f.Run(0.2f);
        Assert.False(f.Dummies[0].ActiveSelf);
    }

    [Fact]
    public void X_ray_off_brings_back_the_start_up_material_and_only_the_chosen_organs_show()
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var so = world.CreateObject("Enemy");
        var renderer = so.AddComponent<MeshRenderer>();
        var skin = new Material(Color.Gray);
        var xray = new Material(Color.Blue);
        renderer.Material = skin;
        var head = world.CreateObject("Head", so);
        var heart = world.CreateObject("Heart", so);
        var lung = world.CreateObject("Lung", so);
        var enemy = new Game.Enemies.Enemy { m_rend = renderer, XRay_Material = xray, headObj = head, heartObj = heart, lungObj = lung, isLungAct = true };
        // The fields are filled in before the component is added, because the organs must already
        // be hidden when AddComponent returns, before any step.
        so.AddComponent(enemy);
        Assert.False(head.ActiveSelf || heart.ActiveSelf || lung.ActiveSelf);
        world.Step(Frame);

        // Set after the first step, so XRayOff must restore the remembered skin and not simply
        // whatever the renderer last wore.
        renderer.Material = new Material(Color.Red);
        enemy.XRayOff();
        Assert.Same(skin, renderer.Material);
        enemy.XRayOn();
        Assert.Same(xray, renderer.Material);
        // Only isLungAct was set, so the head and heart must stay hidden.
        enemy.ActiveBodyParts();
        Assert.True(lung.ActiveSelf);
        Assert.False(head.ActiveSelf || heart.ActiveSelf);
    }

    [Fact]
    public void A_wanderer_whose_countdown_reached_zero_picks_a_target_on_the_mesh_that_frame()
    {
        var world = new World(new WorldOptions { Seed = 3, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        FlatArena.Add(world, 700f, navigation: true);
        var so = world.CreateObject("Enemy");
        var agent = so.AddComponent<Engine.NavMeshAgent>();
        var enemy = so.AddComponent<Game.Enemies.Enemy>();
        enemy.isWalkAtStart = true;
        world.Step(Frame);

        Assert.InRange(enemy.timethink2, 10f, 14f);
        // The new countdown is drawn in whole seconds, so it equals its own floor on the frame it
        // is drawn.
        Assert.Equal(MathF.Floor(enemy.timethink2), enemy.timethink2);
        Assert.InRange(enemy.targetPosition.X, -250f, 249f);
        Assert.InRange(enemy.targetPosition.Z, -250f, 249f);
        Assert.Equal(3f, agent.Speed);
        // targetPosition is an offset from the enemy, not a world point, so the position is
        // subtracted before comparing. The tolerance of one unit leaves room for the agent's own
        // adjustment and first movement.
        Assert.Equal(enemy.targetPosition, agent.Destination - so.Transform.Position, new Vector3Comparer(1f));
        var drawn = enemy.timethink2;
        world.Step(Frame);
        // The following frame only counts down by its own length; a fresh draw would give a whole
        // number again.
        Assert.Equal(drawn - Frame, enemy.timethink2, 0.0001f);
    }

    /// <summary>
    /// Treats vectors within the tolerance as equal. Such equality does not chain from one vector
    /// to the next, so it suits comparing a pair, not grouping many.
    /// </summary>
    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash, and nearness gives no better one than a
        /// constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
