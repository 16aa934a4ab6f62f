namespace Kits.Sniper;

/// <summary>How a bullet-camera preset frames the flight.</summary>
public enum BulletCameraMove
{
    /// <summary>A fixed seat by the bullet (behind it, beside it), looking along its flight.</summary>
    Follow,
    /// <summary>Circling the bullet as it flies.</summary>
    Orbit,
}
