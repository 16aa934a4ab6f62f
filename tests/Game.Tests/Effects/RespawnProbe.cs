using Engine;

namespace Game.Tests.Effects;

/// <summary>Stands in for the body's own components: counts "OnRespawn" and notes what the event lists saw.</summary>
sealed class RespawnProbe : Component
{
    public int Respawns;
    public bool? ActiveWhenStarted;
    public bool? ActiveWhenEnded;

    public void OnRespawn() => Respawns++;
    public void Started() => ActiveWhenStarted = SceneObject.ActiveSelf;
    public void Ended() => ActiveWhenEnded = SceneObject.ActiveSelf;
}
