/*
 * Gathers the materials and the figure meshes that the practice range is built from. The field
 * initialisers run once per instance, and the scene's Build passes its single instance down to the
 * helpers, so rocks, trees and figures share these objects and a change to one material shows on
 * everything drawn with it.
 */
using Engine;
using Game.Scenes.Templates;

namespace Game.Scenes.SniperRange;

/// <summary>The range's materials, made once per build.</summary>
internal sealed class RangeLook
{
    public readonly Material Grass = new(Color.White) { Texture = Texture.Checker(64, new Color(0.42f, 0.5f, 0.3f), new Color(0.38f, 0.46f, 0.27f), 8) };
    public readonly Material Concrete = new(new Color(0.62f, 0.6f, 0.56f));
    public readonly Material Wood = new(new Color(0.5f, 0.35f, 0.2f));
    public readonly Material Rock = new(new Color(0.52f, 0.5f, 0.47f));
    public readonly Material Bark = new(new Color(0.36f, 0.26f, 0.18f));
    public readonly Material Leaves = new(new Color(0.24f, 0.42f, 0.2f));
    /// <summary>Practice figures wear orange, so they stand out at any range.</summary>
    public readonly BodyMeshes Figure = new(new Outfit(
        new Color(0.85f, 0.45f, 0.15f), new Color(0.25f, 0.27f, 0.3f), new Color(0.85f, 0.68f, 0.52f), new Color(0.15f, 0.13f, 0.12f),
        Headwear.Helmet, new Color(0.3f, 0.32f, 0.3f), Vest: new Color(0.2f, 0.22f, 0.24f)));
}
