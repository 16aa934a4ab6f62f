/*
 * Builds the main menu's world: it loads the gun list and store settings, lays out the lit stage
 * with its turning rifle, then creates the MainMenu component and the canvas it drives. Widgets
 * are wired in two ways: some name a MainMenu method, others get a listener that only shows or
 * hides a panel. The panels and the loading bar are stored in the component's fields as they are
 * built. Creation order matters on the canvas, because later panels lie over earlier ones.
 */
using System.Numerics;
using Engine;
using Game.Menus;
using Game.Platform;
using Game.Scenes.Art;
using Game.Scenes.Ui;
using Game.Shop;

namespace Game.Scenes;

/// <summary>
/// The main menu, the first scene of the game: a rifle turning over the crates of a small lit outpost, the menu buttons, the
/// settings, the quit confirmation and the loading bar that lets the level selection in.
/// </summary>
public static class MainMenuScene
{
    public const string SceneName = SceneNames.MainMenu;
    public const string GameTitle = "FRONTLINE STRIKE";
    // The rifle on show behind the menu.
    const int ShowcaseGun = 3;

    public static void Build(World world) => Build(world, ContentFolder.Locate());

    public static void Build(World world, string contentDir)
    {
        var guns = GunList.Load(contentDir);
        var store = StoreSettings.Load(contentDir);
        // The showcase index counts from zero, so this needs a gun list of at least four entries
        // and throws on a shorter one.
        BuildStage(world, guns[ShowcaseGun]);

        var menuObject = world.CreateObject("Main Menu");
        var menu = menuObject.AddComponent<MainMenu>();
        menu.store = store;
        menu.musicManager = MenuSounds.CreateMusic(world);

        var canvas = Widgets.Menu.Canvas(world, "Menu Canvas");
        Widgets.Menu.Text(canvas, "Title", GameTitle, Anchor.Top, new(0, 60), new(900, 90), 76, color: WidgetStyle.Menu.Accent);

        // Declared ahead of its panel because the SETTINGS listener captures the variable, not its
        // value. The panel is assigned further down, and the click reads whatever the variable
        // holds by then.
        SceneObject? settings = null;
        var page = Widgets.Menu.Cover(canvas, "Menu Panel", Color.Clear);
        menu.menu_pnl = page;
        var column = Widgets.Menu.Panel(page, "Buttons", Anchor.Left, new(70, 40), new(330, 420));
        string[] labels = ["PLAY", "SETTINGS", "RATE US", "MORE GAMES", "SHARE", "QUIT"];
        // Runs parallel to the labels, so both arrays must keep the same length and order. The
        // null entries, SETTINGS and QUIT, have no menu method and get listeners below instead.
        string?[] methods = [nameof(MainMenu.Play), null, nameof(MainMenu.Rate), nameof(MainMenu.MoreGames), nameof(MainMenu.Share), null];
        var buttons = new Button[labels.Length];
        // Buttons step down by 64 with a height of 54, leaving gaps of 10. The sixth starts at 24
        // + 5 * 64 = 344 and ends at 398, inside the panel's 420; a seventh would run past it.
        for (var i = 0; i < labels.Length; i++)
            buttons[i] = Widgets.Menu.Button(column, labels[i], labels[i], Anchor.Top, new(0, 24 + i * 64), new(280, 54), menu, methods[i], i == 0 ? 30 : 22);
        // This colour and the two listeners pick buttons by position, so reordering the labels
        // means changing the indexes 0, 1 and 5 too.
        buttons[0].Color = new Color(0.75f, 0.45f, 0.08f, 0.95f);
        buttons[1].OnClick.AddListener(() => settings?.SetActive(true));

        // Which build this is, for players reporting a problem.
        Widgets.Menu.Text(page, "Version", "v" + GameVersion.Current, Anchor.BottomRight, new(-20, -14), new(240, 24), 18,
            TextAlignment.Right, WidgetStyle.Menu.DimText);

        var volume = Widgets.Menu.Button(page, "Volume", "", Anchor.TopRight, new(-30, 24), new(52, 52), menu, nameof(MainMenu.Volume));
        // The face matches the sound as it is when the scene opens (it may have been muted elsewhere).
        volume.Sprite = (menu.volumeSprite = Icons.VolumeFaces())[world.Audio.ListenerVolume > 0f ? 1 : 0];
        // The component keeps both the faces and the button, as the sprite shown here is only the
        // one for the opening state.
        menu.volumeBtn = volume;

        // The dialog is kept in a local as well, since the QUIT button, the back handling and the
        // menu component all refer to the same panel.
        var exit = BuildQuitConfirmation(canvas, menu);
        menu.exit_pnl = exit;
        buttons[5].OnClick.AddListener(() => exit.SetActive(true));
        // The settings open over the menu, so they come after it in the canvas.
        settings = SettingsPanelLayout.Build(world, canvas);
        menu.loading_pnl = BuildLoading(canvas, menu);

        // Added last because it needs all three panels to exist. The quit dialog and settings are
        // registered as panels, the loading cover as a busy one, and the back event opens the same
        // dialog as QUIT.
        var back = menuObject.AddComponent<EscapeBack>();
        back.panels.Add(exit);
        back.panels.Add(settings);
        back.busyPanels.Add(menu.loading_pnl);
        back.onBack.AddListener(() => exit.SetActive(true));
    }

