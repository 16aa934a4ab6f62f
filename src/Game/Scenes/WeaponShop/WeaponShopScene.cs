/*
 * Builds the shop as a tree of scene objects and wires it to one inappurchase component that runs
 * it. Build loads all content first, then makes the stage, the controller with its data, the guns
 * and last the canvas. The controller has to exist before the canvas helpers run, because they
 * store widgets in its fields and bind buttons to its methods. Position is the shared key: gun
 * arrays follow the gun list's order, and level arrays hold level n at slot n - 1. Most texts
 * start empty here; the controller's Start sets what is visible, and its Tick keeps score, price,
 * stats and bars current.
 */
using System.Numerics;
using Engine;
using Game.Ads;
using Game.Level;
using Game.Menus;
using Game.Platform;
using Game.Scenes.Art;
using Game.Scenes.Ui;
using Game.Shop;
using Kits.Sniper;

namespace Game.Scenes;

/// <summary>
/// The weapon shop: the guns of content/guns.json on a turning stand, their bars and prices on the left,
/// the briefing of the chosen level (from the level table) on top, and the buy, play and menu controls.
/// </summary>
public static class WeaponShopScene
{
    public const string SceneName = SceneNames.WeaponShop;
    /// <summary>Score paid for a rewarded video watched in the shop.</summary>
    public const int WatchVideoReward = 500;

    /// <summary>The top of the turntable, where the gun on show stands.</summary>
    static readonly Vector3 DisplayPoint = new(0.35f, StandTop, 0f);
    /// <summary>
    /// One height shared by both gun positions, the column and the turntable, so changing it moves
    /// them together. It must stay a const: DisplayPoint is initialised above it, and a static
    /// readonly field would still be 0 at that moment.
    /// </summary>
    const float StandTop = 0.74f;
    // Where every gun waits off screen and glides in from.
    static readonly Vector3 RestPoint = new(-2.8f, StandTop, 0f);

    public static void Build(World world) => Build(world, ContentFolder.Locate());

    /// <summary>
    /// Takes the content folder from the caller. All loading comes before the first CreateObject,
    /// so a gun list that fails its checks throws while the world is still untouched.
    /// </summary>
    public static void Build(World world, string contentDir)
    {
        // A list that loads holds at least 14 guns with unique object names and a free gun 0. The
        // controller relies on this when it grants gun 0 to everyone and guns 3, 5, 12 and 13 as
        // level rewards.
        var guns = GunList.Load(contentDir);
        var table = LevelTable.Load(contentDir);
        var levels = table.Levels;
        var store = StoreSettings.Load(contentDir);

        BuildStage(world);
        // An empty marker: each Tick moves the shown gun part of the way from where it is towards
        // this transform.
        var display = world.CreateObject("WeaponLerpPos");
        display.Transform.Position = DisplayPoint;

        var shopObject = world.CreateObject("Shop");
        var shop = shopObject.AddComponent<inappurchase>();
        shop.weaponLerpPos = display.Transform;
        shop.store = store;
        // Slot i belongs to level i + 1, so level 3 reads slot 2. A level number outside the array
        // shows an empty briefing.
        shop.levelInstructions = new string[levels.Count];
        for (var i = 0; i < levels.Count; i++) shop.levelInstructions[i] = levels[i].Instruction;
        // The offer text in BuildVideoOffer prints the same constant, so the 500 promised is the
        // 500 paid out.
        shop.watchVideoReward = WatchVideoReward;
        shop.musicManager = MenuSounds.CreateMusic(world);
        var click = world.CreateObject("Click Sound");
        shop.clickManager = click.AddComponent<AudioSource>();
        shop.soundClick = MenuSounds.Click;
        // Replaces the controller's two placeholder entries. The order must stay that of the gun
        // list, since the index is saved as "playerIndex" and the level picks its gun by it.
        shop._Player = BuildGuns(world, guns);
        // Runs parallel to _Player. On a sniper level, a gun with false here has its name dimmed
        // and its loadout line worded differently.
        shop.isScoped = new bool[guns.Count];
        for (var i = 0; i < guns.Count; i++) shop.isScoped[i] = guns[i].Kind == GunKind.Sniper;
        var tiles = LevelSelectionScreen.Tiles(table);
        // Sized by the tiles; a level with no slot or no picture gets its icon hidden.
        shop.levelModeIcons = new Texture?[tiles.Count];
        shop.levelGoalIcons = new Texture?[tiles.Count];
        for (var i = 0; i < tiles.Count; i++) (shop.levelModeIcons[i], shop.levelGoalIcons[i]) = (tiles[i].ModeIcon, tiles[i].ObjectiveIcon);
        var modes = new LevelFirearm[levels.Count];
        for (var i = 0; i < levels.Count; i++) modes[i] = levels[i].LevelFirearm;
        // On a sniper level the gun's index picks the rifle, clamped to the end of the name list.
        // With three names, gun 1 would give the second rifle, and gun 2 and every later gun the
        // third.
        shop.loadout = new LevelLoadout(modes, SniperRig.RifleNames);

        var canvas = Widgets.Menu.Canvas(world, "Shop Canvas");
        BuildBrowsing(canvas, shop);
        shop.watchVideo_pnl = BuildVideoOffer(canvas, shop);
        // Start shows this only when the saved "Rate" is 2 and then resets it to 0; otherwise it
        // adds one. From 0, two visits only count and the third one asks.
        shop.rateUs_pnl = BuildRatePrompt(canvas, shop);
        shop.loading_pnl = BuildLoading(canvas, shop);
        shop.unlockAll_pnl = BuildUnlockAllPrompt(canvas, shop);

        // The shop offers a video, so it keeps the rewarded ads fresh.
        shopObject.AddComponent<LoadRewarded>();
        shopObject.AddComponent<ShopKeys>().shop = shop;
        var back = shopObject.AddComponent<EscapeBack>();
        back.panels.Add(shop.watchVideo_pnl);
        back.panels.Add(shop.rateUs_pnl);
        back.panels.Add(shop.unlockAll_pnl);
        // Kept apart from the other three covers: this one has no button that closes it, and once
        // Play shows it, it stays up until the level scene takes over.
        back.busyPanels.Add(shop.loading_pnl);
        back.onBack.AddPersistent(shop, nameof(inappurchase.MainMenu));
    }

