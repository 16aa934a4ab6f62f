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
    public const int SortOrder = 900;

    public float ShowSeconds = 6f;
    /// <summary>What is shown: the notice's canvas, hidden until saving fails.</summary>
    public SceneObject? banner;

    GameSettingsFile? settings;
    float shownFor;
    bool told;

    /// <summary>Whether the notice is on screen now.</summary>
    public bool IsShowing => banner is { ActiveSelf: true };

    /// <summary>The run's notice, if a scene has brought it.</summary>
    public static SaveProblemNotice? Find(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindObjectOfType<SaveProblemNotice>();
    }

    protected override void Awake() => settings = GameSettingsHolder.Of(World);

    // Kept from the start on rather than when built: an object leaves its scene only once the scene is live.
    protected override void Start() => SceneObject.DontDestroyOnLoad();

    protected override void Tick()
    {
        if (!told)
        {
            if (!Preferences.SaveFailures.Any && settings?.SaveFailures.Any != true) return;
            told = true;
            banner?.SetActive(true);
        }
        if (!IsShowing) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= ShowSeconds) banner!.SetActive(false);
    }
}
