/*
 * Supplies generated materials, sounds, a scope texture and a fallback rifle model, so the rig can
 * be built without art assets. The fields are filled when an instance is constructed;
 * SniperRig.Build makes one and hands it to its three rifles and their bullet templates, which
 * therefore share the same objects. PlainRifle fits the SniperRifleModel delegate and is used when
 * the caller passes no builder. It assembles the model through Part and returns the muzzle, under
 * which the rig then looks for the flash.
 */
using System.Numerics;
using Engine;

namespace Kits.Sniper;

/// <summary>The rig's procedural look and sound: the plain rifle, the scope picture, the bolt, reloads and clicks.</summary>
public sealed class SniperArt
{
    public readonly Material GunMetal = new(new Color(0.12f, 0.13f, 0.14f));
    public readonly Material Stock = new(new Color(0.33f, 0.27f, 0.18f));
    public readonly Material ScopeGlass = new(new Color(0.15f, 0.3f, 0.35f)) { Emission = new Color(0.05f, 0.12f, 0.15f) };
    public readonly Material Tracer = new(new Color(1f, 0.85f, 0.4f)) { Unlit = true, Emission = new Color(1f, 0.8f, 0.35f) };
    public readonly Material Dust = new(new Color(0.55f, 0.48f, 0.38f));
    public readonly Texture ScopePicture = Scope(256);
    public readonly AudioClip Bolt = SoundSynth.Concat("bolt",
        SoundSynth.Noise("bolt up", 0.08f, 0.5f, 0.02f, seed: 5), SoundSynth.Silence("gap", 0.12f),
        SoundSynth.Noise("bolt home", 0.08f, 0.6f, 0.02f, seed: 6));
    public readonly AudioClip Reload = SoundSynth.Concat("sniper reload",
        SoundSynth.Noise("clip out", 0.1f, 0.5f, 0.03f, seed: 7), SoundSynth.Silence("gap", 1.2f),
        SoundSynth.Noise("clip in", 0.1f, 0.6f, 0.03f, seed: 8));
    public readonly AudioClip DryFire = SoundSynth.Noise("dry fire", 0.05f, 0.4f, 0.01f, seed: 9);
    public readonly AudioClip Click = SoundSynth.Tone("scope click", 1800f, 0.04f, Waveform.Square, 0.25f);

    /// <summary>The rig's own rifle: receiver, barrel, stock and scope, with a flash of sparks at the muzzle.</summary>
    public Transform PlainRifle(World world, int rifle, SceneObject model)
    {
        // The rifle index is not read, so every gun gets the same shape. Forward is -Z: the barrel
        // points that way and the stock sits at +Z.
        Part(world, model, "Receiver", MeshFactory.Cube(new Vector3(0.05f, 0.07f, 0.34f)), GunMetal, Vector3.Zero);
        Part(world, model, "Barrel", MeshFactory.Cylinder(0.011f, 0.55f, 10), GunMetal, new Vector3(0f, 0.01f, -0.44f), new Vector3(90f, 0f, 0f));
        Part(world, model, "Stock", MeshFactory.Cube(new Vector3(0.05f, 0.1f, 0.28f)), Stock, new Vector3(0f, -0.03f, 0.3f));
        Part(world, model, "Scope", MeshFactory.Cylinder(0.022f, 0.26f, 12), GunMetal, new Vector3(0f, 0.075f, -0.02f), new Vector3(90f, 0f, 0f));
        // The scope tube ends at z = -0.02 + 0.13 = 0.11, so the lens at 0.112 shows just beyond
        // its rear face.
        Part(world, model, "Lens", MeshFactory.Cylinder(0.02f, 0.005f, 12), ScopeGlass, new Vector3(0f, 0.075f, 0.112f), new Vector3(90f, 0f, 0f));
        Part(world, model, "Bolt", MeshFactory.Cylinder(0.008f, 0.06f, 6), GunMetal, new Vector3(0.045f, 0.02f, 0.08f), new Vector3(0f, 0f, 90f));
        var muzzle = world.CreateObject("Muzzle", model);
        // Just past the barrel's tip, which lies at -0.44 - 0.55 / 2 = -0.715.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.01f, -0.72f);
        var sparks = world.CreateObject("Flash", muzzle).AddComponent<ParticleSystem>();
        sparks.Looping = false;
        sparks.PlayOnAwake = false;
        sparks.Duration = 0.05f;
        // SniperRifle also reads this lifetime to time the muzzle light, when a model has one.
        sparks.StartLifetime = 0.06f;
        sparks.StartSpeed = 3f;
        sparks.StartSize = 0.08f;
        sparks.EndSize = 1.5f;
        sparks.StartColor = new Color(1f, 0.8f, 0.35f);
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        // With no steady emission, sparks come only from the burst, once for each Play.
        sparks.EmissionRate = 0f;
        sparks.Bursts = [new ParticleBurst(0f, 6)];
        sparks.MaxParticles = 12;
        return muzzle.Transform;
    }

    static void Part(World world, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3? euler = null)
    {
        var so = world.CreateObject(name, parent);
        so.Transform.LocalPosition = position;
        // Without an angle the part keeps the rotation it was created with.
        if (euler is { } e) so.Transform.LocalEulerAngles = e;
        var r = so.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>Black all round a clear round lens with a soft rim: the view through a scope.</summary>
    static Texture Scope(int size)
    {
        var t = new Texture(size, size);
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distance from the picture's centre to the pixel's centre, in lens radii: about 1
                // at the middle of an edge and 1.41 in a corner.
                var d = new Vector2(x + 0.5f - r, y + 0.5f - r).Length() / r;
                // Clear up to 0.9, half black at 0.94 and solid from 0.98, so the picture's edges
                // are already opaque where the overlay's side bars meet them.
                var alpha = MathX.Clamp01((d - 0.9f) / 0.08f);
                t.SetPixel(x, y, new Color(0f, 0f, 0f, alpha));
            }
        t.Apply();
        return t;
    }
}
