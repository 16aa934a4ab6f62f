/*
 * Plays levels 1, 4, 7 and 9 of the shipped table through ShippedLevel.Open and checks soldiers,
 * kills, score and zoom by stepping one world in frames of 1/60 s. Start has to come first in a
 * test, since it opens the scene that the other helpers search and drive. Run lets time pass,
 * Press and Wheel feed input around a step, and Aim turns the rig straight to a computed angle.
 * GamePlay is reached through a static, so the class sits in a collection whose tests run one
 * after another.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Level;
using Game.Platform;
using Game.Scenes.MainScene;
using Game.Tests.Ads;
using Game.Weapons;
using Kits.Levels;
using Kits.Shooter;
using Kits.Sniper;
using Enemy = Game.Enemies.Enemy;

namespace Game.Tests.Sniper;

/// <summary>Sniper levels of the shipped table, built by the real scene builder and played from the ledge.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class SniperLevelThroughSceneTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit creates the class anew for each test case, so no soldier, preference or input carries
    /// over, and the fixed seed starts them alike.
    /// </summary>
    readonly World world = new(new WorldOptions { Seed = 7, Log = GameLog.ForTests(), RethrowComponentErrors = true });

    /// <summary>
    /// The index is stored before the level opens, so the scene is built with that shop gun already
    /// chosen.
    /// </summary>
    GamePlay Start(int level, int playerIndex = 0)
    {
        world.Preferences.SetInt("playerIndex", playerIndex);
        return ShippedLevel.Open(world, level);
    }

    /// <summary>
    /// A remainder of a frame costs a whole step, so the time run is never shorter than asked,
    /// apart from float rounding.
    /// </summary>
    void Run(float seconds)
    {
        for (var i = 0; i < seconds / Frame; i++) world.Step(Frame);
    }

    /// <summary>
    /// Searches the world afresh on each call, so lists taken before and after a kill can differ.
    /// </summary>
    List<Enemy> Soldiers()
    {
        var found = new List<Enemy>();
        world.FindObjectsOfType(found);
        return found;
    }

    [Fact]
    public void The_valley_soldiers_of_level_four_wander_off_walking()
    {
        var play = Start(4);
        var soldiers = Soldiers();
        // ToArray reads the positions now. Left lazy, the query would run after the walk and every
        // distance would come out as zero.
        var spawns = soldiers.Select(s => s.Transform.Position).ToArray();

        Run(8f);

        // Checked before the loop, because an empty list would pass the loop without testing
        // anything.
        Assert.Equal(play.CurrentLevel.noOfEnemyActiveAtStart, soldiers.Count);
        for (var i = 0; i < soldiers.Count; i++)
        {
            Assert.True(Vector3.Distance(spawns[i], soldiers[i].Transform.Position) > 5f, $"soldier {i} stays at {soldiers[i].Transform.Position}");
            Assert.Equal("Walk", soldiers[i].GetComponent<Animator>()!.CurrentStateName);
        }
        Assert.DoesNotContain(world.Log.Lines, l => l.IsError);
    }

    [Fact]
    public void A_scoped_heart_shot_from_the_ledge_kills_a_wandering_soldier_and_counts_the_kill()
    {
        var play = Start(4);
        var rig = play.SniperPlayer!.GetComponent<SniperPlayerRig>()!;
        var rifle = rig.Guns!.Held!;
        // A steady hand: the shot goes exactly where the script aims.
        rifle.SwayAmount = 0f;
        // The right button switches the scope on, and the second that follows gives the zoom time
        // to finish before Zoomed is checked.
        Press(MouseButton.Right);
        Run(1f);
        Assert.True(rifle.Zoomed);

        // Gives the soldiers time to set off. The speed check below needs a target that is really
        // walking.
        Run(3f);
        var eye = rifle.AimCamera!.Transform.Position;
        // The eye is read after zooming, from the camera the shot is aimed through. First throws
        // if no heart is in sight, which fails the test here and not later as a puzzling miss.
        var heart = Soldiers().Select(s => s.GetComponentInChildren<Hit_Heart>()!).First(h => InSight(eye, h));
        var soldier = heart.Root.GetComponent<Enemy>()!;
        var health = heart.Root.GetComponent<DamageManager>()!;
        Assert.True(heart.Root.GetComponent<NavMeshAgent>()!.Velocity.Length() > 1f, "the target is on the move");

        // No frame is stepped between aiming and firing, since the lead is worked out from where
        // the soldier is and how it moves at this moment.
        Aim(rig, rifle, heart);
        Press(MouseButton.Left);
        // Waits out the flight, for at most 600 frames or ten seconds, and stops as soon as the
        // kill is counted.
        for (var i = 0; i < 600 && play.enemyKilled == 0; i++) world.Step(Frame);

        Assert.Equal(1, play.enemyKilled);
        Assert.True(health.hp <= 0);
        Assert.InRange(health.distancedamage, 80f, 250f);
        var score = world.FindObjectOfType<ScoreDisplay>()!;
        Assert.Equal(5 * health.Score, score.Total);
        // The label is matched up to its opening bracket, leaving the rest of the text free to
        // vary with the shot.
        Assert.StartsWith("Score " + 5 * health.Score + "  (", score.Label!.Value);
        Assert.False(soldier.SceneObject.ActiveSelf);
        Assert.Equal(3, Soldiers().Count);
        Assert.DoesNotContain(world.Log.Lines, l => l.IsError);
    }

    [Fact]
    public void Rifle_levels_show_no_sniper_score()
    {
        Start(1);
        Assert.Null(world.FindObjectOfType<ScoreDisplay>());
    }

    [Fact]
    public void The_kidnappers_of_a_hostage_level_run_for_the_escape_point_after_the_first_kill()
    {
        var play = Start(7);
        var escape = play.CurrentLevel.enemyEscapePoint!.Position;
        var kidnappers = new[] { play.enemyObj[0]!, play.enemyObj[1]! };
        // Fixed as numbers before any time passes, to serve as the baseline both for standing
        // still and for fleeing.
        var before = kidnappers.Select(k => Vector3.Distance(k.Transform.Position, escape)).ToArray();
        Run(3f);
        for (var i = 0; i < kidnappers.Length; i++)
            Assert.Equal(before[i], Vector3.Distance(kidnappers[i].Transform.Position, escape), 0.5f);

        // Damages the third enemy directly, so the test needs no aim or flight. The kidnappers
        // being watched are entries 0 and 1 and are not hit themselves.
        play.enemyObj[2]!.GetComponent<DamageManager>()!.ApplyDamage(120, Vector3.Zero, 150f, 2, "Heart Shoot");
        Run(20f);

        for (var i = 0; i < kidnappers.Length; i++)
        {
            // Thirty metres gained in twenty seconds means an average of at least 1.5 m/s towards
            // the escape point, which idle drifting would not reach.
            Assert.True(Vector3.Distance(kidnappers[i].Transform.Position, escape) < before[i] - 30f, $"kidnapper {i} is still {Vector3.Distance(kidnappers[i].Transform.Position, escape)} m away");
            Assert.Equal("Flee", kidnappers[i].GetComponent<Animator>()!.CurrentStateName);
        }
    }

    /// <summary>
    /// The first number is the stored shop gun, the second how many fields of view its rifle must
    /// have: five for index 0, six for 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 6)]
    [InlineData(2, 6)]
    public void The_wheel_and_the_slider_reach_every_zoom_step_of_the_rifle_the_shop_gun_maps_to(int playerIndex, int steps)
    {
        var play = Start(9, playerIndex);
        var rifle = play.SniperPlayer!.GetComponent<SniperPlayerRig>()!.Guns!.Held!;
        Assert.Equal(steps, rifle.ZoomFieldsOfView.Length);
        Press(MouseButton.Right);
        // Zoom levels count from zero, so a rifle with 5 steps gives the slider a maximum of 4.
        Assert.Equal(steps - 1, play.zoom_sldr!.Max);

        // Two notches more than there are steps prove the upper stop: with 5 steps, 7 notches
        // still end at level 4.
        for (var i = 0; i < steps + 2; i++) Wheel(1f);
        Assert.Equal(steps - 1, rifle.ZoomLevel);
        // The level jumps at once but the camera is given two seconds to reach the last field of
        // view, hence the tolerance too.
        Run(2f);
        Assert.Equal(rifle.ZoomFieldsOfView[^1], rifle.AimCamera!.FieldOfView, 0.5f);

        for (var i = 0; i < steps + 2; i++) Wheel(-1f);
        Assert.Equal(0, rifle.ZoomLevel);
    }

    [Fact]
    public void The_slider_follows_a_change_of_rifle()
    {
        var play = Start(9, playerIndex: 0);
        var rig = play.SniperPlayer!.GetComponent<SniperPlayerRig>()!;
        Press(MouseButton.Right);
        Assert.Equal(4f, play.zoom_sldr!.Max);
        // Leaves the scope before the change, so the next press zooms in with the new rifle
        // instead of zooming out.
        Press(MouseButton.Right);

        rig.SetCurrentGun(2);
        Press(MouseButton.Right);
        // Eight notches exceed the five that the new rifle needs, so a slider still capped at the
        // old maximum of 4 would show up.
        for (var i = 0; i < 8; i++) Wheel(1f);

        Assert.Equal(5f, play.zoom_sldr.Max);
        Assert.Equal(5, rig.Guns!.Held!.ZoomLevel);
    }

    /// <summary>
    /// The notches last one frame and are then cleared, with a second step, so one call counts as
    /// one turn of the wheel.
    /// </summary>
    void Wheel(float notches)
    {
        world.Input.SetMouse(Vector2.Zero, Vector2.Zero, notches);
        world.Step(Frame);
        world.Input.SetMouse(Vector2.Zero, Vector2.Zero, 0f);
        world.Step(Frame);
    }

    /// <summary>
    /// Steps once with the button down and once with it up, so two calls in a row are seen as two
    /// separate presses.
    /// </summary>
    void Press(MouseButton button)
    {
        world.Input.SetMouseButton(button, true);
        world.Step(Frame);
        world.Input.SetMouseButton(button, false);
        world.Step(Frame);
    }

    /// <summary>Nothing stands between the eye and the heart plate.</summary>
    bool InSight(Vector3 eye, Hit_Heart heart) =>
        world.Physics.Raycast(eye, Vector3.Normalize(heart.Transform.Position - eye), out var hit, 1000f, ShooterLayers.PlayerHitMask)
        && hit.SceneObject == heart.SceneObject;

    /// <summary>Turns the rig to the heart, led by where the soldier walks during the flight and held over for the drop.</summary>
    static void Aim(SniperPlayerRig rig, SniperRifle rifle, Hit_Heart heart)
    {
        var eye = rifle.AimCamera!.Transform.Position;
        var bullet = rifle.BulletTemplate!.GetComponent<SniperBullet>()!;
        var velocity = heart.Root.GetComponent<NavMeshAgent>()!.Velocity;
        // The flight time is estimated once, from the distance to where the heart is now, not to
        // the led point. The error stays small while the soldier is slow compared with the bullet.
        var flight = Vector3.Distance(eye, heart.Transform.Position) / bullet.Speed;
        var point = heart.Transform.Position + velocity * flight;
        // Raises the aim by the fall during the flight, half of gravity times time squared: with
        // gravity 10 and a flight of 0.5 s that is 1.25 m.
        var direction = point + new Vector3(0f, 0.5f * bullet.Gravity * flight * flight, 0f) - eye;
        // Zero yaw looks down -Z, so both parts are negated: (0, 0, -1) gives 0 degrees and (-1,
        // 0, 0) gives 90.
        var yaw = MathF.Atan2(-direction.X, -direction.Z) * MathX.Rad2Deg;
        var pitch = MathF.Atan2(direction.Y, new Vector2(direction.X, direction.Z).Length()) * MathX.Rad2Deg;
        // Yaw turns the whole rig and pitch tilts the eye alone, so the body stays upright.
        rig.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        rig.Controller!.Eye!.LocalRotation = Rotations.Euler(pitch, 0f, 0f);
    }
}
