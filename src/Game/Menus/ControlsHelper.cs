using Engine;
using Game.Platform;
using Kits.Shooter;

namespace Game.Menus;

/// <summary>
/// The controls help: hidden until its key (F1 unless rebound), then every press shows or hides it again.
/// One lives for the whole run over every scene, between the level's panels and the ads; a level holds
/// while it is up. Its text names the bound keys (a <see cref="KeyHintText"/> on the same object).
/// </summary>
public sealed class ControlsHelper : Component
{
    /// <summary>Over the level's panels and the menus, under the ad screen.</summary>
    public const int SortOrder = 500;

    public const string HelpText =
        "CONTROLS\n\n{MoveForward} {MoveLeft} {MoveBack} {MoveRight}   move\nMouse   look\n{Fire}   fire\n{Aim}   aim / scope\n" +
        "Mouse wheel   zoom the scope\n{HoldBreath}   hold breath (scope)\n{Reload}   reload\n{Run}   run\n{Crouch}   crouch\n{Jump}   jump\nLeft mouse / Space   skip the bullet camera\n" +
        "{PreviousWeapon} / {NextWeapon} / wheel / 1-9   change weapon\nX   switch ammo\nF   use item\n" +
        "{Pause}   pause\nEsc   pause / back\n{QuickRestart}   restart (paused or at the end)\n{ControlsHelp}   this help";

    /// <summary>Shown behind the text while the help shows; it keeps clicks from what lies under it.</summary>
    public SceneObject? backdrop;

    Text? helpText;
    GameSettingsFile? settings;

    public bool IsShowing => helpText is { Enabled: true };

    /// <summary>The run's help if one was made already.</summary>
    public static ControlsHelper? Find(World world)
    {
        var live = new List<ControlsHelper>();
        world.FindObjectsOfType(live, includeInactive: true);
        return live.Count > 0 ? live[0] : null;
    }

    protected override void Awake()
    {
        helpText = GetComponent<Text>();
        settings = GameSettingsHolder.Of(World);
        Show(false);
    }

    // Built with the first scene, it outlives it.
    protected override void Start() => (SceneObject.Parent ?? SceneObject).DontDestroyOnLoad();

    protected override void Tick()
    {
        if (helpText is null || settings is null || SettingsPanel.TakesKeys(World)) return;
        if (settings.Bindings.WentDown(Input, InputAction.ControlsHelp)) Show(!helpText.Enabled);
    }

    public void Hide() => Show(false);

    void Show(bool shown)
    {
        if (helpText is null) return;
        helpText.Enabled = shown;
        backdrop?.SetActive(shown);
    }
}
