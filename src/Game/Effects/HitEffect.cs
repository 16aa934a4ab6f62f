using System.Numerics;
using Engine;
using Kits.Shooter;

namespace Game.Effects;

/// <summary>
/// The mark a bullet or blow leaves: a decal quad laid flat on the struck surface, showing one random
/// frame of that surface's atlas, with its impact sound and particles. It stays for its lifetime, fades
/// and goes; it goes at once when the object it sits on is deactivated or destroyed. Marks and their
/// particles are pooled copies made while the level loads; when all are in use the oldest mark moves.
/// </summary>
public sealed class HitEffect : Component
{
    /// <summary>How far off the surface the quad floats, so it never fights the wall for depth.</summary>
    public const float SurfaceOffset = 0.01f;
    const string SoundName = "Impact Sound";
    /// <summary>Seconds a textured mark is seen: its lifetime and about a second of fading.</summary>
    const float FadeSeconds = 1f;

    public float lifetime = 3.75f;
    public int framesX = 2;
    public int framesY = 2;
    /// <summary>The set used for a surface that has no entry of its own.</summary>
    public SurfaceData generic = new();
    /// <summary>One entry per surface index.</summary>
    public SurfaceData[] surfaces = [];

    // The quad squeezed into each atlas cell, made once on the template and shared by its copies.
    Mesh[]? frameMeshes;
    // This copy's own material, so fading one mark leaves the others alone.
    Material? ownMaterial;
    Color baseColor;
    float timeLeft;
    bool fading;

    /// <summary>Leaves the effect of <paramref name="hitObject"/> (a decal template) at a ray-cast hit.</summary>
    public static void SpawnHitEffect(HitEffect? hitObject, RaycastHit hit, bool showHitTexture)
    {
        if (hit.Collider is null || hit.Collider.IsTrigger) return;
        if (hitObject is null)
        {
            hit.Collider.Log.Error("ERROR: Decal Object is not setup!");
            return;
        }

        var chosen = hitObject.generic;
        var surfaceIndex = SurfaceDetector.GetSurfaceIndex(hit);
        for (var i = 0; i < hitObject.surfaces.Length; i++)
        {
            if (hitObject.surfaces[i].index != surfaceIndex) continue;
            chosen = hitObject.surfaces[i];
            break;
        }

        // A ray that starts inside a shape reports no normal: lay the decal on the point as it is.
        var normal = hit.Normal.LengthSquared() > 1e-8f ? Vector3.Normalize(hit.Normal) : Vector3.UnitZ;
        var position = hit.Point + normal * SurfaceOffset;
        // The quad faces +Z: turn that onto the surface normal.
        var rotation = Rotations.FromTo(Vector3.UnitZ, normal);
        var world = hit.Collider.World;
        hitObject.ReadyAsTemplate();
        var decalObject = TemplatePool.TakeOrReuseOldest(world, hitObject.SceneObject, position, rotation);
        var decal = decalObject.GetComponent<HitEffect>()!;
        decalObject.SetParent(hit.Collider.SceneObject);
        decal.Configure(showHitTexture ? chosen.hitTexture : null, chosen.hitSound, chosen.hitParticle);
    }

    /// <summary>
    /// Makes enough marks and particle copies for a fight while the level loads: a gun firing that
    /// many rounds a second keeps every mark of its last <see cref="lifetime"/> plus fade.
    /// </summary>
    public static void Prewarm(HitEffect template, float roundsPerSecond)
    {
        template.ReadyAsTemplate();
        var world = template.World;
        TemplatePool.Prewarm(world, template.SceneObject, (int)MathF.Ceiling(roundsPerSecond * (template.lifetime + FadeSeconds)));
        for (var i = 0; i < template.surfaces.Length; i++)
            if (template.surfaces[i].hitParticle is { } particle)
                TemplatePool.Prewarm(world, particle.SceneObject, (int)MathF.Ceiling(roundsPerSecond * particle.StartLifetime) + 1);
    }

    /// <summary>What every copy shares, made before the first copy: the atlas cells and the sound's object.</summary>
    void ReadyAsTemplate()
    {
        if (SceneObject.FindChild(SoundName) is null)
            World.CreateTemplate(SoundName, SceneObject).AddComponent<AudioSource>().Spatial = true;
        if (frameMeshes is null && GetComponent<MeshRenderer>() is { Mesh: { } mesh })
            frameMeshes = FrameMeshes(mesh, framesX, framesY);
    }

