using System.Numerics;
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

    const string HelpText =
        "CONTROLS\n\nW A S D   move\nMouse   look\nLeft mouse   fire\nRight mouse   aim / scope\nMouse wheel   zoom the scope\n" +
        "R   reload\nShift   run\nC   crouch\nSpace   jump\nQ / E / wheel / 1-9   change weapon\nX   switch ammo\nF   use item\n" +
        "Esc   pause / back\nF1   this help";

    /// <summary>Shown behind the text while the help shows; it keeps clicks from what lies under it.</summary>
    public SceneObject? backdrop;

    Text? helpText;

    public bool IsShowing => helpText is { Enabled: true };

    /// <summary>The run's help, made on first use and kept across scene changes.</summary>
    public static ControlsHelper Ensure(World world)
    {
        var live = new List<ControlsHelper>();
        world.FindObjectsOfType(live, includeInactive: true);
        if (live.Count > 0) return live[0];

        var canvas = MenuUi.Canvas(world, "Controls Help Canvas", SortOrder);
        var cover = MenuUi.Cover(canvas, "Controls Help Cover", new Color(0, 0, 0, 0.55f));
        var box = MenuUi.Panel(cover, "Controls Help Box", Anchor.Center, Vector2.Zero, new(520, 600), MenuUi.DialogColor);
        MenuUi.Text(box, "Controls Help Hint", "F1 OR ESC CLOSES THIS HELP", Anchor.Bottom, new(0, -18), new(440, 28), 18, color: MenuUi.DimTextColor);
        // The text is not under the backdrop, so hiding the backdrop never stops the helper from hearing F1.
        var text = MenuUi.Text(canvas, "Controls Help", HelpText, Anchor.Center, new(0, -14), new(440, 540), 22, TextAlignment.Left);
        var helper = text.SceneObject.AddComponent<ControlsHelper>();
        helper.backdrop = cover;
        helper.Hide();
        return helper;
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
