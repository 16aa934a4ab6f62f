/*
 * Builds the gameplay scene's display and hands its widgets to the components that drive them.
 * Build makes the sniper-only display under the sniper's rig and a shared canvas with clock,
 * ammunition, controls and panels, storing most widgets in GamePlay's fields. RifleHealth
 * separately fills the rifle rig's own display, and both use HealthPanel for the bar. Buttons are
 * bound by method name to GamePlay or a PanelOpener, and creation order decides what is drawn on
 * top. Parts that must vanish for the bullet camera are collected in the sniper hooks' hudParts.
 */
using System.Numerics;
using Engine;
using Game.Ads;
using Game.Effects;
using Game.Level;
using Game.Level.Objectives;
using Game.Menus;
using Game.Platform;
using Game.Replay;
using Game.Scenes.Art;
using Game.Scenes.Templates;
using Game.Scenes.Ui;
using Game.Weapons;
using Kits.Minimap;
using Kits.Sniper;
using Kits.Touch;

namespace Game.Scenes.MainScene;

/// <summary>The heads-up display of the gameplay scene: clock, kills, ammunition, banners and every panel.</summary>
public static class MainSceneHud
{
    /// <summary>
    /// Shared by both result panels so they read alike. Code looking for the button uses its object
    /// name, which comes from the method name and not from this label.
    /// </summary>
    public const string WatchReplayLabel = "Watch replay";

