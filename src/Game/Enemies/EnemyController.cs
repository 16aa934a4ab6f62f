using System.Numerics;
using Engine;
using Game.Level;
using Kits.Minimap;
using Kits.Shooter;

namespace Game.Enemies;

/// <summary>
/// Drives one enemy over the navigation mesh: fires at the player inside its range, otherwise follows
/// the player or patrols back and forth; runs to the escape point when told, and fails the level if it
/// gets there. Its death counts the kill in the level.
/// </summary>
public sealed class EnemyController : Component
{
    const float StopDistance = 5f;
    /// <summary>Metres short of the player where any walk toward the player ends.</summary>
    public const float Standoff = 1.5f;
    const float PatrolLeg = 10f;
    const float PatrolPause = 5f;
    const float FallAcceleration = -90f;

    public float GravityMult = 1f;
    public bool isFollowPlayer;
    public bool isPointToPointWalk;
    public bool isOnBuilding;
    public bool isFireToPlayer;
    public bool isCarryPistol;
    public Vector3 targetPosition;
    public float explodeDelay = 3f;
    public float fireOnPlayerInRange;
    public float timethink = 3f;
    public Transform? body;
    public Transform? player;
    public Weapon? m_Weapon;
    public Animator? anim;
    public bool alive;
    public int startHealth;
    public int randomIndex;
    public float fallvelocity;
    public Vector3 moveDirection;
    public int changePointToPointState;
    public NavMeshAgent? nvAgent;
    public CharacterController? characterController;
    public AudioClip? deathSound;
    public SceneObject? pistol;
    public SceneObject? gun;
    public RaycastHit hit;
    public float DistanceToGround = 0.1f;
    public bool isGrounded;

    bool killCounted;
    bool escaping;

    protected override void Start()
    {
        body = Transform;
        player = GamePlay.instance?.player?.Transform;
        m_Weapon = GetComponentInChildren<Weapon>(includeInactive: true);
        anim = GetComponentInChildren<Animator>(includeInactive: true);
        characterController = GetComponent<CharacterController>();
        nvAgent = GetComponent<NavMeshAgent>();
        if (nvAgent is null) Log.Error("Game Object Have Not NavMeshAgent With The Name Of  " + SceneObject.Name);
        if (anim is not null) anim.Enabled = true;
        pistol?.SetActive(isCarryPistol);
        gun?.SetActive(!isCarryPistol);
        OnRespawn();
    }

    public void OnRespawn()
    {
        alive = true;
        killCounted = false;
        escaping = false;
        if (GetComponentInParent<Health>() is not { } health) return;
        if (!health.IsAlive) health.IncrementHealth(startHealth);
        startHealth = (int)health.CurrentHealth;
    }

    protected override void Tick()
    {
        if (!alive || body is null || player is null) return;
        // A runaway keeps to the escape point until it gets there or dies: no patrol leg or sight of the
        // player turns it, or its arrival could never fail the level.
        if (!escaping) ChooseBehaviour();
        KeepStandoff();
        isGrounded = GroundChecking();
        if (!isGrounded) fallvelocity += GravityMult * FallAcceleration * Time.DeltaTime;
    }

    void ChooseBehaviour()
    {
        var distance = Vector3.Distance(body!.Position, player!.Position);
        if (distance < fireOnPlayerInRange && !isCarryPistol) FireAtPlayer();
        else if (isFollowPlayer && !isPointToPointWalk && !isCarryPistol) FollowPlayer();
        else if (isPointToPointWalk && !isFollowPlayer && !isCarryPistol)
        {
            if (timethink <= 0f) PointToPointWalk();
            else timethink -= Time.DeltaTime;
        }
        else if (isCarryPistol) SetBool("isPistol", true);
    }

    void FireAtPlayer()
    {
        var from = body!.Position;
        var to = player!.Position;
        var seen = World.Physics.Raycast(from + body.Up, Vector3.Normalize(to - from), out hit)
                   && hit.Collider.CompareTag("Player");
        if (seen)
        {
            body.LookAt(player);
            if (isOnBuilding) Pose(fire: true, walk: false, speed: 0f);
            else Pose(fire: false, walk: true, speed: 1f);
            if (GamePlay.instance is not { isLevelComplete: true } and not { isLevelFail: true }) m_Weapon?.StartShooting();
        }
        if (Vector3.Distance(body.Position, player.Position) < StopDistance)
        {
            Pose(fire: true, walk: false, speed: 0f);
            isFollowPlayer = false;
        }
        else
        {
            nvAgent?.SetDestination(player.Position);
            SetBool("walkForward", true);
            SetSpeed(1f);
        }
    }

