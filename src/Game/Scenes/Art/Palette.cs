using Engine;

namespace Game.Scenes.Art;

/// <summary>The lit, flat-coloured materials of the level scenery and characters, made once per scene.</summary>
public sealed class Palette
{
    public Material Sand { get; } = new(new Color(0.76f, 0.68f, 0.5f));
    public Material Grass { get; } = new(new Color(0.36f, 0.52f, 0.28f));
    public Material Dirt { get; } = new(new Color(0.52f, 0.42f, 0.3f));
    public Material Rock { get; } = new(new Color(0.5f, 0.48f, 0.46f));
    public Material Concrete { get; } = new(new Color(0.68f, 0.66f, 0.62f));
    public Material Plaster { get; } = new(new Color(0.86f, 0.8f, 0.68f));
    public Material Brick { get; } = new(new Color(0.62f, 0.34f, 0.26f));
    public Material Roof { get; } = new(new Color(0.38f, 0.3f, 0.28f));
    public Material Wood { get; } = new(new Color(0.55f, 0.38f, 0.2f));
    public Material Crate { get; } = new(new Color(0.66f, 0.5f, 0.28f));
    public Material Metal { get; } = new(new Color(0.4f, 0.44f, 0.46f));
    public Material ContainerRed { get; } = new(new Color(0.62f, 0.2f, 0.16f));
    public Material ContainerBlue { get; } = new(new Color(0.2f, 0.34f, 0.58f));
    public Material Sandbag { get; } = new(new Color(0.64f, 0.58f, 0.42f));
    public Material Barrel { get; } = new(new Color(0.25f, 0.4f, 0.26f));
    public Material Foliage { get; } = new(new Color(0.22f, 0.42f, 0.2f));
    public Material Bark { get; } = new(new Color(0.36f, 0.26f, 0.18f));
    public Material Window { get; } = new(new Color(0.16f, 0.2f, 0.26f));
    public Material Uniform { get; } = new(new Color(0.34f, 0.36f, 0.24f));
    public Material Helmet { get; } = new(new Color(0.26f, 0.28f, 0.2f));
    public Material Skin { get; } = new(new Color(0.82f, 0.64f, 0.5f));
    public Material Dress { get; } = new(new Color(0.9f, 0.4f, 0.6f));
    public Material Hair { get; } = new(new Color(0.3f, 0.18f, 0.1f));
    public Material Police { get; } = new(new Color(0.14f, 0.22f, 0.5f));
    public Material GunMetal { get; } = new(new Color(0.14f, 0.14f, 0.15f));
    public Material Helicopter { get; } = new(new Color(0.3f, 0.36f, 0.28f));
    public Material Glass { get; } = new(new Color(0.5f, 0.7f, 0.8f, 0.5f)) { Transparent = true };
    public Material GunBox { get; } = new(new Color(0.3f, 0.4f, 0.22f));
    public Material Butterfly { get; } = new(new Color(1f, 0.75f, 0.1f)) { Emission = new Color(0.3f, 0.2f, 0f) };
    public Material WalkRegion { get; } = new(new Color(0.3f, 0.9f, 0.4f, 0.25f)) { Transparent = true, Unlit = true };
    public Material Marker { get; } = new(new Color(1f, 0.85f, 0.2f)) { Emission = new Color(0.5f, 0.4f, 0.05f) };
}
