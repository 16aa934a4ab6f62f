using Engine;
using Game.Effects;
using Game.Scenes.Art;

namespace Game.Scenes.Templates;

/// <summary>
/// The bullet-hole decal template: a small quad with an atlas, sound and particles per surface. Seen
/// from across a valley the particles need to be larger to read, so their size can be scaled.
/// </summary>
public static class HitEffectTemplate
{
    /// <summary>Edge of the decal quad, in metres.</summary>
    public const float Size = 0.12f;

    public static HitEffect Create(World world, float particleScale = 1f, string name = "Bullet Hole")
    {
        var template = world.CreateTemplate(name);
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Quad(Size);
        renderer.Material = new Material(Color.White) { Transparent = true };
        var effect = template.AddComponent<HitEffect>();
        var surfaces = Enum.GetValues<ImpactSurface>();
        effect.surfaces = new SurfaceData[surfaces.Length];
        for (var i = 0; i < surfaces.Length; i++) effect.surfaces[i] = Set(world, surfaces[i], effect, particleScale);
        // Unmarked scenery looks like concrete.
        effect.generic = effect.surfaces[(int)ImpactSurface.Concrete];
        return effect;
    }

    static SurfaceData Set(World world, ImpactSurface surface, HitEffect effect, float particleScale) => new()
    {
        name = surface.ToString(),
        index = (int)surface,
        hitTexture = DecalArt.BulletHoles(surface, effect.framesX, effect.framesY),
        hitSound = ImpactSounds.For(surface),
        hitParticle = Particles(world, surface, particleScale),
    };

    static ParticleSystem Particles(World world, ImpactSurface surface, float scale)
    {
        var system = world.CreateTemplate(surface + " Impact").AddComponent<ParticleSystem>();
        system.Duration = 0.1f;
        system.EmissionRate = 0f;
        system.EndColor = Color.White.WithAlpha(0f);
        (system.StartColor, system.StartSpeed, system.StartSize, system.StartLifetime, system.GravityModifier, var count) = surface switch
        {
            ImpactSurface.Metal => (new Color(1f, 0.8f, 0.35f), 5f, 0.02f, 0.25f, 1f, 14),
            ImpactSurface.Wood => (new Color(0.6f, 0.45f, 0.25f), 2.5f, 0.03f, 0.5f, 1f, 10),
            ImpactSurface.Dirt => (new Color(0.35f, 0.26f, 0.17f), 2f, 0.06f, 0.7f, 0.8f, 14),
            _ => (new Color(0.62f, 0.6f, 0.57f), 1.2f, 0.06f, 0.8f, 0.2f, 12),
        };
        system.EndSize = surface == ImpactSurface.Metal ? 0.5f : 2f;
        system.StartSize *= scale;
        // Faster, but not in proportion, so a large puff still stands over the spot it came from.
        system.StartSpeed *= MathF.Sqrt(scale);
        system.Bursts = [new ParticleBurst(0f, count)];
        // One burst is all it ever shows: room for that, not for a thousand.
        system.MaxParticles = count;
        return system;
    }
}