    /// <summary>
    /// Needs a finished sniper rig with at least one gun and a SniperRifleHooks component, or it
    /// throws. The health bar and damage tint come back as out values because they belong to the
    /// rig's Contact, which the caller wires up; the returned object is the shared canvas.
    /// </summary>
    public static SceneObject Build(World world, GamePlay play, SniperPlayerRig sniperRig, out Image sniperHealth, out SceneObject damageIndicator)
    {
        // The sniper's own display lives on its rig, so it shows only in sniper levels.
        var sniperCanvas = world.CreateObject("SniperHud", sniperRig.SceneObject);
        sniperCanvas.AddComponent<Canvas>();
        var held = sniperRig.Guns!.Guns[0];
        // Picture and number of zoom steps are taken from the rig's first gun once, here, so they
        // describe that gun only.
        var scope = ScopeOverlay.Create(sniperCanvas, held.ScopePicture, held.ZoomFieldsOfView.Length);
        play.zoom_pnl = scope.SceneObject;
        play.scope_img = scope.ScopeImage;
        play.zoom_sldr = scope.ZoomSlider;
        // One hint row under the scope, naming the player's own key for the breath.
        KeyHintText.On(scope.SceneObject.FindChild("ZoomLabel")!.GetComponent<Text>()!, "Wheel  zoom        Hold {HoldBreath}  steady the scope");

        // The running score of the level's kills, with the distance of the last.
        var scorePanel = Widgets.Hud.Panel(sniperCanvas, "ScorePanel", Anchor.TopLeft, new Vector2(20, 100), new Vector2(320, 46), WidgetStyle.Hud.Glass);
        // The display itself stays active while its panel hides for the bullet camera, so kills are still counted.
        var score = world.CreateObject("ScoreDisplay", sniperCanvas).AddComponent<ScoreDisplay>();
        score.Label = Widgets.Hud.Text(scorePanel, "Score", "Score 0", Anchor.Left, new Vector2(14, 0), new Vector2(300, 40), 28,
            TextAlignment.Left, WidgetStyle.Hud.Accent);

        // What each shot did; it stays up over the bullet camera, the rest of the display does not.
        var feedback = world.CreateObject("ShotFeedback", sniperCanvas).AddComponent<SniperShotFeedback>();
        feedback.headline = Widgets.Hud.Text(feedback.SceneObject, "ShotHeadline", "", Anchor.Center, new Vector2(0, 150), new Vector2(700, 50), 40);
        feedback.detail = Widgets.Hud.Text(feedback.SceneObject, "ShotDetail", "", Anchor.Center, new Vector2(0, 196), new Vector2(700, 36), 28, color: WidgetStyle.Hud.Accent);
        feedback.hitMark = HitMark(world);
        var hooks = sniperRig.GetComponent<SniperRifleHooks>()!;
        // The same hooks object receives the hudParts further down, once those widgets exist.
        hooks.missEffect = HitEffectTemplate.Create(world, particleScale: 14f, name: "Sniper Impact");

        var indicator = world.CreateObject("DamageIndicator", sniperCanvas).AddComponent<Image>();
        indicator.Anchor = Anchor.Stretch;
        indicator.Color = new Color(0.8f, 0f, 0f, 0.3f);
        damageIndicator = indicator.SceneObject;
        // Covers the whole screen in red at 30% opacity, so it has to start inactive. The object
        // is handed out, not the image, so that it can be switched on and off as a whole.
        damageIndicator.SetActive(false);

        var canvas = world.CreateObject("HudCanvas");
        // The sniper's canvas sets no sort order of its own. This value decides how the shared
        // panels stack against the scope and the full-screen damage tint there.
        canvas.AddComponent<Canvas>().SortOrder = 1;
        var top = Widgets.Hud.Panel(canvas, "ClockPanel", Anchor.Top, new Vector2(0, 12), new Vector2(260, 86), WidgetStyle.Hud.Glass);
        play.clock_pnl = top;
        play.timer_txt = Widgets.Hud.Text(top, "Timer", "00:00", Anchor.Top, new Vector2(0, 6), new Vector2(240, 44), 40);
        play.noOfEnemyToShoot_txt = Widgets.Hud.Text(top, "Kills", "0/0", Anchor.Bottom, new Vector2(80, -6), new Vector2(140, 30), 26, TextAlignment.Left, WidgetStyle.Hud.Accent);
        // Offsets are to the middle of a text. The label is 80 wide at -50 and right-aligned, so
        // it ends at -10; the count is 140 wide at 80 and left-aligned, so it begins at 10. The
        // pair stays together as the numbers grow.
        Widgets.Hud.Text(top, "KillsLabel", "Kills", Anchor.Bottom, new Vector2(-50, -6), new Vector2(80, 30), 22, TextAlignment.Right);
        // The clock panel ends at 12 + 86 = 98, so the countdown at 110 clears it.
        play.countDownTimer_txt = Widgets.Hud.Text(canvas, "CountDown", "10", Anchor.Top, new Vector2(0, 110), new Vector2(200, 90), 84, color: new Color(1f, 0.25f, 0.2f));
        play.shootInfo_txt = Widgets.Hud.Text(canvas, "ShootInfo", "", Anchor.Center, new Vector2(0, -120), new Vector2(600, 40), 32, color: WidgetStyle.Hud.Accent);
        // Starts inactive, so setting the text alone does not show it; the object has to be
        // activated too.
        play.shootInfo_txt.SceneObject.SetActive(false);

        var ammo = Widgets.Hud.Panel(canvas, "AmmoPanel", Anchor.BottomRight, new Vector2(-24, -24), new Vector2(220, 70), WidgetStyle.Hud.Glass);
        play.currentAmmo_txt = Widgets.Hud.Text(ammo, "CurrentAmmo", "0", Anchor.Left, new Vector2(14, 0), new Vector2(90, 56), 48, TextAlignment.Right);
        Widgets.Hud.Text(ammo, "AmmoSlash", "/", Anchor.Center, new Vector2(8, 4), new Vector2(30, 40), 32);
        play.allAmmo_txt = Widgets.Hud.Text(ammo, "AllAmmo", "0", Anchor.Right, new Vector2(-14, 4), new Vector2(80, 40), 30, TextAlignment.Left, new Color(0.8f, 0.8f, 0.8f));

        // The sniper has no hit points to count, only the bar an enemy at the post drains.
        var healthPanel = HealthPanel(sniperCanvas, barLeft: 44, out sniperHealth);

        var wave = Widgets.Hud.Panel(canvas, "WaveBanner", Anchor.Center, new Vector2(0, -200), new Vector2(560, 70), new Color(0.55f, 0.08f, 0.05f, 0.85f));
        Widgets.Hud.Text(wave, "WaveText", "Enemy reinforcements incoming!", Anchor.Center, Vector2.Zero, new Vector2(540, 50), 32);
        play.wave_img = wave;

        play.miniMapScript = MiniMap.Create(canvas, Anchor.TopRight, new Vector2(-20, 20), 200f);
        play.miniMapScript.Range = 45f;
        // GamePlay gets both the map component and its object, the latter being what is listed in
        // hudParts below.
        play.miniMap = play.miniMapScript.SceneObject;
        // First part of the list of what hides for the bullet camera; the controls and volume
        // button join it below, after they are created. A new widget that should hide with them
        // must be added too. ShotFeedback and ScoreDisplay are left out because they have to stay
        // active.
        hooks.hudParts.AddRange([scorePanel, healthPanel, top, ammo, play.miniMap, play.countDownTimer_txt.SceneObject]);

        BuildCaptions(world, canvas);

        play.PlayerControls = world.CreateObject("PlayerControls", canvas);
        play.PlayerControls.AddComponent<TouchControls>();
        // Unlike the panel buttons, this one is given no method to call; it is identified by the
        // name GamePlay declares for it. As a child of PlayerControls it disappears whenever the
        // controls do.
        var pause = TouchButton.Create(play.PlayerControls, GamePlay.PauseButtonName, "", Anchor.TopLeft, new Vector2(20, 20), new Vector2(64, 64));
        pause.OncePerPress = true;
        // A child of the canvas and not of PlayerControls, so hiding the controls leaves it
        // visible; that is why hudParts lists it separately. Its X of 96 follows the pause
        // button's 20 + 64 with a gap of 12.
        play.volumeBtn = Widgets.Hud.Button(canvas, "VolumeButton", "", Anchor.TopLeft, new Vector2(96, 20), new Vector2(64, 64), play, nameof(GamePlay.Volume));
        play.volumeSprite = Icons.VolumeFaces();
        // The starting face is the second sprite, so the array needs at least two.
        play.volumeBtn.Sprite = play.volumeSprite[1];
        // The two top-left buttons are drawn icons alike.
        pause.Button!.Sprite = Icons.Pause();
        // Copies the volume button's colour, so that button must already exist.
        pause.Button.Color = play.volumeBtn.Color;
        hooks.hudParts.AddRange([play.PlayerControls, play.volumeBtn.SceneObject]);

        // Panels stack in this order: the guide, the results, the pause panel over them, its settings on top.
        play.guide_pnl = Widgets.Hud.Panel(canvas, "GuidePanel", Anchor.Center, Vector2.Zero, new Vector2(640, 420), WidgetStyle.Hud.Panel);
        Widgets.Hud.Text(play.guide_pnl, "Title", "How to play", Anchor.Top, new Vector2(0, 22), new Vector2(600, 52), 44);
        KeyHintText.On(Widgets.Hud.Text(play.guide_pnl, "Body", "", Anchor.Top, new Vector2(0, 86), new Vector2(600, 112), 22),
            "Move with {MoveForward} {MoveLeft} {MoveBack} {MoveRight}, look with the mouse.\n{Fire} fires, {Aim} aims or zooms,\n{Reload} reloads.\n" +
            "Reach the goal before the clock runs out:");
        // The row sits between the body, which ends at 86 + 112 = 198, and the pause hint at 246.
        // Since its texts are 32 high, 204 leaves it ending at 236.
        GoalRow(play.guide_pnl, 204);
        KeyHintText.On(Widgets.Hud.Text(play.guide_pnl, "Pause Hint", "", Anchor.Top, new Vector2(0, 246), new Vector2(600, 60), 22),
            "Esc or {Pause} pauses the game, {ControlsHelp} shows the controls.");
        Widgets.Hud.Button(play.guide_pnl, "GuideCloseButton", "Got it", Anchor.Bottom, new Vector2(0, -28), new Vector2(240, 54), play, nameof(GamePlay.GuideDeActive), color: new Color(0.2f, 0.45f, 0.25f, 0.95f));

        play.success_pnl = Widgets.Hud.Panel(canvas, "SuccessPanel", Anchor.Center, Vector2.Zero, new Vector2(560, 700), WidgetStyle.Hud.Panel);
        Widgets.Hud.Text(play.success_pnl, "Title", "Mission Complete", Anchor.Top, new Vector2(0, 22), new Vector2(520, 56), 48, color: new Color(0.4f, 0.95f, 0.45f));
        play.NoOfHeadKill_txt = Widgets.Hud.Text(play.success_pnl, "HeadKills", "", Anchor.Top, new Vector2(0, 100), new Vector2(480, 36), 28, TextAlignment.Left);
        play.reward_txt = Widgets.Hud.Text(play.success_pnl, "Reward", "", Anchor.Top, new Vector2(0, 140), new Vector2(480, 36), 28, TextAlignment.Left);
        play.totalScore_txt = Widgets.Hud.Text(play.success_pnl, "TotalScore", "", Anchor.Top, new Vector2(0, 180), new Vector2(480, 36), 28, TextAlignment.Left, WidgetStyle.Hud.Accent);
        // The figures end at 226 + 108 = 334, just above the button column at 344. A taller label
        // means moving the column and enlarging the panel.
        play.successStats_txt = StatsLabel(play.success_pnl, 226);
        // Each pair is a label and the GamePlay method it runs. The button's object is named after
        // the method plus "Button", which the lookups of WatchVideo and WatchReplay below rely on.
        // The video label reads its amount from GamePlay.VideoReward, so it follows a change
        // there.
        Widgets.Hud.ButtonColumn(play.success_pnl, play, 344,
            ("Next Level", nameof(GamePlay.NextLevel)), ($"Watch Video  +{GamePlay.VideoReward}", nameof(GamePlay.WatchVideo)),
            ("Restart", nameof(GamePlay.Restart)), (WatchReplayLabel, nameof(GamePlay.WatchReplay)), ("Main Menu", nameof(GamePlay.MainMenu)));
        // Greyed out while no network has a video to show.
        play.success_pnl.FindChild(nameof(GamePlay.WatchVideo) + "Button")!.AddComponent<AdAvailable>();

        play.fail_pnl = Widgets.Hud.Panel(canvas, "FailPanel", Anchor.Center, Vector2.Zero, new Vector2(520, 590), WidgetStyle.Hud.Panel);
        Widgets.Hud.Text(play.fail_pnl, "Title", "Mission Failed", Anchor.Top, new Vector2(0, 22), new Vector2(480, 56), 48, color: new Color(1f, 0.35f, 0.3f));
        // Room for two lines: the clock's reasons wrap.
        play.failReason_txt = Widgets.Hud.Text(play.fail_pnl, "Reason", "", Anchor.Top, new Vector2(0, 86), new Vector2(480, 72), 28);
        // Placed higher than on the success panel, as only the reason comes before it: that ends
        // at 86 + 72 = 158, and the figures end at 278, above the buttons at 294.
        play.failStats_txt = StatsLabel(play.fail_pnl, 170);
        // "Level Selection" runs the same NextLevel method as the success panel's "Next Level",
        // here and on the pause panel, so a change to that method reaches all three buttons.
        Widgets.Hud.ButtonColumn(play.fail_pnl, play, 294,
            ("Restart", nameof(GamePlay.Restart)), (WatchReplayLabel, nameof(GamePlay.WatchReplay)), ("Level Selection", nameof(GamePlay.NextLevel)),
            ("Main Menu", nameof(GamePlay.MainMenu)));
        // Greyed out where the run is not kept to watch (a recording to a file, a replay itself).
        var watchable = world.Get<IReplayWatch>() is not null;
        // The check is made once, during building, so an IReplayWatch has to be registered with
        // the world before Build runs; one added later leaves the buttons greyed out. Both panels
        // must have their button columns by now, or the lookup fails.
        foreach (var panel in new[] { play.success_pnl, play.fail_pnl })
            panel.FindChild(nameof(GamePlay.WatchReplay) + "Button")!.GetComponent<Button>()!.Interactable = watchable;

        play.pause_pnl = Widgets.Hud.Panel(canvas, "PausePanel", Anchor.Center, Vector2.Zero, new Vector2(420, 540), WidgetStyle.Hud.Panel);
        Widgets.Hud.Text(play.pause_pnl, "Title", "Paused", Anchor.Top, new Vector2(0, 24), new Vector2(380, 56), 48);
        Widgets.Hud.ButtonColumn(play.pause_pnl, play, 100,
            ("Resume", nameof(GamePlay.PauseUnPause)), ("Restart", nameof(GamePlay.Restart)), ("Level Selection", nameof(GamePlay.NextLevel)),
            ("Main Menu", nameof(GamePlay.MainMenu)), ("Rate Us", nameof(GamePlay.RateUs)), ("More Games", nameof(GamePlay.MoreGames)));
        // The settings open over the pause panel; the game stays paused while they are changed.
        var opener = play.pause_pnl.AddComponent<PanelOpener>();
        // One settings panel is shared by the opener and GamePlay. It is created after the pause
        // panel on the same canvas, which is what puts it in front.
        opener.panel = play.settings_pnl = SettingsPanelLayout.Build(world, canvas);
        // Seventh row of the column: six buttons at a pitch of 62 from 100 put it at 472, and it
        // ends at 522 of the panel's 540. Adding a button above means raising the 6 and the
        // panel's height. It is separate from the column because it calls the opener, not
        // GamePlay.
        Widgets.Hud.Button(play.pause_pnl, "SettingsButton", "Settings", Anchor.Top, new Vector2(0, 100 + 6 * 62), new Vector2(300, 50), opener, nameof(PanelOpener.Open));

        return canvas;
    }

