namespace Engine;

/// <summary>
/// Listeners of a button or slider: those wired in the scene, and those added while running.
/// Removing all listeners removes only the run-time ones, as scene wiring is content.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    public List<PersistentCall> Persistent = new();
    List<Action> runtime = new();

    public int RuntimeListenerCount => runtime.Count;

    public void AddPersistent(Component target, string method) => Persistent.Add(new PersistentCall { Target = target, Method = method });
    public void AddListener(Action listener) => runtime.Add(listener);
    public void RemoveListener(Action listener) => runtime.Remove(listener);
    public void RemoveAllListeners() => runtime.Clear();

    public void Invoke()
    {
        foreach (var call in Persistent)
        {
            if (call.Target is not { } target) continue;
            TypeInfoCache.FindMethod(target.GetType(), call.Method)?.Invoke(target, null);
        }
        foreach (var listener in runtime.ToArray()) listener();
    }
}