    protected override void OnCloned()
    {
        if (GetComponent<MeshRenderer>() is not { Material: { } shared } renderer) return;
        renderer.Material = ownMaterial = shared.Clone();
        baseColor = shared.Color;
    }

    /// <summary>Sets up a decal just taken: spin, sound, particles, atlas frame, lifetime, removal.</summary>
    public void Configure(Texture? texture, AudioClip? sound, ParticleSystem? particle)
    {
        Transform.RotateAround(Vector3.UnitZ, Random.Range(-180f, 180f));

        if (sound is not null && SceneObject.FindChild(SoundName)?.GetComponent<AudioSource>() is { } voice)
        {
            voice.Clip = sound;
            voice.Pitch = Time.TimeScale;
            voice.Play();
        }

        if (particle is not null)
        {
            // Particles leave along their forward (-Z); the quad faces +Z, out of the surface.
            var outward = Rotations.LookRotation(Transform.TransformDirection(Vector3.UnitZ), Transform.Up);
            // Its particles fly in the world from the moment they leave, so the puff needs no parent.
            var copy = TemplatePool.TakeOrReuseOldest(World, particle.SceneObject, Transform.Position, outward);
            var system = copy.GetComponent<ParticleSystem>()!;
            system.Looping = false;
            system.PlayOnAwake = false;
            system.SimulationSpeed = Time.TimeScale;
            system.Play();
            TemplatePool.ReleaseAfter(copy, particle.StartLifetime);
        }

        fading = texture is not null && ownMaterial is not null;
        if (ownMaterial is not null)
        {
            ownMaterial.Texture = texture;
            ownMaterial.Color = texture is not null ? baseColor : Color.Clear;
        }
        timeLeft = texture is not null ? lifetime : LifetimeOfWhatPlays(sound, particle, lifetime);
        if (texture is not null) ShowRandomFrame();
    }

    /// <summary>Waits the lifetime, fades a textured decal out, then puts it away.</summary>
    protected override void Tick()
    {
        if (timeLeft > 0f)
        {
            timeLeft -= Time.DeltaTime;
            if (timeLeft > 0f) return;
        }
        if (fading && ownMaterial!.Color.A > 0f)
        {
            ownMaterial.Color = ownMaterial.Color.WithAlpha(MathF.Max(0f, ownMaterial.Color.A - Time.SmoothDeltaTime));
            return;
        }
        TemplatePool.Release(SceneObject);
    }

    // Asleep with what it sat on: back to the pool once that hierarchy has finished going to sleep.
    protected override void OnDisable() => TemplatePool.ReleaseAfter(SceneObject, 0f);

    void ShowRandomFrame()
    {
        if (frameMeshes is null || GetComponent<MeshRenderer>() is not { } renderer) return;
        renderer.Mesh = frameMeshes[Random.Range(0, framesX * framesY)];
    }

    // Each corner keeps its place in the frame: the mesh's own UVs are squeezed into the chosen cell.
    static Mesh[] FrameMeshes(Mesh mesh, int framesX, int framesY)
    {
        var frames = new Mesh[framesX * framesY];
        for (var frame = 0; frame < frames.Length; frame++)
        {
            var column = frame % framesX;
            var row = frame / framesX;
            var uvs = new Vector2[mesh.Uvs.Length];
            for (var i = 0; i < uvs.Length; i++)
                uvs[i] = new Vector2((mesh.Uvs[i].X + column) / framesX, (mesh.Uvs[i].Y + row) / framesY);
            frames[frame] = new Mesh(mesh.Name, mesh.Vertices, mesh.Normals, uvs, mesh.Indices, mesh.Colors);
        }
        return frames;
    }

    static float LifetimeOfWhatPlays(AudioClip? sound, ParticleSystem? particle, float configured) => (sound, particle) switch
    {
        ({ } s, { } p) => MathF.Max(s.Length, p.StartLifetime),
        (null, { } p) => p.StartLifetime,
        ({ } s, null) => s.Length,
        _ => configured,
    };
}