    static void BuildStage(World world)
    {
        world.Render.Ambient = new Color(0.42f, 0.43f, 0.48f);
        world.Render.FogDensity = 0f;
        var cameraObject = world.CreateObject("Shop Camera");
        // Framed on the stand. A wider view or a camera further back may bring RestPoint, at x
        // -2.8, into the picture, and guns would then be seen popping in.
        cameraObject.Transform.Position = new Vector3(0f, 1.3f, 1.85f);
        cameraObject.Transform.LookAt(new Vector3(0.05f, 0.85f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = new Color(0.08f, 0.09f, 0.11f);

        var sun = world.CreateObject("Key Light");
        sun.Transform.Rotation = Rotations.Euler(-40f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
        var rim = world.CreateObject("Rim Light");
        rim.Transform.Position = new Vector3(0.4f, 1.8f, -1.2f);
        var rimLight = rim.AddComponent<Light>();
        rimLight.Kind = LightKind.Point;
        rimLight.Color = new Color(1f, 0.8f, 0.55f);
        rimLight.Range = 4f;

        // A turntable on a column: the gun on show stands on its top. Stand and floor are lit at their corners,
        // the floor cut fine enough to show the rim light's pool behind the stand.
        var standMaterial = new Material(new Color(0.2f, 0.21f, 0.24f)) { VertexLit = true };
        var stand = world.CreateObject("Display Stand");
        // The column is 0.68 high and centred at 0.34, so it runs from the floor to 0.68. The
        // turntable, 0.06 thick and centred at 0.71, continues from there to StandTop at 0.74.
        Shapes.Part(stand, "Column", MeshFactory.Cylinder(0.16f, StandTop - 0.06f, 24), standMaterial,
            new Vector3(DisplayPoint.X, (StandTop - 0.06f) / 2f, 0f), isStatic: true);
        Shapes.Part(stand, "Turntable", MeshFactory.Cylinder(0.5f, 0.06f, 40), standMaterial,
            new Vector3(DisplayPoint.X, StandTop - 0.03f, 0f), isStatic: true);
        var floor = world.CreateObject("Floor");
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        // 24 cells over 12 units makes each cell 0.5 wide, small against the rim light's range of
        // 4.
        floorRenderer.Mesh = MeshFactory.Plane(12f, 12f, columns: 24, rows: 24);
        floorRenderer.Material = new Material(new Color(0.12f, 0.12f, 0.14f)) { VertexLit = true };
        floorRenderer.Static = true;
    }

    /// <summary>
    /// Creates every gun at once, each at the rest point. The controller's Start then hides all but
    /// the shown one, and browsing only switches them on and off.
    /// </summary>
    static Player[] BuildGuns(World world, GunList guns)
    {
        var rack = world.CreateObject("Guns");
        var players = new Player[guns.Count];
        for (var i = 0; i < guns.Count; i++)
        {
            var gun = guns[i];
            // Pistols are shown at about half the length of the long guns, so the difference in
            // size stays visible on the stand.
            var length = gun.Kind == GunKind.Pistol ? 0.55f : 1.15f;
            // The display object's name doubles as the saved ownership key: Own writes 1 under it
            // and Tick reads it to choose between buy and play. It must therefore be exactly
            // ObjectName.
            var display = GunModel.CreateForDisplay(world, gun, gun.ObjectName, length, rack);
            // Start remembers the shown gun's position as the spot where guns are parked when they
            // leave the stand. All guns must begin at this same point, or they would be parked at
            // whichever one was shown first.
            display.Transform.Position = RestPoint;
            display.Transform.Rotation = Rotations.Euler(0f, -90f, 0f);
            display.AddComponent<Turntable>();
            // The five bar values are in 0..1 and go unchanged into the bars' fill amounts. A
            // sniper rifle sets none of the three kind flags; the shop knows it through isScoped
            // instead.
            players[i] = new Player
            {
                name = gun.Name,
                playerObject = display,
                price = gun.Price,
                NoOfBulletsInMagzine = gun.Magazine,
                Accuracy = gun.Accuracy,
                Range = gun.Range,
                ReloadTime = gun.ReloadTime,
                FireRate = gun.FireRate,
                Damage = gun.Damage,
                isAR = gun.Kind is GunKind.AssaultRifle or GunKind.LightMachineGun,
                isShotgun = gun.Kind == GunKind.Shotgun,
                isPistol = gun.Kind == GunKind.Pistol,
            };
        }
        return players;
    }

    static void BuildBrowsing(SceneObject canvas, inappurchase shop)
    {
        var page = Widgets.Menu.Cover(canvas, "InApp Panel", Color.Clear);
        // Everything built below hangs under this page, so Play clears the whole browsing view by
        // hiding this one object.
        shop.inApp_pnl = page;

        shop.score_txt = Widgets.Menu.Text(page, "Score", "", Anchor.TopLeft, new(30, 24), new(320, 44), 36, TextAlignment.Left, WidgetStyle.Menu.Accent);

        var briefing = Widgets.Menu.Panel(page, "Briefing", Anchor.Top, new(-20, 20), new(500, 124));
        Widgets.Menu.Text(briefing, "Briefing Title", "MISSION BRIEFING", Anchor.Top, new(0, 8), new(480, 24), 20, color: WidgetStyle.Menu.Accent);
        shop.lvlIns_txt = Widgets.Menu.Text(briefing, "Level Instruction", "", Anchor.Top, new(0, 36), new(480, 52), 18, color: WidgetStyle.Menu.DimText);
        // Filled on the first Tick, because describedGun starts at -1 and so differs from any gun
        // index, and again only when another gun is shown.
        shop.loadout_txt = Widgets.Menu.Text(briefing, "Loadout", "", Anchor.Top, new(0, 92), new(480, 24), 18);
        // The level's mode and goal in the pictures its tile shows, either side of the title.
        shop.levelMode_img = Widgets.Menu.Icon(briefing, "Level Mode", Anchor.TopLeft, new(12, 8), 28);
        shop.levelGoal_img = Widgets.Menu.Icon(briefing, "Level Goal", Anchor.TopRight, new(-12, 8), 28);
        // Hidden by Start. ShowNotice turns it on for four seconds of unscaled time.
        shop.notice_txt = Widgets.Menu.Text(page, "Notice", "", Anchor.Bottom, new(0, -150), new(700, 30), 22, color: WidgetStyle.Menu.Accent);

        // Has no label because its face is a picture: slot 1 of volumeSprite when the listener
        // volume is above 0, slot 0 when it is muted.
        var volume = Widgets.Menu.Button(page, "Volume", "", Anchor.TopRight, new(-30, 24), new(52, 52), shop, nameof(inappurchase.Volume));
        // The face matches the sound as it is when the scene opens (it may have been muted elsewhere).
        volume.Sprite = (shop.volumeSprite = Icons.VolumeFaces())[canvas.World.Audio.ListenerVolume > 0f ? 1 : 0];
        shop.volumeBtn = volume;
        Widgets.Menu.Button(page, "Rate Us", "RATE US", Anchor.TopRight, new(-92, 24), new(130, 52), shop, nameof(inappurchase.RateUs), 20);
        Widgets.Menu.Button(page, "More Games", "MORE GAMES", Anchor.TopRight, new(-232, 24), new(160, 52), shop, nameof(inappurchase.MoreGames), 20);

        var stats = Widgets.Menu.Panel(page, "Stats", Anchor.Left, new(30, 10), new(400, 380));
        shop.name_txt = Widgets.Menu.Text(stats, "Gun Name", "", Anchor.Top, new(0, 16), new(370, 44), 34);
        Widgets.Menu.Text(stats, "Magazine Label", "MAGAZINE", Anchor.TopLeft, new(20, 72), new(200, 28), 20, TextAlignment.Left, WidgetStyle.Menu.DimText);
        shop.NoOfBultMagzine_txt = Widgets.Menu.Text(stats, "Magazine", "", Anchor.TopRight, new(-20, 72), new(120, 28), 22, TextAlignment.Right);
        shop.Accuracy_img = StatBar(stats, "ACCURACY", 0);
        shop.Range_img = StatBar(stats, "RANGE", 1);
        // The value is drawn without being inverted, so under this label a ReloadTime near 1 reads
        // as a quick reload.
        shop.ReloadTime_img = StatBar(stats, "RELOAD SPEED", 2);
        shop.FireRate_img = StatBar(stats, "FIRE RATE", 3);
        shop.Damage_img = StatBar(stats, "DAMAGE", 4);

        // Browsing wraps around: back from gun 0 shows the last gun, and next from the last gun
        // shows gun 0.
        Widgets.Menu.Button(page, "Back", "<", Anchor.Center, new(-160, 40), new(64, 64), shop, nameof(inappurchase.Bck), 36);
        Widgets.Menu.Button(page, "Next", ">", Anchor.Right, new(-60, 40), new(64, 64), shop, nameof(inappurchase.next), 36);

        shop.price = Widgets.Menu.Text(page, "Price", "", Anchor.Bottom, new(160, -110), new(260, 36), 30, color: WidgetStyle.Menu.Accent);
        // Buy and Play share one spot and size. Tick shows Buy while the gun's ownership reads 0
        // and Play once it reads 1, and the Enter key acts on whichever is active.
        var buy = Widgets.Menu.Button(page, "Buy", "BUY", Anchor.Bottom, new(160, -40), new(260, 64), shop, nameof(inappurchase.BuyYes), 30);
        buy.Color = new Color(0.15f, 0.45f, 0.2f, 0.95f);
        shop.buy_btn = buy.SceneObject;
        var play = Widgets.Menu.Button(page, "Play", "PLAY", Anchor.Bottom, new(160, -40), new(260, 64), shop, nameof(inappurchase.Play), 30);
        play.Color = new Color(0.75f, 0.45f, 0.08f, 0.95f);
        shop.play = play.SceneObject;

        Widgets.Menu.Button(page, "Main Menu", "MAIN MENU", Anchor.BottomLeft, new(30, -40), new(200, 52), shop, nameof(inappurchase.MainMenu), 20);
        Widgets.Menu.Button(page, "Unlock All", "UNLOCK ALL", Anchor.BottomLeft, new(245, -40), new(200, 52), shop, nameof(inappurchase.AskUnlockAll), 20);
        Widgets.Menu.Button(page, "Exit", "EXIT", Anchor.BottomRight, new(-30, -40), new(130, 52), shop, nameof(inappurchase.ExitGame), 20);
    }

    static Image StatBar(SceneObject stats, string label, int row)
    {
        // Rows are 50 apart: row 0 starts at 120 and row 4 at 320, whose bar ends at 358 inside
        // the 380 high panel. A sixth row would start at 370 and need a taller panel.
        var y = 120 + row * 50;
        Widgets.Menu.Text(stats, label + " Label", label, Anchor.TopLeft, new(20, y), new(360, 22), 18, TextAlignment.Left, WidgetStyle.Menu.DimText);
        return Widgets.Menu.Bar(stats, label, Anchor.TopLeft, new(20, y + 24), new(360, 14));
    }

    /// <summary>
    /// BuyYes opens this when the score is below the price. WATCH only requests the ad and closes
    /// the cover; the score is added later, when the RewardedVideoCompleted event reaches
    /// AfterWatchVideo.
    /// </summary>
    static SceneObject BuildVideoOffer(SceneObject canvas, inappurchase shop)
    {
        var cover = Widgets.Menu.Cover(canvas, "Watch Video Panel");
        var dialog = Widgets.Menu.Panel(cover, "Dialog", Anchor.Center, Vector2.Zero, new(520, 240), WidgetStyle.Menu.Dialog);
        Widgets.Menu.Text(dialog, "Title", "NOT ENOUGH SCORE", Anchor.Top, new(0, 24), new(480, 40), 32, color: WidgetStyle.Menu.Accent);
        Widgets.Menu.Text(dialog, "Offer", $"Watch a video to earn $: {WatchVideoReward}", Anchor.Top, new(0, 84), new(480, 30), 22);
        // Greyed out while no network has a video to show.
        Widgets.Menu.Button(dialog, "Watch", "WATCH", Anchor.Bottom, new(-100, -24), new(170, 56), shop, nameof(inappurchase.WatchVideoYes))
            .SceneObject.AddComponent<AdAvailable>();
        Widgets.Menu.Button(dialog, "No", "NO THANKS", Anchor.Bottom, new(100, -24), new(170, 56), shop, nameof(inappurchase.WatchVideoNo), 20);
        return cover;
    }

    static SceneObject BuildRatePrompt(SceneObject canvas, inappurchase shop)
    {
        var cover = Widgets.Menu.Cover(canvas, "Rate Us Panel");
        var dialog = Widgets.Menu.Panel(cover, "Dialog", Anchor.Center, Vector2.Zero, new(520, 240), WidgetStyle.Menu.Dialog);
        Widgets.Menu.Text(dialog, "Title", "ENJOYING THE GAME?", Anchor.Top, new(0, 24), new(480, 40), 32, color: WidgetStyle.Menu.Accent);
        Widgets.Menu.Text(dialog, "Ask", "A rating on the store helps us a lot.", Anchor.Top, new(0, 84), new(480, 30), 22);
        var rate = Widgets.Menu.Button(dialog, "Rate", "RATE NOW", Anchor.Bottom, new(-100, -24), new(170, 56), shop, nameof(inappurchase.RateUs), 20);
        // RateUs also serves the button on the browsing page and leaves panels alone, so the
        // prompt needs this second listener to close itself.
        rate.OnClick.AddListener(() => cover.SetActive(false));
        Widgets.Menu.Button(dialog, "Later", "LATER", Anchor.Bottom, new(100, -24), new(170, 56), shop, nameof(inappurchase.RateLater), 20);
        return cover;
    }

    /// <summary>
    /// The returned cover must be stored in unlockAll_pnl: when that field is null, AskUnlockAll
    /// unlocks every gun at once without asking.
    /// </summary>
    static SceneObject BuildUnlockAllPrompt(SceneObject canvas, inappurchase shop)
    {
        var cover = Widgets.Menu.Cover(canvas, "Unlock All Panel");
        var dialog = Widgets.Menu.Panel(cover, "Dialog", Anchor.Center, Vector2.Zero, new(520, 240), WidgetStyle.Menu.Dialog);
        Widgets.Menu.Text(dialog, "Title", "UNLOCK EVERY GUN?", Anchor.Top, new(0, 24), new(480, 40), 32, color: WidgetStyle.Menu.Accent);
        Widgets.Menu.Text(dialog, "Ask", "Every gun becomes yours for free. This cannot be undone.", Anchor.Top, new(0, 84), new(480, 30), 19);
        Widgets.Menu.Button(dialog, "Yes", "UNLOCK", Anchor.Bottom, new(-100, -24), new(170, 56), shop, nameof(inappurchase.UnLockAllGuns), 20);
        Widgets.Menu.Button(dialog, "Cancel", "CANCEL", Anchor.Bottom, new(100, -24), new(170, 56), shop, nameof(inappurchase.CancelUnlockAll), 20);
        return cover;
    }

    static SceneObject BuildLoading(SceneObject canvas, inappurchase shop)
    {
        var cover = Widgets.Menu.Cover(canvas, "Loading Panel", WidgetStyle.Backdrop);
        Widgets.Menu.Text(cover, "Loading Title", "LOADING...", Anchor.Center, new(0, -60), new(600, 50), 40, color: WidgetStyle.Menu.Accent);
        // The bar also gates the level. Tick fills it by 0.1 a second, so it is full after about
        // ten, and only then lets the loaded scene activate; without a bar that step is never
        // reached.
        shop.loading_bar = Widgets.Menu.Bar(cover, "Loading Bar", Anchor.Center, new(0, 10), new(640, 22));
        return cover;
    }
}
