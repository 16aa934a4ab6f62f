/*
 * Animates two fill images from the clock on each tick and counts button clicks into a text,
 * skipping whichever of them is null.
 */
using System.Globalization;
using Engine;

namespace App.Demo;

/// <summary>Moves the demo's fill bars and answers its button.</summary>
public sealed class DemoPanel : Component
{
    public Text? Status;
    public Image? Bar;
    public Image? Dial;
    public Button? Button;

    int clicks;

    protected override void Start() => Button?.OnClick.AddListener(OnClicked);

    protected override void Tick()
    {
        var t = Time.UnscaledTime;
        // Swings between 0 and 1 about every 4.2 seconds (2π / 1.5); the dial fills in 4 and
        // restarts.
        if (Bar is not null) Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.5f);
        if (Dial is not null) Dial.FillAmount = MathX.Repeat(t / 4f, 1f);
    }

    void OnClicked()
    {
        clicks++;
        if (Status is not null)
            Status.Value = string.Create(CultureInfo.InvariantCulture, $"Clicked {clicks} {(clicks == 1 ? "time" : "times")}");
    }
}
