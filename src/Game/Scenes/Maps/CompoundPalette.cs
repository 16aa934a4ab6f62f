/*
 * Holds three fixed colour sets for the compound and picks one from a variant number through For.
 * The sets are shared static instances, so callers with equivalent variants get the same object.
 * GroundTexture blends Dirt into Grass and paints Concrete over given rectangles.
 */
using Engine;

namespace Game.Scenes.Maps;

/// <summary>The colours of one look of the compound: desert camp, grey depot, or red-brick outpost.</summary>
internal sealed record CompoundPalette(
    Color Dirt, Color Grass, Color Concrete, Color Wall, Color Pillar,
    Color BuildingA, Color BuildingB, Color Roof, Color Wood, Color Vehicle, Color Canvas,
    Color Sand, Color ContainerA, Color ContainerB, Color Barrel, Color Foliage, Color Hills)
{
    /// <summary>
    /// All seventeen parameters are of type Color, so a swapped pair would still compile; the named
    /// arguments are what keep each value on its role.
    /// </summary>
    public static readonly CompoundPalette Desert = new(
        Dirt: new(0.62f, 0.5f, 0.36f), Grass: new(0.45f, 0.5f, 0.27f), Concrete: new(0.66f, 0.64f, 0.6f),
        Wall: new(0.76f, 0.66f, 0.5f), Pillar: new(0.62f, 0.53f, 0.4f),
        BuildingA: new(0.82f, 0.74f, 0.6f), BuildingB: new(0.72f, 0.6f, 0.46f), Roof: new(0.5f, 0.44f, 0.38f),
        Wood: new(0.55f, 0.4f, 0.25f), Vehicle: new(0.46f, 0.44f, 0.3f), Canvas: new(0.56f, 0.52f, 0.38f),
        Sand: new(0.7f, 0.62f, 0.45f), ContainerA: new(0.62f, 0.26f, 0.18f), ContainerB: new(0.25f, 0.38f, 0.5f),
        Barrel: new(0.3f, 0.4f, 0.25f), Foliage: new(0.38f, 0.46f, 0.22f), Hills: new(0.6f, 0.5f, 0.38f));

    /// <summary>
    /// Walls and concrete are almost neutral here, with red, green and blue within 0.02 of each
    /// other, so containers and barrels carry the strong colours.
    /// </summary>
    public static readonly CompoundPalette Depot = new(
        Dirt: new(0.45f, 0.42f, 0.36f), Grass: new(0.32f, 0.44f, 0.24f), Concrete: new(0.58f, 0.58f, 0.57f),
        Wall: new(0.6f, 0.6f, 0.58f), Pillar: new(0.45f, 0.46f, 0.45f),
        BuildingA: new(0.55f, 0.6f, 0.52f), BuildingB: new(0.66f, 0.66f, 0.62f), Roof: new(0.33f, 0.35f, 0.36f),
        Wood: new(0.5f, 0.38f, 0.26f), Vehicle: new(0.3f, 0.36f, 0.26f), Canvas: new(0.36f, 0.4f, 0.3f),
        Sand: new(0.6f, 0.56f, 0.44f), ContainerA: new(0.7f, 0.52f, 0.15f), ContainerB: new(0.22f, 0.42f, 0.3f),
        Barrel: new(0.55f, 0.18f, 0.14f), Foliage: new(0.24f, 0.38f, 0.2f), Hills: new(0.36f, 0.42f, 0.3f));

    /// <summary>
    /// ContainerA is the bluish one and ContainerB the red one, the reverse of Desert, so code
    /// can't rely on either slot having a certain hue.
    /// </summary>
    public static readonly CompoundPalette Outpost = new(
        Dirt: new(0.58f, 0.42f, 0.32f), Grass: new(0.42f, 0.46f, 0.26f), Concrete: new(0.62f, 0.58f, 0.54f),
        Wall: new(0.62f, 0.36f, 0.28f), Pillar: new(0.5f, 0.28f, 0.22f),
        BuildingA: new(0.7f, 0.44f, 0.34f), BuildingB: new(0.78f, 0.7f, 0.58f), Roof: new(0.4f, 0.3f, 0.26f),
        Wood: new(0.52f, 0.36f, 0.22f), Vehicle: new(0.42f, 0.38f, 0.28f), Canvas: new(0.48f, 0.44f, 0.32f),
        Sand: new(0.66f, 0.56f, 0.42f), ContainerA: new(0.3f, 0.34f, 0.42f), ContainerB: new(0.58f, 0.22f, 0.18f),
        Barrel: new(0.22f, 0.3f, 0.42f), Foliage: new(0.34f, 0.42f, 0.2f), Hills: new(0.55f, 0.42f, 0.34f));

    /// <summary>
    /// Wraps any variant onto the three sets by its absolute value: 5 leaves 2 and gives Outpost,
    /// while 4 and -4 both leave 1 and give Depot. The last arm only receives 2; a fourth set needs
    /// both a new arm and a larger divisor.
    /// </summary>
    public static CompoundPalette For(int variant) => (Math.Abs(variant) % 3) switch
    {
        0 => Desert,
        1 => Depot,
        _ => Outpost,
    };
}
