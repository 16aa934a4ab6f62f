using Engine;

namespace Game.Menus;

/// <summary>A loading overlay that covers a scene's first seconds: restores normal time and goes away after 5 seconds.</summary>
// The overlay keeps the lower-case name its scenes know it by.
#pragma warning disable CS8981
public sealed class loadingPnl : Component
#pragma warning restore CS8981
{
    const float Lifetime = 5f;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Destroy(SceneObject, Lifetime);
    }
}
