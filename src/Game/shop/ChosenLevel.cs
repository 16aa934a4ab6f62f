using Engine;

namespace Game.Shop;

/// <summary>The level picked in the level selection, as its decimal name.</summary>
internal static class ChosenLevel
{
    // Until the level selection lands, every visit briefs level 1.
    public static string Name(World world) => "1";
}
