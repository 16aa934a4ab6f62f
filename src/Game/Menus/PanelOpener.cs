using Engine;

namespace Game.Menus;

/// <summary>Shows a panel when its button is clicked (the settings over the pause panel).</summary>
public sealed class PanelOpener : Component
{
    public SceneObject? panel;

    public void Open() => panel?.SetActive(true);
}
