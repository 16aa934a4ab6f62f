/*
 * Keeps a list of fallen dummies with the time each is due. SandboxDummy.OnDying adds an entry
 * through Schedule, and Tick revives the dummy once that time has passed.
 */
using Engine;
using Kits.Minimap;

namespace Kits.Shooter;

/// <summary>Brings fallen practice dummies back with full health after their delay.</summary>
public sealed class DummySpawner : Component
{
    List<(SandboxDummy Dummy, float Due)> waiting = new();

    public Texture? AliveIcon;
    public Color AliveColor = new(0.95f, 0.25f, 0.2f);

    public void Schedule(SandboxDummy dummy, float delay) => waiting.Add((dummy, Time.Time + delay));

    protected override void Tick()
    {
        // Runs from the end, because RemoveAt shifts later entries down.
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            var (dummy, due) = waiting[i];
            if (Time.Time < due) continue;
            waiting.RemoveAt(i);
            // Already off the list, so a destroyed dummy is simply dropped.
            if (dummy.SceneObject.IsDestroyed) continue;
            dummy.Health?.IncrementHealth(dummy.Health.MaxHealth);
            if (dummy.GetComponent<MapMarker>() is { } marker)
            {
                marker.Icon = AliveIcon;
                marker.Color = AliveColor;
            }
            dummy.SceneObject.SetActive(true);
        }
    }
}
