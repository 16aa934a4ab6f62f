using Engine;

namespace Kits.Shooter;

/// <summary>Which kind of surface a ray struck, as the index the impact effects are configured by.</summary>
public static class SurfaceDetector
{
    /// <summary>The struck damage handler's surface, else the nearest <see cref="Surface"/> mark, else -1.</summary>
    public static int GetSurfaceIndex(RaycastHit hit)
    {
        var so = hit.Collider.SceneObject;
        var handler = so.GetComponent<DamageHandler>();
        if (handler is not null && handler.SurfaceIndex >= 0) return handler.SurfaceIndex;
        var surface = so.GetComponentInParent<Surface>();
        return surface?.Index ?? -1;
    }
}
