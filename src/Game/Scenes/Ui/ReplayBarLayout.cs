using System.Globalization;
using System.Numerics;
using Engine;
using Game.Replay;

namespace Game.Scenes.Ui;

/// <summary>Lays out the playback bar of a watched replay, low in the window, and its loading notice, in a world of their own.</summary>
public static class ReplayBarLayout
{
    public const string LoadingText = "Loading replay";
    public const string SkippingText = "Skipping to the end";
    public const string BadgeText = "REPLAY";
    const float ButtonHeight = 40f;

    public static ReplayBar Build(World world)
    {
        var ui = Widgets.Hud;
        var canvas = ui.Canvas(world, "Replay Canvas", sortOrder: 100);
        var replayBar = canvas.AddComponent<ReplayBar>();
        replayBar.speedColor = ui.Style.Button;
        replayBar.selectedSpeedColor = new Color(0.62f, 0.45f, 0.1f, 0.95f);

        // What shows while the replay plays: the bar and a badge, over a cover that lets the pointer through.
        var playing = replayBar.bar = ui.Cover(canvas, "Playing", new Color(0f, 0f, 0f, 0f));
        playing.GetComponent<Panel>()!.BlocksPointer = false;
        // Narrow and low enough to sit between the replayed display's health and ammunition, under its scope hint.
        var bar = ui.Panel(playing, "Playback Bar", Anchor.Bottom, new Vector2(0, -14), new Vector2(616, 62), ui.Style.Glass);
        replayBar.progress = ui.Bar(bar, "Progress", Anchor.Top, new Vector2(0, 6), new Vector2(596, 6));
        var left = -300f;
        Button Add(string name, string label, float width, string? method)
        {
            var button = ui.Button(bar, name, label, Anchor.Top, new Vector2(left + width / 2f, 16), new Vector2(width, ButtonHeight), method is null ? null : replayBar, method,
                labelSize: 20);
            left += width + 6f;
            return button;
        }
        replayBar.pauseButton = Add("PlayPauseButton", ReplayBar.PauseLabel, 84f, nameof(ReplayBar.PlayPause));
        replayBar.speedButtons = new Button[ReplayBar.Speeds.Length];
        for (var i = 0; i < ReplayBar.Speeds.Length; i++)
        {
            var index = i;
            var speed = ReplayBar.Speeds[i].ToString(CultureInfo.InvariantCulture) + "×";
            var button = replayBar.speedButtons[i] = Add("Speed " + speed, speed, 56f, null);
            button.OnClick.AddListener(() => replayBar.SetSpeed(index));
        }
        Add("SkipToEndButton", "Skip to end", 120f, nameof(ReplayBar.SkipToEnd));
        Add("CloseButton", "Close", 80f, nameof(ReplayBar.Close));
        replayBar.skipping = ui.Panel(bar, "Skipping", Anchor.Top, new Vector2(0, -36), new Vector2(300, 30), ui.Style.Panel);
        ui.Text(replayBar.skipping, "Text", SkippingText, Anchor.Stretch, Vector2.Zero, Vector2.Zero, 20, color: ui.Style.Accent);
        replayBar.skipping.SetActive(false);
        // Beside the replayed display's own pause and sound buttons, so nobody takes the replay for the game; with the keys.
        var badge = ui.Panel(playing, "Badge", Anchor.TopLeft, new Vector2(172, 20), new Vector2(330, 64), ui.Style.Glass);
        ui.Text(badge, "Text", BadgeText, Anchor.Left, new Vector2(12, 0), new Vector2(110, 40), 28, TextAlignment.Left, ui.Style.Accent);
        ui.Text(badge, "Keys", "Space pause   ← → speed", Anchor.Left, new Vector2(126, -12), new Vector2(196, 22), 18, TextAlignment.Left, ui.Style.DimText);
        ui.Text(badge, "More Keys", "End skip   Esc close", Anchor.Left, new Vector2(126, 12), new Vector2(196, 22), 18, TextAlignment.Left, ui.Style.DimText);

        // The held game dims behind the notice, and none of its panel shows through it.
        replayBar.loading = ui.Cover(canvas, "Loading");
        var loading = ui.Panel(replayBar.loading, "Notice", Anchor.Center, Vector2.Zero, new Vector2(520, 170), ui.Style.Dialog with { A = 1f });
        ui.Text(loading, "Title", LoadingText, Anchor.Top, new Vector2(0, 22), new Vector2(480, 48), 36);
        replayBar.loadingProgress = ui.Bar(loading, "Progress", Anchor.Top, new Vector2(0, 86), new Vector2(440, 14));
        ui.Text(loading, "Hint", "Esc cancels", Anchor.Bottom, new Vector2(0, -18), new Vector2(480, 28), 20, color: ui.Style.DimText);
        replayBar.loading.SetActive(false);
        playing.SetActive(false);
        return replayBar;
    }
}
