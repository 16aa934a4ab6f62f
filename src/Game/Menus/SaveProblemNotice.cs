using System.Numerics;
using Engine;
using Game.Platform;

namespace Game.Menus;

/// <summary>
/// Tells the player, once a run and for a few seconds, that progress or settings can no longer be saved
/// (a full disk, a read-only data folder). Play goes on; the log has the cause.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string Message = "PROGRESS CANNOT BE SAVED (see game.log)";
    /// <summary>Below the ad screen, above every canvas of the game.</summary>
    const int SortOrder = 900;

    public float ShowSeconds = 6f;

    GameSettingsFile? settings;
    SceneObject? canvas;
    float shownFor;
    bool told;

    /// <summary>Whether the notice is on screen now.</summary>
    public bool IsShowing => canvas is { ActiveSelf: true };

    /// <summary>Adds the run's notice to the world once; it lives through every scene change.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindObjectOfType<SaveProblemNotice>() is not null) return;
        world.CreateObject("Save Problem Notice").AddComponent<SaveProblemNotice>();
    }

    protected override void Awake()
    {
        settings = GameSettingsHolder.Of(World);
        canvas = World.CreateObject("Notice Canvas", SceneObject);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var band = MenuUi.Panel(canvas, "Band", Anchor.Top, new Vector2(0, 130), new Vector2(760, 56), MenuUi.DialogColor);
        MenuUi.Text(band, "Message", Message, Anchor.Stretch, Vector2.Zero, Vector2.Zero, 28, color: MenuUi.AccentColor);
        canvas.SetActive(false);
    }

    // Kept from the start on rather than when built: an object leaves its scene only once the scene is live.
    protected override void Start() => SceneObject.DontDestroyOnLoad();

    protected override void Tick()
    {
        if (!told)
        {
            if (!Preferences.SaveFailures.Any && settings?.SaveFailures.Any != true) return;
            told = true;
            canvas!.SetActive(true);
        }
        if (!IsShowing) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= ShowSeconds) canvas!.SetActive(false);
    }
}
