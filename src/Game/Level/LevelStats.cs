using System.Globalization;

namespace Game.Level;

/// <summary>What the player did in one level, for the result panels: time, kills, head hits, shots and hits, score.</summary>
public sealed class LevelStats
{
    public int ShotsFired { get; private set; }
    public int ShotsLanded { get; private set; }
    int lastLandedShot = -1;

    /// <summary>A round left the player's gun; returns its number, which its pellets share.</summary>
    public int ShotFired() => ShotsFired++;

    /// <summary>A round of the given shot struck an enemy; a shot counts once, however many pellets land.</summary>
    public void ShotLanded(int shot)
    {
        if (shot == lastLandedShot || shot < 0 || shot >= ShotsFired) return;
        lastLandedShot = shot;
        ShotsLanded++;
    }

    /// <summary>Whole per cent of shots that struck an enemy; 0 with no shots.</summary>
    public int Accuracy => ShotsFired == 0 ? 0 : (int)MathF.Round(100f * ShotsLanded / ShotsFired);

    /// <summary>The figures of a finished level, one line each.</summary>
    public string Summary(float secondsTaken, int kills, int headHits, int scoreEarned)
    {
        var taken = (int)MathF.Floor(MathF.Max(0f, secondsTaken));
        var inv = CultureInfo.InvariantCulture;
        return string.Create(inv,
            $"Time taken:  {GamePlay.TwoDigits(taken / 60)}:{GamePlay.TwoDigits(taken % 60)}\n" +
            $"Kills:  {kills}     Head hits:  {headHits}\n" +
            $"Shots fired:  {ShotsFired}     Accuracy:  {Accuracy} %\n" +
            $"Score earned:  {scoreEarned}");
    }
}
