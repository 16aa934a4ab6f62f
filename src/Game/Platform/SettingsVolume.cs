using Engine;

namespace Game.Platform;

/// <summary>
/// Gives the audio source on its object the music or the effects volume of the settings, at start and
/// whenever the settings change. The mute button stays separate: it is the listener volume over all.
/// </summary>
public sealed class SettingsVolume : Component
{
    public bool isMusic;

    AudioSource? source;
    GameSettingsFile? settings;
    Action? apply;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        settings = GameSettingsHolder.Of(World);
        apply = Apply;
        settings.Changed += apply;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (settings is not null && apply is not null) settings.Changed -= apply;
    }

    void Apply()
    {
        if (source is null || settings is null) return;
        source.Volume = isMusic ? settings.MusicVolume : settings.EffectsVolume;
    }
}
