using System.Numerics;
using Engine;
using Game.Enemies;
using Kits.Shooter;

namespace Game.Effects;

/// <summary>
/// A barrel that blows up when shot through: it hurts everyone near it, the nearer the harder (enemies,
/// friends and the player alike, and sets off other barrels), shakes the player's view, leaves smoke,
/// throws its pieces as debris, and comes back later through its respawner.
/// </summary>
public sealed class ExplosiveBarrel : Health
{
    public float radius = 6f;
    /// <summary>Damage at the barrel itself; it falls off to nothing at the radius.</summary>
    public float damage = 150f;
    public float shake = 0.25f;
    /// <summary>Metres beyond which the player's view no longer shakes.</summary>
    public float shakeReach = 30f;
    public SceneObject? debris;
    /// <summary>Smoke and the flash of the blast; removed after its lifetime.</summary>
    public SceneObject? blast;
    public float blastLifetime = 6f;
    public AudioClip? blastSound;

    readonly List<Collider> touched = new();
    // Each character once, by the share of its part nearest the blast.
    readonly Dictionary<Component, float> hurt = new();

    /// <summary>The respawner brought the barrel back: it can be shot again.</summary>
    public void OnRespawn() => IncrementHealth(MaxHealth);

    protected override void OnDied()
    {
        // The blast starts in the middle of the barrel, not at its foot.
        var at = GetComponent<Collider>()?.Bounds.Center ?? Transform.Position;
        var shooter = LastDamage?.Owner;
        HurtAround(at, shooter);
        ShakeViews(at);
        if (blast is not null) Destroy(Instantiate(blast, at, Quaternion.Identity), blastLifetime);
        if (debris is not null) Instantiate(debris, at, Transform.Rotation);
        if (blastSound is not null) OneShotSound.Play(World, blastSound, at);
        Respawner.StartRespawn(SceneObject, 0f);
    }

    void HurtAround(Vector3 at, Character? shooter)
    {
        touched.Clear();
        hurt.Clear();
        World.Physics.OverlapSphere(at, radius, touched);
        for (var i = 0; i < touched.Count; i++)
        {
            var so = touched[i].SceneObject;
            // A character's health sits above its hit zones; the hostage and the police have only theirs.
            Component? target = so.GetComponentInParent<Health>();
            target ??= so.GetComponentInParent<DamageManager>();
            if (target is null || target == this) continue;
            var share = 1f - MathX.Clamp01(Vector3.Distance(at, touched[i].Bounds.Center) / radius);
            if (!hurt.TryGetValue(target, out var best) || share > best) hurt[target] = share;
        }
        touched.Clear();
        foreach (var (target, share) in hurt)
        {
            var amount = damage * share;
            if (amount <= 0f) continue;
            if (target is Health health) health.TakeDamage(new DamageInfo(amount, Transform, shooter, DamageType.Explosion));
            else if (target is DamageManager character) character.ApplyDamage((int)amount, Vector3.Zero, 0f, 0, "Blast");
        }
        hurt.Clear();
    }

    void ShakeViews(Vector3 at)
    {
        if (World.FindObjectOfType<PlayerCamera>() is not { } view) return;
        var distance = Vector3.Distance(at, view.Transform.Position);
        if (distance < shakeReach) view.Shake(shake * (1f - distance / shakeReach), 0.6f);
    }
}
