using Engine;

namespace Game.Effects;

/// <summary>What an impact on one kind of surface looks and sounds like; any part may be left empty.</summary>
[Serializable]
public sealed class SurfaceData
{
    public string name = "";
    /// <summary>The surface index, as the surface detector reports it, that this entry serves.</summary>
    public int index;
    /// <summary>Decal atlas of this surface.</summary>
    public Texture? hitTexture;
    public AudioClip? hitSound;
    /// <summary>Particle system on a template object, copied at each impact.</summary>
    public ParticleSystem? hitParticle;
}
