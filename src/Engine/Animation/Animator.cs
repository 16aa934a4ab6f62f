namespace Engine;

/// <summary>An animation state machine driven by named parameters.</summary>
public sealed class Animator : Component
{
    public void SetBool(string name, bool value) => throw Pending();
    public bool GetBool(string name) => throw Pending();
    public void SetFloat(string name, float value) => throw Pending();
    public float GetFloat(string name) => throw Pending();
    public void SetInteger(string name, int value) => throw Pending();
    public int GetInteger(string name) => throw Pending();
    public void SetTrigger(string name) => throw Pending();
    public void ResetTrigger(string name) => throw Pending();

    static NotImplementedException Pending() => new("animation pending");
}
