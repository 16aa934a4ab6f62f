using System.Globalization;
using Engine;

namespace Kits.Sniper;

/// <summary>Sums the score of the kills reported to it and shows the total with the last shot's distance.</summary>
public sealed class ScoreDisplay : Component
{
    public Text? Label;

    public int Total { get; private set; }
    public int Kills { get; private set; }
    /// <summary>Metres of the last reported kill.</summary>
    public float LastDistance { get; private set; }

    // Kills are reported to the scene's display through the world's slot.
    protected override void OnEnable() => World.Set(this);
    protected override void OnDisable() => World.Clear(this);

    public void AddScore(int score, float distance)
    {
        Total += score;
        Kills++;
        LastDistance = distance;
        if (Label is not null)
            Label.Value = string.Create(CultureInfo.InvariantCulture, $"Score {Total}  ({distance:0} m)");
    }
}
