using Engine;

namespace Kits.Shooter;

/// <summary>
/// Base of the component that makes a held gun model sway, zoom and drop out of view. Its class-wide
/// state is shared by every gun: the held gun's sway is <see cref="instance"/>. The weapon manager
/// and the controller read these flags; the game's sway writes them.
/// </summary>
public abstract class WeaponSway : Component
{
    /// <summary>Factor on the player's movement speed while this gun is held.</summary>
    public static float moveSpeed { get; set; } = 1f;
    /// <summary>A drop animation of a weapon change is running.</summary>
    public static bool isChanging { get; set; }
    public static bool ironsightZoomed { get; set; }
    /// <summary>A zoom or unzoom transition is running.</summary>
    public static bool ironsightZooming { get; set; }
    /// <summary>The sway enabled last: the held gun's.</summary>
    public static WeaponSway? instance { get; set; }

    /// <summary>The player's comfort setting on this gun's sway: 0 holds the model still, 1 is the full sway.</summary>
    public float SwayScale = 1f;

    /// <summary>True while the held gun's model plays an animation clip.</summary>
    public static bool isPlaying => instance is { } sway && sway.IsAnimationPlaying;

    /// <summary>Leaves the ironsight zoom when zoomed and no transition runs.</summary>
    public static void IronsightUnzoom() => instance?.Unzoom();

    /// <summary>Stops the held gun's transitions and animations and clears the shared flags.</summary>
    public static void FullReset() => instance?.ResetAll();

    protected abstract bool IsAnimationPlaying { get; }
    public abstract void PlayFireAnimation();
    public abstract void DropinAnimation();
    public abstract void DropoutAnimation();
    protected abstract void Unzoom();
    protected abstract void ResetAll();
}