    static void BuildStage(World world, GunData showcase)
    {
        var dusk = new Color(0.3f, 0.33f, 0.4f);
        world.Render.Ambient = new Color(0.42f, 0.42f, 0.48f);
        // Fog and the camera's clear colour share one value, so distant shapes fade into the
        // background without a visible edge.
        world.Render.FogColor = dusk;
        world.Render.FogDensity = 0.06f;
        var cameraObject = world.CreateObject("Menu Camera");
        cameraObject.Transform.Position = new Vector3(0f, 1.35f, 2.1f);
        cameraObject.Transform.LookAt(new Vector3(-0.3f, 1.05f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = dusk;

        var sun = world.CreateObject("Key Light");
        sun.Transform.Rotation = Rotations.Euler(-35f, -25f, 0f);
        var key = sun.AddComponent<Light>();
        key.Intensity = 0.95f;
        key.Color = new Color(1f, 0.88f, 0.72f);
        var spot = world.CreateObject("Warm Light");
        spot.Transform.Position = new Vector3(0.7f, 1.9f, 0.6f);
        var warm = spot.AddComponent<Light>();
        warm.Kind = LightKind.Point;
        warm.Color = new Color(1f, 0.75f, 0.45f);
        warm.Range = 5f;
        MenuDiorama.Build(world);

        var rifle = GunModel.CreateForDisplay(world, showcase, "Showcase Rifle", 1.3f);
        // Takes its position from the diorama, which sizes the crate from the same point, so
        // moving the plinth moves both together.
        rifle.Transform.Position = MenuDiorama.Plinth;
        rifle.Transform.Rotation = Rotations.Euler(0f, -70f, 0f);
        rifle.AddComponent<Turntable>().Speed = 15f;
    }

    static SceneObject BuildQuitConfirmation(SceneObject canvas, MainMenu menu)
    {
        var cover = Widgets.Menu.Cover(canvas, "Exit Panel");
        var dialog = Widgets.Menu.Panel(cover, "Dialog", Anchor.Center, Vector2.Zero, new(480, 220), WidgetStyle.Menu.Dialog);
        Widgets.Menu.Text(dialog, "Ask", "QUIT THE GAME?", Anchor.Top, new(0, 36), new(440, 44), 34, color: WidgetStyle.Menu.Accent);
        Widgets.Menu.Button(dialog, "Yes", "YES", Anchor.Bottom, new(-95, -28), new(160, 56), menu, nameof(MainMenu.GameQuitYes));
        // NO only hides the cover and names no menu method, unlike YES, which goes to the
        // component.
        Widgets.Menu.Button(dialog, "No", "NO", Anchor.Bottom, new(95, -28), new(160, 56)).OnClick.AddListener(() => cover.SetActive(false));
        return cover;
    }

    /// <summary>
    /// Returns the cover for the caller to store, but sets the menu's loading bar itself, so both
    /// fields are filled only once the caller assigns the result.
    /// </summary>
    static SceneObject BuildLoading(SceneObject canvas, MainMenu menu)
    {
        var cover = Widgets.Menu.Cover(canvas, "Loading Panel", WidgetStyle.Backdrop);
        Widgets.Menu.Text(cover, "Loading Title", "LOADING...", Anchor.Center, new(0, -60), new(600, 50), 40, color: WidgetStyle.Menu.Accent);
        menu.loading_bar = Widgets.Menu.Bar(cover, "Loading Bar", Anchor.Center, new(0, 10), new(640, 22));
        return cover;
    }
}
