using Engine;
using Kits.Minimap;
using Kits.Shooter;

namespace Game.Level;

/// <summary>
/// A framework-driven enemy: when it dies it disappears, its hit zones stop taking shots, its map mark
/// turns to the death icon, the kill is counted and the hostage runs on, before the framework swaps in its dead body.
/// </summary>
public sealed class LevelNpcCharacter : NpcCharacter
{
    readonly List<DamageHandler> hitZones = new();

    protected override void OnDying()
    {
        SceneObject.SetActive(false);
        hitZones.Clear();
        SceneObject.GetComponentsInChildren(hitZones, includeInactive: true);
        foreach (var zone in hitZones)
            if (zone.SceneObject != SceneObject) zone.SceneObject.Layer = DeathLayer;
        GetComponent<MapMarker>()?.ShowDeathIcon();
        GamePlay.instance?.AfterEnemyDie();
        GamePlay.instance?.GirlRunToSave();
    }
}
