using System.Numerics;
using Engine;
using Kits.Sniper;

namespace Kits.Tests.Sniper;

/// <summary>A receiver that writes down every bullet that struck it.</summary>
public sealed class RecordingReceiver : BulletHitReceiver
{
    public readonly List<(RaycastHit Hit, Vector3 From, int Damage)> Hits = new();

    public override void OnBulletHit(RaycastHit hit, SniperBullet bullet)
    {
        Hits.Add((hit, bullet.StartPosition, bullet.Damage));
        base.OnBulletHit(hit, bullet);
    }
}

/// <summary>The kit's rig at the origin looking down -Z, and plates or walls placed ahead of it.</summary>
public sealed class SniperKitFixture
{
    public const float Frame = 1f / 60f;

    public SniperKitFixture()
    {
        World = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        FlatArena.Add(World, 50f);
        Rig = SniperRig.Build(World);
        // Shots go exactly where the view points unless a test asks for spread.
        foreach (var gun in Rig.Guns.Guns) gun.HipSpread = 0f;
    }

    public World World { get; }
    public SniperRig Rig { get; }
    public SniperRifle Rifle => Rig.Guns.Held!;
    /// <summary>Where the rifle's bullets leave from.</summary>
    public Vector3 Eye => Rig.MainCamera.Transform.Position;

    /// <summary>A target plate facing the rig, its centre at eye height, the given metres ahead.</summary>
    public RecordingReceiver Plate(float distance, float size = 2f)
    {
        var so = World.CreateObject("Plate" + distance);
        so.Transform.Position = new Vector3(0f, SniperRig.EyeHeight, -distance);
        so.AddComponent<BoxCollider>().Size = new Vector3(size, size, 0.2f);
        return so.AddComponent<RecordingReceiver>();
    }

    public SceneObject Wall(float distance)
    {
        var so = World.CreateObject("Wall" + distance);
        so.Transform.Position = new Vector3(0f, SniperRig.EyeHeight, -distance);
        so.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 0.5f);
        return so;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Steps until the condition holds or the frames run out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(Frame);
        }
        return condition();
    }

    public void Click(MouseButton button)
    {
        World.Input.SetMouseButton(button, true);
        Step();
        World.Input.SetMouseButton(button, false);
        Step();
    }
}
