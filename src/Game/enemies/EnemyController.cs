using System.Numerics;
using Engine;
using Game.Level;
using Kits.Shooter;

namespace Game.Enemies;

/// <summary>
/// A rifle-mode enemy over the navigation mesh: fires at the player in range, follows or patrols.
/// The level play sets the behaviour flags from the spawn record before the enemy starts.
/// </summary>
public sealed class EnemyController : Component
{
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

    /// <summary>Sends a living enemy to the level's escape point.</summary>
    public void RunToEscape()
    {
        if (!alive) return;
        anim?.SetFloat("speed", 1f);
        if (nvAgent is null || GamePlay.instance?.CurrentLevel.enemyEscapePoint is not { } escape) return;
        nvAgent.Speed = 2.5f;
        nvAgent.SetDestination(escape.Position);
    }
}