    /// <summary>The rifle player's health on its own display: bar and number, hit flash with its arrow, and the low-health warning.</summary>
    public static PlayerHealthDisplay RifleHealth(SceneObject display, Kits.Shooter.Health health, Transform view)
    {
        var world = display.World;
        var shown = world.CreateObject("HealthDisplay", display).AddComponent<PlayerHealthDisplay>();
        shown.health = health;
        // The caller passes the player's eye here, so the display can relate a hit's direction to
        // where the player looks.
        shown.view = view;
        var glow = Icons.EdgeGlow();
        // Created before the hit flash, so a flash is drawn over the low-health warning. Both use
        // the one glow texture.
        shown.lowHealthEdge = EdgeImage(shown.SceneObject, "LowHealthEdge", glow);
        shown.hitFlash = EdgeImage(shown.SceneObject, "HitFlash", glow);
        shown.marker = world.CreateObject("HitDirection", shown.SceneObject).AddComponent<Image>();
        shown.marker.Anchor = Anchor.Center;
        shown.marker.Size = new Vector2(44, 44);
        shown.marker.Sprite = Icons.Arrow();

        // The number occupies 40 to 110, so the bar starts at 114; the sniper's readout has no
        // number and starts its bar at 44, right after the cross.
        var panel = HealthPanel(shown.SceneObject, barLeft: 114, out shown.bar);
        shown.number = Widgets.Hud.Text(panel, "HealthNumber", "100", Anchor.Left, new Vector2(40, 2), new Vector2(70, 50), 36, TextAlignment.Left);

        shown.heartbeat = shown.SceneObject.AddComponent<AudioSource>();
        shown.heartbeat.Clip = HitSounds.Heartbeat();
        // Looping lets one start carry the beat on until something stops it.
        shown.heartbeat.Loop = true;
        return shown;
    }

