using Engine;

namespace Kits.Touch;

/// <summary>The panel of on-screen controls; answers a named button's held state.</summary>
public sealed class TouchControls : Component
{
    Dictionary<string, TouchButton> byName = new(StringComparer.Ordinal);
    List<TouchButton> found = new();

    protected override void Awake() => Refresh();

    /// <summary>Lists the buttons below this panel again (after buttons were added).</summary>
    public void Refresh()
    {
        found.Clear();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        byName.Clear();
        foreach (var b in found) byName[b.ButtonName] = b;
    }

    public TouchButton? Find(string name) => byName.TryGetValue(name, out var b) ? b : null;

    /// <summary>True while the named button is held; an unknown name is never held.</summary>
    public bool GetButton(string name) => byName.TryGetValue(name, out var b) && b.IsHeld;
}
