using Engine;

namespace Game.Menus;

/// <summary>
/// The controls help: hidden until F1, then every F1 shows or hides it again. One lives for the whole
/// run over every scene, between the level's panels and the ads; a level holds while it is up.
/// </summary>
public sealed class ControlsHelper : Component
{
    /// <summary>Over the level's panels and the menus, under the ad screen.</summary>
    public const int SortOrder = 500;

    public const string HelpText =
        "CONTROLS\n\nW A S D   move\nMouse   look\nLeft mouse   fire\nRight mouse   aim / scope\nMouse wheel   zoom the scope\n" +
        "R   reload\nShift   run / hold breath in the scope\nC   crouch\nSpace   jump / skip the bullet camera\nQ / E / wheel / 1-9   change weapon\nX   switch ammo\nF   use item\n" +
        "Esc   pause / back\nF1   this help";

    /// <summary>Shown behind the text while the help shows; it keeps clicks from what lies under it.</summary>
    public SceneObject? backdrop;

    Text? helpText;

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
        Show(false);
    }

    // Built with the first scene, it outlives it.
    protected override void Start() => (SceneObject.Parent ?? SceneObject).DontDestroyOnLoad();

    protected override void Tick()
    {
        if (helpText is not null && Input.GetKeyDown(Key.F1)) Show(!helpText.Enabled);
    }

    public void Hide() => Show(false);

    void Show(bool shown)
    {
        if (helpText is null) return;
        helpText.Enabled = shown;
        backdrop?.SetActive(shown);
    }
}
