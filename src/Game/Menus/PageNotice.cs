using Engine;

namespace Game.Menus;

/// <summary>
/// Rate, More games and Share open a web page; when the desktop has no way to open one (no opener, or
/// the address is refused) this says so in the window for a few seconds, with the address to type in
/// by hand. One lives for the whole run, over the menus, the shop and the level's panels.
/// </summary>
public sealed class PageNotice : Component
{
    public const string Message = "THIS COMPUTER COULD NOT OPEN THE PAGE";
    /// <summary>Over the menus and the level's panels, under the ad screen.</summary>
    public const int SortOrder = 880;

    public float ShowSeconds = 5f;
    /// <summary>What is shown: the notice's canvas, hidden until a page fails to open.</summary>
    public SceneObject? banner;
    /// <summary>The line that gives the address.</summary>
    public Text? address;

    float shownFor;

    public bool IsShowing => banner is { ActiveSelf: true };

    /// <summary>The run's notice, if a scene has brought it.</summary>
    public static PageNotice? Find(World world) => world.FindObjectOfType<PageNotice>();

    /// <summary>Opens the page in the browser, or tells the player in the window that it could not be opened.</summary>
    public static void Open(World world, string url)
    {
        if (!world.Services.OpenUrl(url)) Find(world)?.Show(url);
    }

    public void Show(string url)
    {
        if (address is not null) address.Value = url;
        banner?.SetActive(true);
        shownFor = 0f;
    }

    // Kept from the start on rather than when built: an object leaves its scene only once the scene is live.
    protected override void Start() => SceneObject.DontDestroyOnLoad();

    // Unscaled: the pause panel stops scaled time, and the notice must still go away.
    protected override void Tick()
    {
        if (!IsShowing) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= ShowSeconds) banner!.SetActive(false);
    }
}
