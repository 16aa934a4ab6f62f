/*
 * Assembles a barrel template in one call. Create puts the mesh, hit box, health and respawner on
 * a single object, and gives its ExplosiveBarrel component two further templates built along the
 * way: the debris and the blast. Blast hangs two particle systems under one parent, both made by
 * Upward. Nothing explodes here; the code only sets values for the components to use later.
 */
using System.Numerics;
using Engine;
using Game.Effects;
using Game.Scenes.Art;
using Game.Scenes.Maps;

namespace Game.Scenes.Templates;

/// <summary>The red barrels of the rifle maps that blow up when shot, with their blast, their debris and their respawner.</summary>
public static class ExplosiveBarrelTemplate
{
    /// <summary>
    /// Shared by the hit box and the debris, but not passed to the barrel's mesh, so a change here
    /// leaves the drawn barrel as it is.
    /// </summary>
    static readonly Vector3 Size = new(0.6f, 0.9f, 0.6f);

    public static SceneObject Create(World world)
    {
        var paint = new Color(0.72f, 0.12f, 0.08f);
        var template = world.CreateTemplate("ExplosiveBarrel");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = PropMeshes.Barrel(paint);
        renderer.Material = new Material(Color.White);
        var box = template.AddComponent<BoxCollider>();
        box.Size = Size;
        // Raised by half the height, 0.45, so the box spans 0 to 0.9 above the template's origin,
        // which lies at the barrel's foot.
        box.Center = new Vector3(0f, Size.Y / 2f, 0f);
        var barrel = template.AddComponent<ExplosiveBarrel>();
        barrel.MaxHealth = 30f;
        barrel.Surface = (int)ImpactSurface.Metal;
        // A split of 2 gives 2 × 2 × 2 = 8 pieces, each weighing 8 / 8 = 1.
        barrel.debris = DebrisTemplate.Create(world, "BarrelDebris", Size, 2, 8f, new Material(paint)).SceneObject;
        barrel.blast = Blast(world);
        barrel.blastSound = SoundSynth.Mix("barrel blast",
            SoundSynth.Noise("blast roar", 1.4f, 0.55f, 0.4f, 0.85f, seed: 31),
            SoundSynth.Sweep("blast thump", 90f, 35f, 0.5f, Waveform.Sine, 0.5f));
        var respawner = template.AddComponent<Respawner>();
        respawner.minRespawnTime = 25f;
        respawner.maxRespawnTime = 35f;
        respawner.smoothScale = true;
        respawner.spawnSFX = ImpactSounds.Respawn();
        return template;
    }

    /// <summary>A burst of fire, then black smoke that climbs and spreads.</summary>
    static SceneObject Blast(World world)
    {
        var blast = world.CreateTemplate("BarrelBlast");
        var fire = Upward(world, blast, "Fire");
        fire.Looping = false;
        fire.Duration = 0.2f;
        // With no steady emission, the burst of 30 at time zero is all the fire there is.
        fire.EmissionRate = 0f;
        fire.Bursts = [new ParticleBurst(0f, 30)];
        fire.StartLifetime = 0.5f;
        fire.StartSpeed = 7f;
        fire.StartSize = 0.5f;
        fire.EndSize = 4f;
        fire.ConeAngle = 70f;
        fire.StartColor = new Color(1f, 0.7f, 0.25f);
        fire.EndColor = new Color(1f, 0.3f, 0.05f, 0f);
        var smoke = Upward(world, blast, "Smoke");
        smoke.Looping = false;
        smoke.Duration = 2.5f;
        smoke.EmissionRate = 14f;
        smoke.Bursts = [new ParticleBurst(0f, 12)];
        smoke.StartLifetime = 3.5f;
        smoke.StartSpeed = 1.6f;
        smoke.StartSize = 1f;
        smoke.EndSize = 4f;
        smoke.ConeAngle = 30f;
        smoke.StartColor = new Color(0.16f, 0.15f, 0.14f, 0.85f);
        smoke.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);
        // Room for the whole plume: 12 from the burst plus 14 × 2.5 = 35 emitted makes 47, and the
        // first still live when emission ends, as 3.5 outlasts 2.5.
        smoke.MaxParticles = 60;
        return blast;
    }

    // Particles leave along their object's forward, which this turns to the sky.
    static ParticleSystem Upward(World world, SceneObject blast, string name)
    {
        var so = world.CreateTemplate(name, blast);
        so.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return so.AddComponent<ParticleSystem>();
    }
}
