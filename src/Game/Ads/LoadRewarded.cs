using Engine;

namespace Game.Ads;

/// <summary>Every 10 seconds of play, asks the sequencer to refresh the rewarded ads and their availability.</summary>
public sealed class LoadRewarded : Component
{
    const float Period = 10f;

    /// <summary>Seconds left until the next refresh; every scene starts again at 10.</summary>
    public float interval = Period;

    protected override void Start() => interval = Period;

    protected override void Tick()
    {
        if (interval > 0f)
        {
            ConvertTimer();
            return;
        }
        interval = Period;
        AdsSequence.instance?.loadRewarded();
    }

    public void ConvertTimer() => interval -= Time.DeltaTime;
}
