/*
 * Creates its materials when an instance is constructed; each property then returns the same
 * object on every read, so a change made to one material reaches everything that was given it.
 */
using Engine;

namespace Game.Scenes.Art;

/// <summary>The lit, flat-coloured materials of the gameplay scene's own props and figures, made once per scene.</summary>
public sealed class Palette
{
    public Material Metal { get; } = new(new Color(0.4f, 0.44f, 0.46f));
    public Material Skin { get; } = new(new Color(0.82f, 0.64f, 0.5f));
    public Material GunMetal { get; } = new(new Color(0.14f, 0.14f, 0.15f));
    public Material Helicopter { get; } = new(new Color(0.3f, 0.36f, 0.28f));
    public Material Glass { get; } = new(new Color(0.5f, 0.7f, 0.8f, 0.5f)) { Transparent = true };
    public Material GunBox { get; } = new(new Color(0.3f, 0.4f, 0.22f));
    public Material Butterfly { get; } = new(new Color(1f, 0.75f, 0.1f)) { Emission = new Color(0.3f, 0.2f, 0f) };
    /// <summary>
    /// Unlit keeps the colour the same under any scene light, and the quarter alpha lets the ground
    /// show through.
    /// </summary>
    public Material WalkRegion { get; } = new(new Color(0.3f, 0.9f, 0.4f, 0.25f)) { Transparent = true, Unlit = true };
    public Material Marker { get; } = new(new Color(1f, 0.85f, 0.2f)) { Emission = new Color(0.5f, 0.4f, 0.05f) };
}
