using System.Numerics;
using Engine;
using Game.Level;
using Kits.Shooter;
using Kits.Sniper;

namespace Game.Enemies;

/// <summary>
/// Health of an enemy, of the hostage girl ("Survival") and of the police character ("Police"). A dead
/// enemy is swapped for a dead body posed like it, its score goes to the score display and its kill to
/// the level; a dead girl or police character fails the level.
/// </summary>
public class DamageManager : Component
{
    /// <summary>The hit suffix of head, heart and lung hits, whose kills score five times as much.</summary>
    const int VitalSuffix = 2;
    const int VitalScoreFactor = 5;
    const float DeadBodySeconds = 5f;
    const float RemoveSeconds = 1f;
    /// <summary>Bodies of each kind ready before play: two kills close together lay down no fresh copy.</summary>
    const int BodiesAhead = 2;

    public SceneObject[] deadbody = [];
    public AudioClip[] hitsound = [];
    public int hp = 100;
    public int Score = 10;
    public Vector3 velositydamage;
    public float distancedamage;
    public EnemyController? enemy;
    public Ragdoll? ragdollReplace;

    bool scoreReported;

    protected override void Start()
    {
        enemy = GetComponent<EnemyController>();
        foreach (var body in deadbody) TemplatePool.Prewarm(World, body, BodiesAhead);
    }

    public void ApplyDamage(int damage, Vector3 velosity, float distance, int suffix, string hitPoint)
    {
        if (!Hurt(damage, velosity, distance)) return;
        if (IsFriend)
        {
            GetComponent<Animator>()?.SetTrigger("die");
            // The level hosts the failure, so the panel still shows after this character is swapped for its body.
            if (GamePlay.instance is { } gamePlay) gamePlay.StartSequence(gamePlay.FailedLevel(CompareTag("Police") ? LevelFailure.PoliceDied : LevelFailure.HostageDied));
            return;
        }
        Dead(suffix);
        enemy?.Dead();
        GamePlay.instance?.GirlRunToSave();
    }

    /// <summary>Lowers health only; a character brought down this way is swapped by the next frame's check.</summary>
    public void ApplyDamage(int damage, Vector3 velosity, float distance) => Hurt(damage, velosity, distance);

    public void Dead(int suffix)
    {
        if (suffix >= 0 && suffix < deadbody.Length)
        {
            var body = TemplatePool.Take(World, deadbody[suffix], Transform.Position, Transform.Rotation);
            ragdollReplace = body.GetComponent<Ragdoll>();
            // The body falls the way the shot pushed it.
            if (ragdollReplace is not null) ragdollReplace.Push = velositydamage;
            CopyTransformsRecurse(Transform, body);
            TemplatePool.ReleaseAfter(body, DeadBodySeconds);
            Destroy(SceneObject, RemoveSeconds);
            SceneObject.SetActive(false);
        }
        AfterDead(suffix);
    }

    /// <summary>Reports the kill's score, once per death.</summary>
    public void AfterDead(int suffix)
    {
        if (scoreReported) return;
        scoreReported = true;
        var score = Score * ScoreFactor(suffix);
        World.Get<ScoreDisplay>()?.AddScore(score, distancedamage);
    }

    /// <summary>How many times its score a kill with this hit suffix is worth.</summary>
    public static int ScoreFactor(int suffix) => suffix == VitalSuffix ? VitalScoreFactor : 1;

    /// <summary>A friend the level protects (the hostage or the police character), not an enemy to score.</summary>
    public bool IsFriend => CompareTag("Survival") || CompareTag("Police");

    /// <summary>Poses dst like src, part by part, matching children by name.</summary>
    public void CopyTransformsRecurse(Transform src, SceneObject dst)
    {
        dst.Transform.Position = src.Position;
        dst.Transform.Rotation = src.Rotation;
        var from = src.SceneObject.Children;
        var to = dst.Children;
        for (var i = 0; i < to.Count; i++)
        {
            var child = to[i];
            for (var j = 0; j < from.Count; j++)
            {
                if (from[j].Name != child.Name) continue;
                CopyTransformsRecurse(from[j].Transform, child);
                break;
            }
        }
    }

    public void StopRunning()
    {
        if (GetComponent<NavMeshAgent>() is { } agent) agent.Speed = 0f;
        GetComponent<Animator>()?.SetFloat("speed", 0f);
    }

    protected override void Tick()
    {
        if (hp <= 0) Dead(deadbody.Length > 0 ? Random.Range(0, deadbody.Length) : 0);
        if (GamePlay.instance is { } gamePlay) gamePlay.Objective.WatchCharacter(this, gamePlay.CurrentLevel);
    }

    bool Hurt(int damage, Vector3 velosity, float distance)
    {
        if (hp <= 0) return false;
        hp -= damage;
        if (damage > 0 && CompareTag("Survival")) Captions.Say(World, Captions.HostageHit);
        distancedamage = distance;
        velositydamage = velosity;
        return hp <= 0;
    }
}
