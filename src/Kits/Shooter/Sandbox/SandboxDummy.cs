using Engine;
using Kits.Minimap;

namespace Kits.Shooter;

/// <summary>A practice target: it falls over when its health runs out and stands up again a while later.</summary>
public sealed class SandboxDummy : NpcCharacter
{
    public float RespawnDelay = 6f;

    protected override void OnDying()
    {
        GetComponent<MapMarker>()?.ShowDeathIcon();
        var spawner = World.FindObjectOfType<DummySpawner>();
        spawner?.Schedule(this, RespawnDelay);
    }
}
