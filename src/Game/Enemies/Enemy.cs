/*
 * Runs an enemy's wandering and ground test from Tick, while alerts, the X-ray look, the organ
 * display and death come in through public methods that Tick does not call. Start gathers the
 * components and the normal material those methods use, so it has to run before them. They share
 * state through fields: isDead turns away alerts raised after a death, and m_mat carries the
 * normal look from Start to XRayOff. Walking is left to the navigation agent; fall speed and
 * ground contact are only worked out into fields.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Level;
using Kits.Minimap;

namespace Game.Enemies;

/// <summary>
/// The figure of a sniper-level enemy: wanders the navigation mesh when set to, starts running when
/// the player's rifle fires or a bullet strikes nearby (each alert plays its sound two seconds later),
/// can turn to X-ray and show its organs, and has a death of its own.
/// </summary>
public class Enemy : Component
{
    const float WanderMove = 0.2f;
    const float AlertMove = 0.6f;
    const float WanderSpeed = 3f;
    const int WanderRange = 250;
    const float FallAcceleration = -90f;
    const float AlertSoundDelay = 2f;
    const float DeactivateDelay = 3f;

    public float GravityMult = 1f;
    public float Slip = 10f;
    public float fallvelocity;
    public Vector3 moveDirection;
    public Transform? Myself;
    public float Speed = 3f;
    public float stopDisToAttack;
    public AudioClip[] footstepSound = [];
    public Vector3 targetPosition;
    public float timethink;
    /// <summary>
    /// Seconds left until the next wander target; at zero or below, the next Tick picks one.
    /// </summary>
    public float timethink2;
    public float timeAgainStop;
    public float timeAgainStop2;
    public string RunPose = "Run";
    public string IdlePose = "Idle";
    public int state;
    public CharacterController? characterController;
    public Animator? animator;
    public NavMeshAgent? nvAgent;
    public bool isRunning;
    public bool isAlwaysIdle;
    public bool isAttacker;
    public bool isWalkAtStart;
    public bool isDead;
    public MeshRenderer? m_rend;
    public Material? m_mat;
    public Material? XRay_Material;
    public AudioClip? deathSound;
    public SceneObject? headObj;
    public SceneObject? heartObj;
    public SceneObject? lungObj;
    public bool isHeartAct;
    public bool isHeadAct;
    public bool isLungAct;
    public int escapePointIndex;
    public float DistanceToGround = 0.1f;
    public bool isGrounded;

    protected override void Awake()
    {
        headObj?.SetActive(false);
        heartObj?.SetActive(false);
        lungObj?.SetActive(false);
    }

    protected override void Start()
    {
        isRunning = false;
        // A preset Myself is kept, so the animator may sit on another object, while the controller
        // and agent come from this one.
        Myself ??= Transform;
        animator = Myself.SceneObject.GetComponent<Animator>();
        characterController = GetComponent<CharacterController>();
        nvAgent = GetComponent<NavMeshAgent>();
        animator?.SetFloat("Move", 0f);
        // Must be saved before XRayOn replaces the renderer's material, as XRayOff puts this one
        // back.
        if (m_rend is not null) m_mat = m_rend.Material;
    }

    protected override void Tick()
    {
        if (isWalkAtStart) Wander();
        isGrounded = GroundChecking();
        // Copied before gravity is added, so moveDirection trails by one Tick: at GravityMult 1, a
        // 0.02 s airborne frame adds -1.8, seen here next time.
        moveDirection.Y = fallvelocity;
        if (!isGrounded) fallvelocity += GravityMult * FallAcceleration * Time.DeltaTime;
    }

    void Wander()
    {
        if (timethink2 > 0f)
        {
            timethink2 -= Time.DeltaTime;
            return;
        }
        var a = Random.Range(-WanderRange, WanderRange);
        var b = Random.Range(-WanderRange, WanderRange);
        targetPosition = new Vector3(a, 0f, b);
        // targetPosition is only an offset: (100, 0, -40) from an enemy at (10, 0, 5) gives (110,
        // 0, -35).
        var destination = targetPosition + Transform.Position;
        timethink2 = Random.Range(10, 15);
        // A point off the mesh cancels the pause just set, so another is tried next Tick instead
        // of after ten seconds or more.
        if (World.Navigation.SamplePosition(destination, out _, 1f))
        {
            animator?.SetFloat("Move", WanderMove);
            if (nvAgent is not null)
            {
                nvAgent.Speed = WanderSpeed;
                nvAgent.SetDestination(destination);
            }
        }
        else timethink2 = 0f;
    }

    /// <summary>A new alert for this enemy; the component that raised it starts and hosts it.</summary>
    public IEnumerator AttackRun()
    {
        // The Move value changes at once, but isRunning turns true only after the wait.
        if (isDead) yield break;
        animator?.SetBool("hit", false);
        animator?.SetFloat("Move", AlertMove);
        yield return Wait.ForSeconds(AlertSoundDelay);
        GetComponent<AudioSource>()?.Play();
        Captions.Say(World, Captions.EnemyAlerted);
        isRunning = true;
    }

    public void XRayOn()
    {
        if (m_rend is not null) m_rend.Material = XRay_Material;
    }

    public void DummyFunction() => XRayOn();

    public void XRayOff()
    {
        if (m_rend is not null) m_rend.Material = m_mat;
    }

    public void ActiveBodyParts()
    {
        // The flags choose which organs show; hiding ignores them and leaves them set for the next
        // look.
        if (isHeadAct) headObj?.SetActive(true);
        if (isHeartAct) heartObj?.SetActive(true);
        if (isLungAct) lungObj?.SetActive(true);
    }

    /// <summary>Puts the organs away again after an X-ray look.</summary>
    public void HideBodyParts()
    {
        headObj?.SetActive(false);
        heartObj?.SetActive(false);
        lungObj?.SetActive(false);
    }

    public void Dead()
    {
        isDead = true;
        isRunning = false;
        if (GetComponent<AudioSource>() is { } source)
        {
            source.Clip = deathSound;
            // Looping is turned off so that the death sound plays once.
            source.Loop = false;
            source.Play();
        }
        animator?.SetTrigger("die");
        if (nvAgent is not null) nvAgent.Speed = 0f;
        GetComponent<MapMarker>()?.Remove();
        // The delay leaves the figure active for the death animation and sound.
        Invoke(nameof(DeActiveGameObject), DeactivateDelay);
    }

    public void DeActiveGameObject() => SceneObject.SetActive(false);

    public bool GroundChecking()
    {
        if (GetComponent<Collider>() is not { } collider) return false;
        if (characterController is { IsGrounded: true }) return true;
        // Measured from the collider's centre, not its base: 0.1 + 0.1 = 0.2 down by default.
        return World.Physics.Raycast(collider.Bounds.Center, -Vector3.UnitY, out _, DistanceToGround + 0.1f);
    }
}
