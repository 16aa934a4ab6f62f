using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Level;
using Game.Platform;
using Game.Scenes.MainScene;
using Kits.Levels;
using Game.Weapons;
using Kits.Shooter;
using Kits.Sniper;

namespace Game.Tests;

/// <summary>A level of the shipped table in the gameplay scene as the real builder makes it, guide closed, stepped at 60 frames a second.</summary>
public sealed class ShippedLevel
{
    public const float Frame = 1f / 60f;

    public ShippedLevel(int level, int seed = 7, PreferenceStore? store = null)
    {
        World = NewWorld(seed, store);
        Open(World, level);
    }

    public static World NewWorld(int seed = 7, PreferenceStore? store = null) =>
        new(new WorldOptions { Seed = seed, Log = GameLog.ForTests(), RethrowComponentErrors = true, Preferences = store ?? PreferenceStore.InMemory() });

    /// <summary>Opens the level in a world of the test's (whose scene list gets the gameplay scene) and plays its first frame.</summary>
    public static GamePlay Open(World world, int level)
    {
        var content = ContentFolder.Locate();
        world.Scenes.Add(MainSceneBuilder.SceneName, w => MainSceneBuilder.Build(w, content));
        world.Scenes.Add(LevelSelectionScene.SceneName, _ => { });
        world.Scenes.Add("MainMenu", _ => { });
        LevelManager.Of(world).CurrentLevelName = LevelManager.NameOf(level);
        world.Scenes.LoadScene(MainSceneBuilder.SceneName);
        world.Step(Frame);
        // The first level start shows the guide, which holds the level until it is closed.
        GamePlay.instance!.GuideDeActive();
        return GamePlay.instance!;
    }

    public World World { get; }
    public GamePlay Play => GamePlay.instance!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public bool StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) World.Step(Frame);
        return condition();
    }

    /// <summary>The living enemies of the level, nearest to the point first.</summary>
    public List<EnemyController> Enemies(Vector3 near)
    {
        var all = new List<EnemyController>();
        World.FindObjectsOfType(all);
        all.RemoveAll(e => !e.alive);
        all.Sort((a, b) => Vector3.Distance(a.Transform.Position, near).CompareTo(Vector3.Distance(b.Transform.Position, near)));
        return all;
    }

    /// <summary>Turns the rifle player's view onto a point with the mouse, as a player aims.</summary>
    public void AimRifle(Vector3 point) => AimRifle(World, Play.ARPlayer!, point);

    /// <summary>Turns a rifle rig onto a point with the mouse, frame by frame, as a player aims.</summary>
    public static void AimRifle(World world, SceneObject rig, Vector3 point)
    {
        var input = rig.GetComponent<PlayerInput>()!;
        var controller = rig.GetComponent<FirstPersonController>()!;
        var view = rig.GetComponentInChildren<PlayerCamera>()!.Transform;
        for (var i = 0; i < 240; i++)
        {
            var to = point - view.Position;
            var flat = new Vector2(to.X, to.Z);
            var forward = rig.Transform.Forward;
            var yawError = MathX.DeltaAngle(Heading(new Vector2(forward.X, forward.Z)), Heading(flat));
            var pitchError = MathF.Atan2(to.Y, flat.Length()) * MathX.Rad2Deg - controller.Pitch;
            if (MathF.Abs(yawError) < 0.2f && MathF.Abs(pitchError) < 0.2f) break;
            world.Input.SetMouse(Vector2.Zero, new Vector2(-yawError, -pitchError) * 0.5f / input.MouseSensitivity);
            world.Step(Frame);
            world.Input.SetMouse(Vector2.Zero, Vector2.Zero);
        }
    }

    /// <summary>Points the sniper rig so the rifle's bullet, dropping as it flies, lands on the point.</summary>
    public static void AimSniper(SniperPlayerRig rig, SniperRifle rifle, Vector3 point)
    {
        var eye = rifle.AimCamera!.Transform.Position;
        var bullet = rifle.BulletTemplate!.GetComponent<SniperBullet>()!;
        var flight = Vector3.Distance(eye, point) / bullet.Speed;
        var direction = point + new Vector3(0f, 0.5f * bullet.Gravity * flight * flight, 0f) - eye;
        var yaw = MathF.Atan2(-direction.X, -direction.Z) * MathX.Rad2Deg;
        var pitch = MathF.Atan2(direction.Y, new Vector2(direction.X, direction.Z).Length()) * MathX.Rad2Deg;
        rig.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        rig.Controller!.Eye!.LocalRotation = Rotations.Euler(pitch, 0f, 0f);
    }

    static float Heading(Vector2 xz) => MathF.Atan2(-xz.X, -xz.Y) * MathX.Rad2Deg;

    public void Press(MouseButton button)
    {
        World.Input.SetMouseButton(button, true);
        Step();
        World.Input.SetMouseButton(button, false);
        Step();
    }
}
