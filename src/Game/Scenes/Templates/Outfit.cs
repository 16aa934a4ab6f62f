using Engine;

namespace Game.Scenes.Templates;

/// <summary>
/// The colours a figure is dressed in. A camouflaged outfit breaks its shirt and trousers into blotches of
/// the two camouflage colours; a vest goes over the shirt.
/// </summary>
public sealed record Outfit(
    Color Shirt,
    Color Trousers,
    Color Skin,
    Color Boots,
    Headwear Headwear,
    Color HeadwearColor,
    Color? Vest = null,
    (Color Light, Color Dark)? Camouflage = null)
{
    /// <summary>The compound's soldiers: sand and khaki, with a tan vest and helmet.</summary>
    public static Outfit DesertSoldier { get; } = new(
        new Color(0.62f, 0.55f, 0.4f), new Color(0.56f, 0.5f, 0.37f), new Color(0.76f, 0.6f, 0.48f), new Color(0.22f, 0.17f, 0.12f),
        Headwear.Helmet, new Color(0.5f, 0.45f, 0.32f), Vest: new Color(0.4f, 0.37f, 0.27f),
        Camouflage: (new Color(0.74f, 0.67f, 0.52f), new Color(0.4f, 0.32f, 0.22f)));

    /// <summary>The valley's soldiers: woodland greens, so they sit in the grass until the scope finds them.</summary>
    public static Outfit WoodlandSoldier { get; } = new(
        new Color(0.32f, 0.38f, 0.24f), new Color(0.28f, 0.33f, 0.22f), new Color(0.72f, 0.56f, 0.44f), new Color(0.14f, 0.12f, 0.1f),
        Headwear.Helmet, new Color(0.24f, 0.29f, 0.19f), Vest: new Color(0.2f, 0.23f, 0.17f),
        Camouflage: (new Color(0.45f, 0.42f, 0.28f), new Color(0.16f, 0.19f, 0.13f)));

    /// <summary>The hostage: bright clothes and long hair, never mistaken for a target.</summary>
    public static Outfit Hostage { get; } = new(
        new Color(0.9f, 0.32f, 0.48f), new Color(0.25f, 0.32f, 0.58f), new Color(0.9f, 0.72f, 0.6f), new Color(0.92f, 0.9f, 0.86f),
        Headwear.Hair, new Color(0.35f, 0.2f, 0.1f));

    /// <summary>The police: dark blue uniform and a peaked cap.</summary>
    public static Outfit Police { get; } = new(
        new Color(0.17f, 0.26f, 0.5f), new Color(0.1f, 0.12f, 0.2f), new Color(0.7f, 0.55f, 0.45f), new Color(0.06f, 0.06f, 0.07f),
        Headwear.Cap, new Color(0.1f, 0.14f, 0.32f), Vest: new Color(0.85f, 0.9f, 0.2f));
}
