namespace Engine;

/// <summary>The world's audio model: the enabled sources and the listener volume over all of them.</summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> sources = new();
    float listenerVolume = 1f;
    long voiceIds;

    internal AudioSystem() { }

    /// <summary>Global volume, 0..1, over music, effects and interface sounds alike (the mute button sets 0).</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    public IReadOnlyList<AudioSource> Sources => sources;

    internal long NextVoiceId() => ++voiceIds;
    internal void Add(AudioSource s) => sources.Add(s);
    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void Update(float unscaledDelta)
    {
        for (var i = 0; i < sources.Count; i++) sources[i].Advance(unscaledDelta);
    }
}
