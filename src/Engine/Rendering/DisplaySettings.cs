namespace Engine;

/// <summary>What the player asked of the window: fullscreen, vertical sync and a frame cap (0: none). The backend applies changes.</summary>
public sealed class DisplaySettings
{
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;
    public int FrameCap { get; set; }
}
