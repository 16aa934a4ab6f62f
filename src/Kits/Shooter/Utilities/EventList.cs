using Engine;

namespace Kits.Shooter;

/// <summary>Listeners wired in a scene: methods by name on target components, copied with their template.</summary>
[Serializable]
public sealed class EventList
{
    public List<PersistentCall> Calls = new();

    public void Add(Component target, string method) => Calls.Add(new PersistentCall { Target = target, Method = method });

    /// <summary>Calls every wired method; a target that is gone or lacks the method is skipped.</summary>
    public void Invoke()
    {
        for (var i = 0; i < Calls.Count; i++)
        {
            var call = Calls[i];
            if (call.Target is not { } target || target.SceneObject.IsDestroyed) continue;
            target.SceneObject.SendMessage(call.Method);
        }
    }
}
