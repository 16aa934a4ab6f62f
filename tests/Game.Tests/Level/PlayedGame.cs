using Engine;
using Game.Ads;
using Game.Level;
using Game.Menus;
using Game.Platform;
using Game.Scenes;
using Game.Scenes.Ui;
using Game.Scenes.MainScene;
using Game.Shop;
using Kits.AdNetworks;
using Kits.Levels;
using Tests.Shared;

namespace Game.Tests.Level;

/// <summary>
/// The game's scenes as the app registers them (with the run's ads and controls help), played by pointer
/// and keys as a player would. The ad networks answer when the test delivers their events.
/// </summary>
sealed class PlayedGame : IDisposable
{
    public const float Frame = 1f / 60f;

    public PlayedGame(AdSimulationMode ads = AdSimulationMode.Fill, bool firstPlay = false, Func<GameLog, PlatformServices>? services = null)
    {
        var content = ContentFolder.Locate();
        var log = GameLog.ForTests();
        World = new World(new WorldOptions { Seed = 7, Log = log, Services = services?.Invoke(log), RethrowComponentErrors = true });
        World.Preferences.SetInt(SavedProgress.PlayerIndex, 3);
        if (!firstPlay) World.Preferences.SetInt(SavedProgress.Guide, 1);
        GameScenes.Register(World, content, w => AdsSetup.Create(w, content, ads, seed: 1, Callbacks));
    }

    public World World { get; }
    public ManualCallbacks Callbacks { get; } = new();
    public InputState Input => World.Input;
    public GamePlay Play => GamePlay.instance!;
    public AdOverlay Overlay => AdsSequence.instance!.DisplayAds!.Overlay!;
    public ControlsHelper Help => World.FindObjectOfType<ControlsHelper>()!;
    public string Active => World.Scenes.ActiveScene.Name;

    /// <summary>Opens a level, lets the networks load their ads and plays a few frames.</summary>
    public GamePlay StartLevel(int levelNo)
    {
        LevelManager.Of(World).CurrentLevelName = LevelManager.NameOf(levelNo);
        World.Scenes.LoadScene(MainSceneBuilder.SceneName);
        World.Step(Frame);
        LoadAds();
        Seconds(0.2f);
        return Play;
    }

    /// <summary>Delivers the networks' answers, and the answers those bring about.</summary>
    public void LoadAds()
    {
        for (var i = 0; i < 4; i++) Callbacks.RunPending();
    }

    public void Seconds(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) World.Step(Frame);
    }

    public void Frames(int frames)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>The one shown button with this label, checked to be the topmost thing under its centre.</summary>
    public Button Shown(string label)
    {
        var shown = new List<Button>();
        World.FindObjectsOfType(shown);
        // An icon button has no label: it goes by its object's name.
        var button = Assert.Single(shown, b => (b.Label == label || b.Label.Length == 0 && b.SceneObject.Name == label) && b.IsActiveAndEnabled);
        var top = World.Ui.HitTest(button.ScreenRect.Center);
        Assert.True(top == button, $"The \"{label}\" button is covered by {top?.SceneObject.Name ?? "nothing that takes the pointer"}.");
        return button;
    }

    /// <summary>Presses the left button over the label, holds it for a frame, lets go.</summary>
    public void Click(string label)
    {
        Input.SetMousePosition(Shown(label).ScreenRect.Center);
        Input.SetMouseButton(MouseButton.Left, true);
        World.Step(Frame);
        Input.SetMouseButton(MouseButton.Left, false);
        World.Step(Frame);
    }

    /// <summary>A press and its release within one frame (a touchpad tap, a fast click) over the label.</summary>
    public void Tap(string label) => TapAt(Shown(label).ScreenRect.Center);

    public void TapAt(System.Numerics.Vector2 point)
    {
        Input.SetMousePosition(point);
        Input.SetMouseButton(MouseButton.Left, true);
        Input.SetMouseButton(MouseButton.Left, false);
        World.Step(Frame);
    }

    public void Key(Key key)
    {
        Input.Tap(key);
        World.Step(Frame);
    }

    /// <summary>Waits for the ad's close button to come alive and clicks it.</summary>
    public void CloseAd()
    {
        Assert.True(Overlay.IsShowing, "No ad is on screen.");
        for (var t = 0f; !(Overlay.CloseButton.Interactable && Overlay.CloseButton.Label == "Close"); t += Frame)
        {
            Assert.True(t < Overlay.VideoLength + 1f, "The ad never offered a live close button.");
            World.Step(Frame);
        }
        Click("Close");
        Assert.False(Overlay.IsShowing);
    }

    public void Dispose()
    {
        if (AdsSequence.instance is { } ads) World.Destroy(ads.SceneObject);
        World.Step(Frame);
    }
}
