/*
 * Holds three fixed sets of valley colours and turns any map number into one of them. The sets are
 * static and read-only, so every call to For with the same variant hands back the same shared
 * instance. The terrain takes the palette as an argument and reads Meadow, MeadowDry and Rock from
 * it: it blends the first two by noise and height, then moves towards Rock as the ground gets
 * steeper.
 */
using Engine;

namespace Game.Scenes.Maps;

/// <summary>The colours of one season of the valley: spring green, dry summer, or autumn.</summary>
internal sealed record ValleyPalette(
    Color Meadow, Color MeadowDry, Color Rock, Color Road, Color Foliage, Color Pine,
    Color HutWall, Color HutRoof, Color Vehicle, Color Canvas, Color Wood, Color Sand)
{
    public static readonly ValleyPalette Spring = new(
        Meadow: new(0.36f, 0.5f, 0.25f), MeadowDry: new(0.52f, 0.54f, 0.3f), Rock: new(0.5f, 0.48f, 0.45f),
        Road: new(0.55f, 0.47f, 0.36f), Foliage: new(0.3f, 0.48f, 0.2f), Pine: new(0.2f, 0.36f, 0.22f),
        HutWall: new(0.7f, 0.62f, 0.5f), HutRoof: new(0.45f, 0.28f, 0.2f), Vehicle: new(0.34f, 0.38f, 0.26f),
        Canvas: new(0.44f, 0.46f, 0.34f), Wood: new(0.5f, 0.38f, 0.25f), Sand: new(0.62f, 0.56f, 0.42f));

    public static readonly ValleyPalette Summer = new(
        Meadow: new(0.58f, 0.54f, 0.3f), MeadowDry: new(0.7f, 0.6f, 0.38f), Rock: new(0.6f, 0.54f, 0.46f),
        Road: new(0.66f, 0.56f, 0.42f), Foliage: new(0.42f, 0.48f, 0.22f), Pine: new(0.3f, 0.38f, 0.22f),
        HutWall: new(0.78f, 0.7f, 0.56f), HutRoof: new(0.55f, 0.35f, 0.24f), Vehicle: new(0.5f, 0.46f, 0.32f),
        Canvas: new(0.6f, 0.55f, 0.4f), Wood: new(0.55f, 0.42f, 0.28f), Sand: new(0.7f, 0.62f, 0.46f));

    public static readonly ValleyPalette Autumn = new(
        Meadow: new(0.46f, 0.46f, 0.26f), MeadowDry: new(0.6f, 0.48f, 0.3f), Rock: new(0.48f, 0.46f, 0.46f),
        Road: new(0.5f, 0.42f, 0.34f), Foliage: new(0.72f, 0.42f, 0.16f), Pine: new(0.22f, 0.34f, 0.22f),
        HutWall: new(0.66f, 0.6f, 0.52f), HutRoof: new(0.32f, 0.3f, 0.3f), Vehicle: new(0.32f, 0.34f, 0.3f),
        Canvas: new(0.4f, 0.4f, 0.32f), Wood: new(0.46f, 0.34f, 0.24f), Sand: new(0.6f, 0.54f, 0.42f));

    /// <summary>
    /// The sign is dropped before the remainder, so negative variants still land on a season: 4
    /// gives 1, Summer, and -2 gives 2, Autumn. int.MinValue is outside the accepted range, as
    /// Math.Abs throws for it.
    /// </summary>
    public static ValleyPalette For(int variant) => (Math.Abs(variant) % 3) switch
    {
        0 => Spring,
        1 => Summer,
        _ => Autumn,
    };
}
