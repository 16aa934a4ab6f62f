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
    const float ButtonHeight = 48f;

    public static ReplayBar Build(World world)
    {
        var ui = Widgets.Hud;
        var canvas = ui.Canvas(world, "Replay Canvas", sortOrder: 100);
        var replayBar = canvas.AddComponent<ReplayBar>();
        replayBar.speedColor = ui.Style.Button;
        replayBar.selectedSpeedColor = new Color(0.62f, 0.45f, 0.1f, 0.95f);

        var bar = replayBar.bar = ui.Panel(canvas, "Playback Bar", Anchor.Bottom, new Vector2(0, -16), new Vector2(920, 118), ui.Style.Glass);
        replayBar.progress = ui.Bar(bar, "Progress", Anchor.Top, new Vector2(0, 12), new Vector2(880, 10));
        var left = -440f;
        Button Add(string name, string label, float width, string? method)
        {
            var button = ui.Button(bar, name, label, Anchor.Top, new Vector2(left + width / 2f, 32), new Vector2(width, ButtonHeight), method is null ? null : replayBar, method);
            left += width + 10f;
            return button;
        }
        replayBar.pauseButton = Add("PlayPauseButton", ReplayBar.PauseLabel, 120f, nameof(ReplayBar.PlayPause));
        replayBar.speedButtons = new Button[ReplayBar.Speeds.Length];
        for (var i = 0; i < ReplayBar.Speeds.Length; i++)
        {
            var index = i;
            var speed = ReplayBar.Speeds[i].ToString(CultureInfo.InvariantCulture) + "×";
            var button = replayBar.speedButtons[i] = Add("Speed " + speed, speed, 80f, null);
            button.OnClick.AddListener(() => replayBar.SetSpeed(index));
        }
        Add("SkipToEndButton", "Skip to end", 170f, nameof(ReplayBar.SkipToEnd));
        Add("CloseButton", "Close", 120f, nameof(ReplayBar.Close));
        ui.Text(bar, "Hints", "Replay   ·   Space pauses   ·   ← → or 1–5 speed   ·   End skips to the end   ·   Esc closes",
            Anchor.Bottom, new Vector2(0, -8), new Vector2(880, 26), 18, color: ui.Style.DimText);
        replayBar.skipping = ui.Panel(bar, "Skipping", Anchor.Bottom, new Vector2(0, -4), new Vector2(880, 32), ui.Style.Panel);
        ui.Text(replayBar.skipping, "Text", SkippingText, Anchor.Stretch, Vector2.Zero, Vector2.Zero, 22, color: ui.Style.Accent);
        replayBar.skipping.SetActive(false);

        var loading = replayBar.loading = ui.Panel(canvas, "Loading", Anchor.Center, Vector2.Zero, new Vector2(520, 170), ui.Style.Panel);
        ui.Text(loading, "Title", LoadingText, Anchor.Top, new Vector2(0, 22), new Vector2(480, 48), 36);
        replayBar.loadingProgress = ui.Bar(loading, "Progress", Anchor.Top, new Vector2(0, 86), new Vector2(440, 14));
        ui.Text(loading, "Hint", "Esc cancels", Anchor.Bottom, new Vector2(0, -18), new Vector2(480, 28), 20, color: ui.Style.DimText);
        loading.SetActive(false);
        bar.SetActive(false);
        return replayBar;
    }
}