    /// <summary>The health readout of both rigs, bottom left: a see-through panel with a red cross and a bar from <paramref name="barLeft"/> to its right edge.</summary>
    static SceneObject HealthPanel(SceneObject parent, float barLeft, out Image bar)
    {
        var world = parent.World;
        const float width = 300f;
        var panel = Widgets.Hud.Panel(parent, "HealthPanel", Anchor.BottomLeft, new Vector2(24, -24), new Vector2(width, 60), WidgetStyle.Hud.Glass);
        Widgets.Hud.Text(panel, "HealthCross", "+", Anchor.Left, new Vector2(10, 0), new Vector2(30, 50), 40, color: new Color(0.95f, 0.3f, 0.25f));
        // Made before the bar so that it lies behind it and shows as the dark, emptied part.
        var track = world.CreateObject("HealthTrack", panel).AddComponent<Image>();
        track.Anchor = Anchor.Left;
        track.Offset = new Vector2(barLeft, 0);
        // Keeps the right edge at 284 of 300 wherever the bar starts: a barLeft of 114 leaves a
        // width of 170, one of 44 leaves 240.
        track.Size = new Vector2(width - 16f - barLeft, 18);
        track.Color = new Color(0.25f, 0.05f, 0.04f, 0.9f);
        bar = world.CreateObject("HealthBar", panel).AddComponent<Image>();
        bar.Anchor = Anchor.Left;
        bar.Offset = track.Offset;
        // Same place and size as the track, so a full bar covers it exactly.
        bar.Size = track.Size;
        bar.Color = new Color(0.85f, 0.15f, 0.12f);
        // Health is shown by the filled share of the image, so its size need not change as health
        // drops.
        bar.FillMethod = FillMethod.Horizontal;
        return panel;
    }