    // Whatever sent it this way (a chase, a patrol leg, a runaway's path), a soldier halts short of the
    // player rather than walking into the player's view.
    void KeepStandoff()
    {
        if (nvAgent is null) return;
        var toPlayer = (player!.Position - body!.Position) with { Y = 0f };
        if (toPlayer.Length() < Standoff && Vector3.Dot(nvAgent.Velocity, toPlayer) >= 0f) SetSpeed(0f);
    }

    public void FollowPlayer()
    {
        if (player is null) return;
        if (World.Navigation.SamplePosition(player.Position, out _, 1f))
        {
            Pose(fire: false, walk: true, speed: 1f);
            nvAgent?.SetDestination(player.Position);
        }
        else
        {
            Log.Error("Massage! Your Player Is Not on NavMesh");
            isFollowPlayer = false;
        }
    }

    public void PointToPointWalk()
    {
        var here = Transform.Position;
        if (changePointToPointState == 1)
        {
            SetSpeed(1f);
            nvAgent?.SetDestination(here with { Z = here.Z - PatrolLeg });
            changePointToPointState = 0;
        }
        else if (changePointToPointState == 0)
        {
            nvAgent?.SetDestination(here with { Z = here.Z + PatrolLeg });
            changePointToPointState = 1;
        }
        SetBool("isFire", false);
        SetBool("walkForward", true);
        timethink = PatrolPause;
    }

    public bool GroundChecking()
    {
        if (GetComponent<Collider>() is not { } collider) return false;
        if (characterController is { IsGrounded: true }) return true;
        return World.Physics.Raycast(collider.Bounds.Center, -Vector3.UnitY, out _, DistanceToGround + 0.1f);
    }

    public bool CheckPointOnNavMesh(Vector3 point) => World.Navigation.SamplePosition(point, out _, 1f);

    public void Dead()
    {
        alive = false;
        if (GetComponent<AudioSource>() is { } source)
        {
            source.Clip = deathSound;
            source.Loop = false;
            source.Play();
        }
        anim?.SetTrigger("die1");
        SetSpeed(0f);
        CountKill();
        GetComponent<MapMarker>()?.Remove();
        Invoke(nameof(DeActiveGameObject), 3f);
    }

    /// <summary>
    /// Reports this enemy's death to the level, once per life: one blow can empty both the framework's
    /// health and the organ receivers' health, and each road reports the death it sees.
    /// </summary>
    public bool CountKill()
    {
        if (killCounted) return false;
        killCounted = true;
        GamePlay.instance?.AfterEnemyDie();
        return true;
    }

    public void DeActiveGameObject() => SceneObject.SetActive(false);

    public void RunToEscape()
    {
        if (!alive) return;
        SetSpeed(2.5f);
        anim?.SetFloat("speed", 1f);
        var gamePlay = GamePlay.instance;
        if (gamePlay?.CurrentLevel.enemyEscapePoint is not { } escape || nvAgent is null) return;
        nvAgent.SetDestination(escape.Position);
        escaping = true;
    }

    public void ExplodeCam()
    {
        if (!alive) return;
        alive = false;
        if (anim is not null) anim.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The level hosts the failure, so the panel still shows if this enemy is shot and removed meanwhile.
        if (other.CompareTag("EscapePoint") && GamePlay.instance is { } gamePlay) gamePlay.StartSequence(gamePlay.FailedLevel(LevelFailure.RunawayEscaped));
    }

    void Pose(bool fire, bool walk, float speed)
    {
        SetBool("isFire", fire);
        SetBool("walkForward", walk);
        SetSpeed(speed);
    }

    void SetBool(string parameter, bool value) => anim?.SetBool(parameter, value);

    void SetSpeed(float speed)
    {
        if (nvAgent is not null) nvAgent.Speed = speed;
    }
}
