namespace Engine;

/// <summary>Scene-wide look: ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.35f, 0.37f, 0.42f);
    public Color FogColor { get; set; } = new(0.6f, 0.68f, 0.78f);
    /// <summary>Exponential fog density per metre; 0 turns fog off.</summary>
    public float FogDensity { get; set; } = 0.006f;
}
