using System.Collections;
using System.Numerics;
using Engine;
using Kits.Shooter;

namespace Game.Effects;

/// <summary>
/// The mark a bullet or blow leaves: a decal quad laid flat on the struck surface, showing one random
/// frame of that surface's atlas, with its impact sound and particles. It stays for its lifetime, fades
/// and removes itself; it goes at once when the object it sits on is deactivated.
/// </summary>
public sealed class HitEffect : Component
{
    /// <summary>How far off the surface the quad floats, so it never fights the wall for depth.</summary>
    public const float SurfaceOffset = 0.01f;
    const string RemoveDecalName = "RemoveDecal";

    public float lifetime = 3.75f;
    public int framesX = 2;
    public int framesY = 2;
    /// <summary>The set used for a surface that has no entry of its own.</summary>
    public SurfaceData generic = new();
    /// <summary>One entry per surface index.</summary>
    public SurfaceData[] surfaces = [];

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
        var decalObject = hit.Collider.World.Instantiate(hitObject.SceneObject, position, rotation);
        var decal = decalObject.GetComponent<HitEffect>()!;
        decal.Configure(showHitTexture ? chosen.hitTexture : null, chosen.hitSound, chosen.hitParticle);
        decalObject.SetParent(hit.Collider.SceneObject);
    }

    /// <summary>Sets up a freshly made decal: spin, sound, particles, atlas frame, lifetime, removal.</summary>
    public void Configure(Texture? texture, AudioClip? sound, ParticleSystem? particle)
    {
        Transform.RotateAround(Vector3.UnitZ, Random.Range(-180f, 180f));

        if (sound is not null)
            OneShotSound.Play(World, sound, Transform.Position).SceneObject.SetParent(SceneObject);

        if (particle is not null)
        {
            // Particles leave along their forward (-Z); the quad faces +Z, out of the surface.
            var outward = Rotations.LookRotation(Transform.TransformDirection(Vector3.UnitZ), Transform.Up);
            var copy = Instantiate(particle.SceneObject, Transform.Position, outward);
            var system = copy.GetComponent<ParticleSystem>()!;
            system.Looping = false;
            system.PlayOnAwake = false;
            system.SimulationSpeed = Time.TimeScale;
            system.Play();
            copy.SetParent(SceneObject);
            Destroy(copy, particle.StartLifetime);
        }

        if (texture is not null) ShowRandomFrame();
        else lifetime = LifetimeOfWhatPlays(sound, particle, lifetime);

        StartSequence(RemoveDecalName, RemoveDecal(texture));
    }

    /// <summary>Waits the lifetime, fades a textured decal out, then removes it.</summary>
    public IEnumerator RemoveDecal(Texture? texture)
    {
        var renderer = GetComponent<MeshRenderer>();
        Material? material = null;
        if (renderer?.Material is { } shared)
        {
            // Fading must not touch the other decals made from the same template.
            material = shared.Clone();
            renderer.Material = material;
            if (texture is not null) material.Texture = texture;
            else material.Color = Color.Clear;
        }

        for (var elapsed = 0f; elapsed < lifetime; elapsed += Time.DeltaTime) yield return null;

        if (texture is not null && material is not null)
        {
            var color = material.Color;
            while (color.A > 0f)
            {
                color = color.WithAlpha(MathF.Max(0f, color.A - Time.SmoothDeltaTime));
                material.Color = color;
                yield return null;
            }
        }
        Destroy(SceneObject);
    }

    protected override void OnDisable()
    {
        StopSequence(RemoveDecalName);
        Destroy(SceneObject);
    }

    void ShowRandomFrame()
    {
        if (GetComponent<MeshRenderer>() is not { Mesh: { } mesh } renderer) return;
        var frame = Random.Range(0, framesX * framesY);
        var column = frame % framesX;
        var row = frame / framesX;
        // Each corner keeps its place in the frame: the mesh's own UVs are squeezed into the chosen cell.
        var uvs = new Vector2[mesh.Uvs.Length];
        for (var i = 0; i < uvs.Length; i++)
            uvs[i] = new Vector2((mesh.Uvs[i].X + column) / framesX, (mesh.Uvs[i].Y + row) / framesY);
        renderer.Mesh = new Mesh(mesh.Name, mesh.Vertices, mesh.Normals, uvs, mesh.Indices, mesh.Colors);
    }

    static float LifetimeOfWhatPlays(AudioClip? sound, ParticleSystem? particle, float configured) => (sound, particle) switch
    {
        ({ } s, { } p) => MathF.Max(s.Length, p.StartLifetime),
        (null, { } p) => p.StartLifetime,
        ({ } s, null) => s.Length,
        _ => configured,
    };
}
