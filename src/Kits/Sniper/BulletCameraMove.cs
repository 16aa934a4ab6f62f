namespace Kits.Sniper;

/// <summary>How a bullet-camera preset frames the flight.</summary>
public enum BulletCameraMove
{
    /// <summary>Just behind the bullet, looking along its flight.</summary>
    Chase,
    /// <summary>Beside the bullet, the target sliding in from the side.</summary>
    Side,
    /// <summary>Circling the bullet as it flies.</summary>
    Orbit,
}
