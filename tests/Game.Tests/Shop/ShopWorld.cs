using Engine;
using Game.Platform;
using Game.Scenes;
using Game.Shop;

namespace Game.Tests.Shop;

/// <summary>
/// The real weapon shop scene in a world whose build order is the game's, with a marker object in the
/// level scene. The preference store lives across visits, as a player's progress does.
/// </summary>
sealed class ShopWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public ShopWorld(Action<PreferenceStore>? progress = null)
    {
        World = new World(new WorldOptions { Seed = 1, Log = Log, RethrowComponentErrors = true });
        progress?.Invoke(World.Preferences);
        var content = ContentFolder.Locate();
        Guns = GunList.Load(content);
        World.Scenes.Add(MainMenuScene.SceneName, _ => { });
        World.Scenes.Add("LevelSelection", _ => { });
        World.Scenes.Add(WeaponShopScene.SceneName, w => WeaponShopScene.Build(w, content));
        World.Scenes.Add("MainScene", w => w.CreateObject("Level Marker"));
    }

    public GameLog Log { get; } = GameLog.ForTests();
    public World World { get; }
    public GunList Guns { get; }
    public PreferenceStore Prefs => World.Preferences;
    public inappurchase Shop => World.FindObjectOfType<inappurchase>() ?? throw new InvalidOperationException("no shop in the active scene");
    public string ActiveScene => World.Scenes.ActiveScene.Name;

    /// <summary>Opens the shop (again) and runs its first frame.</summary>
    public void Visit()
    {
        World.Scenes.LoadScene(WeaponShopScene.SceneName);
        World.Step(Frame);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    public bool Shown(int gun) => World.Find(Guns[gun].ObjectName) is not null;

    // The shop listens to a class-wide reward event; leaving the scene ends that.
    public void Dispose()
    {
        World.Scenes.LoadScene(MainMenuScene.SceneName);
        World.Step(Frame);
    }
}
