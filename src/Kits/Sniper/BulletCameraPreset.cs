using System.Numerics;

namespace Kits.Sniper;

/// <summary>One camera move of the bullet camera: where it sits by the bullet and how it turns.</summary>
public sealed class BulletCameraPreset
{
    public BulletCameraMove Move = BulletCameraMove.Follow;
    /// <summary>Seat in the bullet's frame: x right, y up, z behind.</summary>
    public Vector3 Offset = new(0f, 0.12f, 0.9f);
    /// <summary>Degrees per real second the orbit turns.</summary>
    public float OrbitSpeed = 60f;
    /// <summary>Vertical field of view while following.</summary>
    public float FieldOfView = 50f;
}
