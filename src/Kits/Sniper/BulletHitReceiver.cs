using System.Numerics;
using Engine;
using Kits.Shooter;

namespace Kits.Sniper;

/// <summary>
/// Sits on a collider that sniper bullets can hurt (a head, a chest, a practice plate). The bullet
/// calls <see cref="OnBulletHit"/>; the base leaves a decay effect at the wound.
/// </summary>
public class BulletHitReceiver : Component
{
    const float HitSoundSeconds = 3f;
    /// <summary>Wounds ready before play: a few hits in a row leave marks without copying any.</summary>
    const int WoundsAhead = 4;

    /// <summary>The character this part belongs to; the top of this hierarchy when left empty.</summary>
    public SceneObject? RootObject;
    public SceneObject? HitParticle;
    /// <summary>Left at the wound for <see cref="DecayDuration"/> seconds (blood, a dent).</summary>
    public SceneObject? DecayEffect;
    public float DecayDuration = 10f;
    public AudioClip[] HitSounds = [];

    /// <summary>The root the bullet camera looks at when this part is the target.</summary>
    public SceneObject Root => RootObject ?? TopOf(SceneObject);

    protected override void Awake() => RootObject ??= TopOf(SceneObject);

    // Where a hit sound plays from: one sleeping copy per hit in the level's pool, not a new object each time.
    SceneObject? soundTemplate;

    protected override void Start()
    {
        if (DecayEffect is not null) TemplatePool.Prewarm(World, DecayEffect, WoundsAhead);
        if (HitSounds.Length == 0) return;
        soundTemplate = World.CreateTemplate("HitSound");
        soundTemplate.AddComponent<AudioSource>().Spatial = true;
        TemplatePool.Prewarm(World, soundTemplate, 1);
    }

    /// <summary>A bullet struck this receiver's collider.</summary>
    public virtual void OnBulletHit(RaycastHit hit, SniperBullet bullet)
    {
        if (DecayEffect is null) return;
        var facing = bullet.Forward - 0.2f * Vector3.UnitY;
        var effect = TemplatePool.Take(World, DecayEffect, hit.Point, Rotations.LookRotation(facing));
        TemplatePool.ReleaseAfter(effect, DecayDuration);
    }

    /// <summary>Plays one of the hit sounds, picked at random, from a short-lived object at the point.</summary>
    public void AddAudio(Vector3 point)
    {
        if (HitSounds.Length == 0 || soundTemplate is null) return;
        var clip = HitSounds[Random.Range(0, HitSounds.Length)];
        var so = TemplatePool.Take(World, soundTemplate, point, Quaternion.Identity);
        var source = so.GetComponent<AudioSource>()!;
        source.Clip = clip;
        source.Play();
        TemplatePool.ReleaseAfter(so, HitSoundSeconds);
    }

    static SceneObject TopOf(SceneObject so)
    {
        while (so.Parent is not null) so = so.Parent;
        return so;
    }
}
