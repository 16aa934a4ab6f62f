using Engine;

namespace Game.Menus;

/// <summary>
/// Esc in a menu: closes the controls help when it is up, else the first open panel of the list, or else
/// takes the menu's way back.
/// </summary>
public sealed class EscapeBack : Component
{
    /// <summary>Panels Esc closes, topmost first.</summary>
    public List<SceneObject> panels = new();
    /// <summary>While one of these shows (a loading screen), Esc does nothing.</summary>
    public List<SceneObject> busyPanels = new();
    /// <summary>What Esc does when no panel is open.</summary>
    public UiEvent onBack = new();

    ControlsHelper? help;

    protected override void Start() => help = World.FindObjectOfType<ControlsHelper>();

    protected override void Tick()
    {
        if (!Input.GetKeyDown(Key.Escape) || SettingsPanel.TakesKeys(World)) return;
        if (help is { IsShowing: true })
        {
            help.Hide();
            return;
        }
        foreach (var busy in busyPanels)
            if (busy.ActiveInHierarchy) return;
        foreach (var panel in panels)
        {
            if (!panel.ActiveInHierarchy) continue;
            panel.SetActive(false);
            return;
        }
        onBack.Invoke();
    }
}
