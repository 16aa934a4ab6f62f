/*
 * Checks AudioSource playback, the listener volume and the clips that SoundSynth makes, by looking
 * at state and not at mixed output. Run steps the world in 1/100 s frames, which is what makes
 * sounds here advance and end. Play and PlayOneShot are tracked apart: IsPlaying answers for the
 * source's own clip and OneShotCount for the one-shots, so tests check each separately.
 */
namespace Engine.Tests.Audio;

public class AudioTests
{
    const float Frame = 1f / 100;

    static World NewWorld() => TestWorld.Create();

    /// <summary>
    /// The clip may be null for a source that only plays one-shots, since those bring their own
    /// clip.
    /// </summary>
    static AudioSource Source(World world, AudioClip? clip = null, float volume = 1f)
    {
        var source = world.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }

    static void Run(World world, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) world.Step(Frame);
    }

    [Fact]
    public void The_listener_volume_mutes_every_source_and_brings_them_back()
    {
        var world = NewWorld();
        var clip = SoundSynth.Tone("beep", 440, 1f);
        var music = Source(world, clip, 0.6f);
        var click = Source(world, clip, 1f);
        music.Play();

        world.Audio.ListenerVolume = 0f;
        // The volume applies at once, with no step, and also to click, which was never played.
        Assert.Equal(0f, music.EffectiveVolume);
        Assert.Equal(0f, click.EffectiveVolume);

        world.Audio.ListenerVolume = 1f;
        // The source's own 0.6 survived the mute, because the listener volume multiplies it and
        // does not overwrite it.
        Assert.Equal(0.6f, music.EffectiveVolume, 4);
        Assert.Equal(1f, click.EffectiveVolume, 4);

        // Values above 1 are clamped to 1.
        world.Audio.ListenerVolume = 7f;
        Assert.Equal(1f, world.Audio.ListenerVolume);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1e-14f)] // the pause menu: music still plays out in real time
    public void A_clip_plays_for_its_length_at_its_pitch_in_real_time(float pitch, float timeScale)
    {
        var world = NewWorld();
        world.Time.TimeScale = timeScale;
        var source = Source(world, SoundSynth.Tone("beep", 440, 0.5f));
        source.Pitch = pitch;
        source.Play();
        // Pitch divides the playing time: 0.25 s at pitch 2 and 1 s at pitch 0.5. The time scale
        // has no part in it, so the paused case must end on time as well.
        var length = 0.5f / pitch;

        Run(world, length - 0.03f);
        Assert.True(source.IsPlaying);
        Run(world, 0.05f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_sound_played_at_the_paused_time_scale_holds_still()
    {
        var world = NewWorld();
        var source = Source(world, SoundSynth.Noise("reload", 0.3f));
        // At this pitch the 0.3 s clip would need about 3e13 s to finish, so two seconds leave it
        // practically where it began.
        source.Pitch = 1e-14f;
        source.PlayOneShot(source.Clip!);
        Run(world, 2f);
        Assert.Equal(1, source.OneShotCount);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_after_its_clip()
    {
        var world = NewWorld();
        var shot = SoundSynth.Noise("shot", 0.3f);
        var source = Source(world);
        source.PlayOneShot(shot);
        Run(world, 0.1f);
        source.PlayOneShot(shot, 0.5f);
        Assert.Equal(2, source.OneShotCount);
        Assert.NotEqual(source.GetOneShot(0).Id, source.GetOneShot(1).Id);
        // One-shots do not count as the source playing.
        Assert.False(source.IsPlaying);

        // At 0.35 s the first shot has passed its 0.3 s and is gone. The second is 0.25 s in and
        // moves up to index 0, which its volume scale of 0.5 confirms.
        Run(world, 0.25f);
        Assert.Equal(1, source.OneShotCount);
        Assert.Equal(0.5f, source.GetOneShot(0).VolumeScale);
        Run(world, 0.1f);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void Looping_keeps_playing_and_disabling_stops_everything()
    {
        var world = NewWorld();
        var source = Source(world, SoundSynth.Tone("hum", 110, 0.2f));
        source.Loop = true;
        source.Play();
        source.PlayOneShot(SoundSynth.Tone("ping", 880, 1f));
        // One second is five rounds of the 0.2 s clip.
        Run(world, 1f);
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        // Play on a disabled source has no effect.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_a_copied_template()
    {
        var world = NewWorld();
        var template = world.CreateTemplate("siren");
        var s = template.AddComponent<AudioSource>();
        s.Clip = SoundSynth.Tone("siren", 600, 1f);
        s.PlayOnAwake = true;

        // Instantiating is enough to start the copy, with no step needed, while the template
        // itself stays silent.
        var copy = world.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Synthesised_clips_have_the_asked_length_and_stay_in_range()
    {
        // The mix adds two tones of equal pitch at 0.9, which would peak near 1.8 if simply
        // summed, so the range check has something to catch. The tune lasts 0.5 + 0.25 + 0.25 = 1
        // beat, which is 0.5 s at 120 beats a minute.
        var clips = new[]
        {
            SoundSynth.Tone("tone", 440, 0.25f, Waveform.Square, 0.8f),
            SoundSynth.Noise("noise", 0.25f, 0.9f, 0.05f, 0.8f),
            SoundSynth.Mix("mix", SoundSynth.Tone("a", 440, 0.25f, volume: 0.9f), SoundSynth.Tone("b", 440, 0.1f, volume: 0.9f)),
            SoundSynth.Melody("tune", new[] { (SoundSynth.Note(0), 0.5f), (0f, 0.25f), (SoundSynth.Note(3), 0.25f) }, 120f),
        };
        Assert.All(clips, c => Assert.Equal(c.Name == "tune" ? 0.5f : 0.25f, c.Length, 2));
        Assert.All(clips, c => Assert.All(c.Samples, v => Assert.InRange(v, -1f, 1f)));
        // A silent clip would pass the length and range checks, so each clip must also contain
        // something audible.
        Assert.All(clips, c => Assert.Contains(c.Samples, v => MathF.Abs(v) > 0.2f));
        Assert.Equal(880f, SoundSynth.Note(12), 2);
    }
}
