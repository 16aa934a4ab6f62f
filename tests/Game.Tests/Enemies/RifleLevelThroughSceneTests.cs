/*
 * Plays level 1 through to victory by feeding mouse and key input to the world, one step of 1/60 s
 * at a time. Each pass lets NearestSoldier pick a chest to aim at, measures the yaw and pitch
 * error of the view with the help of Heading, and sets the mouse, the walk key and the trigger
 * before stepping. The mouse movement is cleared after the step, so a correction acts only once.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Level;
using Game.Platform;
using Game.Scenes.MainScene;
using Game.Tests.Ads;
using Kits.Levels;
using Kits.Shooter;

namespace Game.Tests.Enemies;

/// <summary>Level 1 of the shipped table, built by the real scene builder, played by aiming with the mouse and holding the trigger.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class RifleLevelThroughSceneTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void The_first_level_is_won_by_walking_up_aiming_and_firing()
    {
        var world = ShippedLevel.NewWorld();
        world.Preferences.SetInt("playerIndex", 3);
        var play = ShippedLevel.Open(world, 1);
        var rig = play.ARPlayer!;
        var input = rig.GetComponent<PlayerInput>()!;
        var controller = rig.GetComponent<FirstPersonController>()!;
        var view = rig.GetComponentInChildren<PlayerCamera>()!.Transform;
        var soldiers = new List<EnemyController>();

        // The cap of 7200 steps is two minutes of game time, so a level that cannot be won ends in
        // a failed assertion instead of an endless loop.
        for (var frame = 0; frame < 60 * 120 && !play.isLevelComplete; frame++)
        {
            world.FindObjectsOfType(soldiers);
            var (target, visible) = NearestSoldier(world, soldiers, view.Position);
            var onTarget = false;
            if (target is { } point)
            {
                var to = point - view.Position;
                var flat = new Vector2(to.X, to.Z);
                var forward = rig.Transform.Forward;
                var yawError = MathX.DeltaAngle(Heading(new Vector2(forward.X, forward.Z)), Heading(flat));
                var pitchError = MathF.Atan2(to.Y, flat.Length()) * MathX.Rad2Deg - controller.Pitch;
                onTarget = MathF.Abs(yawError) < 1f && MathF.Abs(pitchError) < 1f;
                // A steady aim and standing still keep the spread tight, as they would for a player.
                var correction = onTarget ? Vector2.Zero : new Vector2(-yawError, -pitchError) * 0.5f / input.MouseSensitivity;
                // Half of the error goes into each step, divided by the sensitivity to turn
                // degrees into mouse movement: 8 degrees off becomes 4, 2, 1 and then 0.5, which
                // is inside the one-degree limit.
                world.Input.SetMouse(Vector2.Zero, correction);
                world.Input.SetKey(Key.W, !visible || to.Length() > 15f);
            }
            // The angle test also passes with a wall in between, so the trigger needs a clear line
            // to the soldier too.
            world.Input.SetMouseButton(MouseButton.Left, onTarget && visible);
            world.Step(Frame);
            world.Input.SetMouse(Vector2.Zero, Vector2.Zero);
        }
        for (var i = 0; i < 100; i++) world.Step(Frame);

        Assert.True(play.isLevelComplete);
        Assert.Equal(play.CurrentLevel.noOfEnemyToKill, play.enemyKilled);
        Assert.True(play.success_pnl!.ActiveSelf);
        Assert.True(rig.GetComponent<Health>()!.IsAlive);
        Assert.DoesNotContain(world.Log.Lines, l => l.IsError);
    }

    /// <summary>The chest of the nearest soldier standing, preferring one the view can see.</summary>
    static (Vector3?, bool) NearestSoldier(World world, List<EnemyController> soldiers, Vector3 eye)
    {
        Vector3? best = null;
        var bestVisible = false;
        var bestScore = float.MaxValue;
        foreach (var soldier in soldiers)
        {
            if (!soldier.alive || !soldier.SceneObject.ActiveInHierarchy || soldier.SceneObject.FindChild("Hips/Chest") is not { } chest) continue;
            var point = chest.Transform.TransformPoint(new Vector3(0, 0.25f, 0));
            // The first thing the ray meets must belong to this very soldier; a wall or another
            // soldier in front makes it count as hidden.
            var visible = world.Physics.Raycast(eye, Vector3.Normalize(point - eye), out var hit, 500f, ShooterLayers.PlayerHitMask)
                          && hit.Collider.GetComponentInParent<EnemyController>() == soldier;
            // The lowest score wins. The ray ends at 500, so a visible soldier scores about -500
            // or less and beats a hidden one, whose score is its plain distance: visible at 60
            // gives -940, hidden at 5 gives 5.
            var score = Vector3.Distance(eye, point) - (visible ? 1000f : 0f);
            if (score >= bestScore) continue;
            (best, bestVisible, bestScore) = (point, visible, score);
        }
        return (best, bestVisible);
    }

    /// <summary>
    /// Degrees from -Z, growing towards -X: (0, -1) gives 0 and (-1, 0) gives 90.
    /// </summary>
    static float Heading(Vector2 xz) => MathF.Atan2(-xz.X, -xz.Y) * MathX.Rad2Deg;
}
