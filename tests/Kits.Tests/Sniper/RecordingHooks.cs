using Engine;
using Kits.Sniper;

namespace Kits.Tests.Sniper;

/// <summary>Game hooks that only write down which were called, in order.</summary>
public sealed class RecordingHooks : Component, ISniperHooks
{
    public readonly List<string> Calls = new();
    /// <summary>What the hooks answer when asked whether the camera follows a shot.</summary>
    public bool Follow = true;

    protected override void OnEnable() => World.Set<ISniperHooks>(this);
    protected override void OnDisable() => World.Clear<ISniperHooks>(this);

    public void ScopeToggled(SniperRifle rifle) => Calls.Add("ScopeToggled " + rifle.Zoomed);
    public void ZoomedTick(SniperRifle rifle) => Calls.Add("ZoomedTick");
    public void RiflePhysicsTick(SniperRifle rifle) => Calls.Add("RiflePhysicsTick");
    public void ReloadStarted(SniperRifle rifle) => Calls.Add("ReloadStarted");
    public void BulletSpawned(SniperRifle rifle, SniperBullet bullet) => Calls.Add("BulletSpawned");
    public void BulletMissed(SniperBullet bullet, RaycastHit hit) => Calls.Add("BulletMissed " + hit.SceneObject.Name);
    public void FirstDetected(BulletCamera camera, RaycastHit hit) => Calls.Add("FirstDetected " + hit.SceneObject.Name);
    public void TargetHit(BulletCamera camera, RaycastHit hit) => Calls.Add("TargetHit " + hit.SceneObject.Name);
    public bool FollowsWithCamera(SniperBullet bullet, RaycastHit hit, BulletHitReceiver receiver) => Follow;
    public void BulletCameraEnded(BulletCamera camera) => Calls.Add("BulletCameraEnded");

    /// <summary>The calls other than the ticks, which come every frame.</summary>
    public List<string> Events() => Calls.FindAll(c => c is not ("ZoomedTick" or "RiflePhysicsTick"));
}