    /// <summary>Every goal a level can have, each with the picture its level tiles show.</summary>
    static void GoalRow(SceneObject panel, float top)
    {
        // The cells come from the enum, so a new level type appears here by itself, provided
        // LevelObjective.For and Icons.Goal can handle it.
        var types = Enum.GetValues<LevelTypes>();
        // Three cells take 618 of the guide panel's 640; a fourth would need 824 and run over the
        // edges, so the width must shrink if types are added.
        const float cell = 206f;
        const float icon = 28f;
        for (var i = 0; i < types.Length; i++)
        {
            // Left edge of the cell, measured from the panel's middle so that the row is centred
            // for whatever count. With three types the edges are -309, -103 and 103, and the last
            // cell ends at 309.
            var left = (i - (types.Length - 1) / 2f) * cell - cell / 2f;
            var goal = LevelObjective.For(types[i]).Goal;
            // Widgets are placed by their middle, hence the half icon. The 2 added to the top
            // centres the 28 high icon in the 32 high row.
            Widgets.Hud.Icon(panel, "Goal Icon " + i, Anchor.Top, new Vector2(left + 4f + icon / 2f, top + 2f), icon, Icons.Goal(types[i]));
            // The rest of the cell after the icon and its margins: 206 - 28 - 10 = 168, so the
            // text ends right where the next cell begins.
            var label = new Vector2(cell - icon - 10f, 32f);
            // Only the first letter is raised and the rest kept. The goal text must not be empty,
            // as goal[0] would throw.
            Widgets.Hud.Text(panel, "Goal " + i, char.ToUpperInvariant(goal[0]) + goal[1..], Anchor.Top,
                new Vector2(left + icon + 10f + label.X / 2f, top), label, 20, TextAlignment.Left);
        }
    }

