using System.Collections.Concurrent;
using System.Reflection;
using Engine;

namespace Kits.Shooter;

/// <summary>Listeners wired in a scene: methods by name on target components, copied with their template.</summary>
[Serializable]
public sealed class EventList
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    public List<PersistentCall> Calls = new();

    public void Add(Component target, string method) => Calls.Add(new PersistentCall { Target = target, Method = method });

    /// <summary>Calls every wired method; a target that is gone or lacks the method is skipped.</summary>
    public void Invoke()
    {
        for (var i = 0; i < Calls.Count; i++)
        {
            var call = Calls[i];
            if (call.Target is not { } target || target.SceneObject.IsDestroyed) continue;
            Find(target.GetType(), call.Method)?.Invoke(target, null);
        }
    }

    static MethodInfo? Find(Type type, string name) =>
        methods.GetOrAdd((type, name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
}
