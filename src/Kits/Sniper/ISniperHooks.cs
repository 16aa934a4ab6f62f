using Engine;

namespace Kits.Sniper;

/// <summary>
/// Where the game ties into the scoped rifle, its bullets and the bullet camera. The kit finds one
/// implementation in the scene; without one it plays on with its own behaviour only.
/// </summary>
public interface ISniperHooks
{
    /// <summary>The zoom action flipped the held rifle's scope (its zoomed flag already shows the new state).</summary>
    void ScopeToggled(SniperRifle rifle);

    /// <summary>Every frame tick of the held rifle while it is zoomed, before the zoom level is applied.</summary>
    void ZoomedTick(SniperRifle rifle);

    /// <summary>Every physics tick of the held rifle.</summary>
    void RiflePhysicsTick(SniperRifle rifle);

    /// <summary>The rifle begins a reload.</summary>
    void ReloadStarted(SniperRifle rifle);

    /// <summary>A bullet of a shot has just left the rifle.</summary>
    void BulletSpawned(SniperRifle rifle, SniperBullet bullet);

    /// <summary>The bullet struck something that takes no bullet hits, after its hit particle was placed.</summary>
    void BulletMissed(SniperBullet bullet, RaycastHit hit);

    /// <summary>The bullet's launch trace found a target: whether the bullet camera should follow this shot.</summary>
    bool FollowsWithCamera(SniperBullet bullet, RaycastHit hit, BulletHitReceiver receiver);

    /// <summary>The bullet's first ray found a target and the bullet camera took over.</summary>
    void FirstDetected(BulletCamera camera, RaycastHit hit);

    /// <summary>The bullet the camera follows struck its target.</summary>
    void TargetHit(BulletCamera camera, RaycastHit hit);

    /// <summary>The bullet camera gave the view back to the player.</summary>
    void BulletCameraEnded(BulletCamera camera);
}