    // A glowing bead where a shot struck, large enough to see through the scope across the valley.
    static SceneObject HitMark(World world)
    {
        var mark = world.CreateTemplate("HitMark");
        var renderer = mark.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Sphere(0.18f, 10, 8);
        // Unlit, with emission in the same colour, so the bead looks equally bright in shade and
        // in sun.
        renderer.Material = new Material(new Color(1f, 0.3f, 0.1f)) { Unlit = true, Emission = new Color(1f, 0.3f, 0.1f) };
        return mark;
    }

    static Image EdgeImage(SceneObject parent, string name, Texture glow)
    {
        var image = parent.World.CreateObject(name, parent).AddComponent<Image>();
        image.Anchor = Anchor.Stretch;
        image.Sprite = glow;
        // Opacity is zero, so the image is active but unseen from the start; it appears when its
        // alpha is raised, with no need to activate it.
        image.Color = new Color(0.85f, 0.05f, 0.03f, 0f);
        return image;
    }

    // Four lines of the level's figures under a result panel's own texts.
    static Text StatsLabel(SceneObject panel, float top) =>
        Widgets.Hud.Text(panel, "Stats", "", Anchor.Top, new Vector2(0, top), new Vector2(480, 108), 22, TextAlignment.Left, new Color(0.85f, 0.87f, 0.9f));

    // Three rows above the foot of the screen, where nothing else of the display sits.
    static void BuildCaptions(World world, SceneObject canvas)
    {
        var holder = world.CreateObject("Captions", canvas);
        var captions = holder.AddComponent<Captions>();
        // The array's length drives the loop below, so this number alone sets how many caption
        // rows exist.
        captions.rows = new Panel[3];
        for (var i = 0; i < captions.rows.Length; i++)
        {
            // Negative offsets go up from the bottom edge. Row 0 is the lowest at -150, followed
            // by -196 and -242; the pitch of 46 leaves 6 between rows 40 high.
            var row = Widgets.Hud.Panel(holder, "Caption" + i, Anchor.Bottom, new Vector2(0, -150 - i * 46), new Vector2(460, 40), new Color(0f, 0f, 0f, 0.7f));
            // Captions appear over the play area and may overlap panels, so they must let clicks
            // through to what lies behind them.
            row.GetComponent<Panel>()!.BlocksPointer = false;
            // Stretch with zero offset and size makes the text fill its row. Only the row's panel
            // is stored, so the text is reached through it.
            Widgets.Hud.Text(row, "Text", "", Anchor.Stretch, Vector2.Zero, Vector2.Zero, 26);
            captions.rows[i] = row.GetComponent<Panel>()!;
        }
    }
}
