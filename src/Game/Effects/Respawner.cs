using System.Collections;
using System.Numerics;
using Engine;
using Kits.Shooter;

namespace Game.Effects;

/// <summary>
/// Brings a killed, exploded or taken object back: hidden after a delay, back after a random time, at its
/// start or a spawn point, optionally growing to its size, and told "OnRespawn". The waiting runs on a
/// timer object of its own, so it goes on while the object is inactive.
/// </summary>
public sealed class Respawner : Component
{
    const string TimerPrefix = "respawTimer for ";

    public SpawnMode spawnMode = SpawnMode.StartPosition;
    public float minRespawnTime = 15f;
    public float maxRespawnTime = 20f;
    public AudioClip? spawnSFX;
    public bool smoothScale;
    /// <summary>Growth, in fractions of the full size per second.</summary>
    public float scaleSpeed = 5f;
    /// <summary>Called just before the object is hidden.</summary>
    public EventList RespawnStarted = new();
    /// <summary>Called just after the object is back.</summary>
    public EventList RespawnEnded = new();
    /// <summary>Candidate places to come back at; entries may be empty.</summary>
    public Transform?[] spawnPoints = [];
    public Transform? m_Transform;
    public Vector3 nativePosition;
    public Quaternion nativeRotation = Quaternion.Identity;

    protected override void Awake()
    {
        m_Transform = Transform;
        nativePosition = Transform.Position;
        nativeRotation = Transform.Rotation;
    }

    /// <summary>Respawns the object after <paramref name="delay"/> if it has a respawner, else destroys it.</summary>
    public static void StartRespawn(SceneObject bodyObj, float delay)
    {
        var respawner = bodyObj.GetComponent<Respawner>();
        if (respawner is null)
        {
            bodyObj.World.Destroy(bodyObj);
            return;
        }
        var timerGO = bodyObj.World.CreateObject(TimerPrefix + bodyObj.Name);
        var timer = timerGO.AddComponent<Respawner>();
        LevelCache.Cache(timerGO.Transform);
        timer.StartSequence(StartPawn(respawner, timerGO, delay));
    }

    /// <summary>The whole respawn of one body, run on its timer object.</summary>
    public static IEnumerator StartPawn(Respawner respawner, SceneObject timerGO, float delay)
    {
        var world = timerGO.World;
        var time = world.Time;
        var body = respawner.SceneObject;

        for (var t = 0f; t < delay; t += time.DeltaTime)
        {
            yield return null;
            if (body.IsDestroyed) { world.Destroy(timerGO); yield break; }
        }

        respawner.RespawnStarted.Invoke();
        body.SetActive(false);

        for (var t = world.Random.Range(respawner.minRespawnTime, respawner.maxRespawnTime); t > 0f; t -= time.DeltaTime)
        {
            yield return null;
            if (body.IsDestroyed) { world.Destroy(timerGO); yield break; }
        }

        body.SetActive(true);
        if (respawner.spawnMode != SpawnMode.SamePosition) PlaceAtSpawn(respawner, world.Random);
        body.SendMessage("OnRespawn");
        respawner.RespawnEnded.Invoke();

        if (respawner.smoothScale)
        {
            var size = body.Transform.LocalScale;
            for (var t = 0.1f; t < 1f;)
            {
                t += time.SmoothDeltaTime * respawner.scaleSpeed;
                // A long frame may overshoot: never show the object bigger than it is.
                body.Transform.LocalScale = size * MathF.Min(t, 1f);
                yield return null;
                if (body.IsDestroyed) { world.Destroy(timerGO); yield break; }
            }
            body.Transform.LocalScale = size;
        }

        if (respawner.spawnSFX is null) world.Destroy(timerGO);
        // The timer goes with the sound object when the clip ends.
        else timerGO.SetParent(OneShotSound.Play(world, respawner.spawnSFX, body.Transform.Position).SceneObject);
    }

    static void PlaceAtSpawn(Respawner respawner, GameRandom random)
    {
        var position = respawner.nativePosition;
        var rotation = respawner.nativeRotation;
        var points = respawner.spawnPoints;
        if (points.Length > 0 && points[random.Range(0, points.Length)] is { SceneObject.IsDestroyed: false } point)
        {
            position = point.Position;
            rotation = point.Rotation;
        }
        (respawner.m_Transform ?? respawner.Transform).SetPositionAndRotation(position, rotation);
    }
}
