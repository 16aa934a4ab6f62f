namespace Engine;

/// <summary>The 32 physics layers by number, and masks over them.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    /// <summary>Every layer but "ignore raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);
    public const int All = ~0;

    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }
}
