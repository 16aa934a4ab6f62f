/*
 * Renders worlds with device-driven audio into float buffers and compares the samples, or their
 * average level, with what the clips should give. Playback is moved on only by calls to Render,
 * and no test here steps the world, so positions can be counted in exact frames. The output is
 * interleaved stereo: n frames take 2n floats, and frame i has its left sample at 2i and its right
 * at 2i + 1. Rms reduces such a buffer to one level per ear for tests where single samples do not
 * matter.
 */
using System.Numerics;

namespace Engine.Tests.Audio;

/// <summary>The mix a sound device is fed: sample-exact loops, voices per clip, buses, places and the limiter.</summary>
public class MixerTests
{
    const int Rate = AudioSystem.SampleRate;

    static World DeviceWorld()
    {
        var world = TestWorld.Create();
        world.Audio.DeviceDriven = true;
        return world;
    }

    /// <summary>
    /// The position matters only to tests that also set Spatial on the source.
    /// </summary>
    static AudioSource Source(World world, AudioClip clip, Vector3 position = default)
    {
        var so = world.CreateObject("speaker");
        so.Transform.Position = position;
        var source = so.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Pulls the frames block by block, as a device would, and joins them. The last block is cut to
    /// what remains: 2500 frames come as 1000, 1000 and 500.
    /// </summary>
    static float[] Render(World world, int frames, int block = 1000)
    {
        var all = new float[frames * 2];
        for (var at = 0; at < frames; at += block)
            world.Audio.Render(all.AsSpan(2 * at, 2 * Math.Min(block, frames - at)));
        return all;
    }

    /// <summary>
    /// Gives the root mean square of each ear. A sine of peak A yields A / √2, which is where the
    /// expected levels below come from. The buffer must not be empty, or the division gives NaN.
    /// </summary>
    static (float Left, float Right) Rms(float[] stereo)
    {
        double l = 0, r = 0;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            l += stereo[i] * stereo[i];
            r += stereo[i + 1] * stereo[i + 1];
        }
        var n = stereo.Length / 2;
        return ((float)Math.Sqrt(l / n), (float)Math.Sqrt(r / n));
    }

    [Fact]
    public void A_loop_comes_round_on_the_very_next_sample_across_blocks_of_any_size()
    {
        var world = DeviceWorld();
        // An odd length, so block edges and the seam never line up.
        var clip = SoundSynth.Tone("hum", 230f, 0.1037f, Waveform.Triangle, 0.5f);
        var source = Source(world, clip);
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();

        // Three rounds and 17 frames take the render across the loop's seam three times.
        var mix = Render(world, clip.Samples.Length * 3 + 17, block: 333);

        for (var i = 0; i < mix.Length / 2; i++)
        {
            // The index wraps with no gap, so a sample lost or repeated at the seam would shift
            // all that follow and fail the comparison.
            var expected = clip.Samples[i % clip.Samples.Length] * 0.8f;
            Assert.True(MathF.Abs(mix[2 * i] - expected) < 1e-5f, $"sample {i}: {mix[2 * i]} instead of {expected}");
            Assert.Equal(mix[2 * i], mix[2 * i + 1]);
        }
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_sounds_at_most_five_times_at_once_and_the_oldest_gives_way()
    {
        var world = DeviceWorld();
        // The clips last a second, far longer than the nine short blocks below, so a voice that
        // disappears was pushed out and did not simply end.
        var shot = SoundSynth.Noise("shot", 1f, 0.5f, 0.3f);
        var gun = Source(world, shot);
        var other = Source(world, SoundSynth.Noise("other", 1f, 0.5f, 0.3f));
        // 512 floats are 256 stereo frames, so each firing starts a little after the one before.
        var block = new float[512];
        for (var i = 0; i < 9; i++)
        {
            gun.PlayOneShot(shot);
            world.Audio.Render(block);
        }
        // The limit is counted per clip, so this sound neither loses its voice to the gun nor
        // takes one from it.
        other.PlayOneShot(other.Clip!);

        Assert.Equal(AudioSystem.VoicesPerClip, gun.OneShotCount);
        Assert.Equal(1, other.OneShotCount);
        // The survivors are the newest five: ids rise, and the first four firings are gone.
        var ids = Enumerable.Range(0, gun.OneShotCount).Select(i => gun.GetOneShot(i).Id).ToArray();
        // Sorting changes nothing, which shows that the one-shots are kept in the order they were
        // fired.
        Assert.Equal(ids.Order(), ids);
        Assert.True(ids[0] > 4);
    }

    [Fact]
    public void The_buses_scale_what_their_sources_play_and_a_source_keeps_its_own_level()
    {
        var world = DeviceWorld();
        var tone = SoundSynth.Tone("tone", 300f, 1f, volume: 0.5f);
        var music = Source(world, tone);
        music.Bus = AudioBus.Music;
        music.Volume = 0.25f;
        music.Play();
        // This source keeps its default bus, which EffectsVolume controls, so setting that to 0
        // below must silence it.
        var effect = Source(world, tone);
        effect.PlayOneShot(tone);

        world.Audio.MusicVolume = 0.5f;
        world.Audio.EffectsVolume = 0f;
        var onlyMusic = Rms(Render(world, Rate / 4)).Left;
        Assert.Equal(0.25f * 0.5f, music.EffectiveVolume, 5);
        // Source volume 0.25, bus 0.5 and tone peak 0.5 give about 0.044. If the effect leaked
        // through at full level, it would add about 0.35 and stand out clearly.
        Assert.Equal(0.25f * 0.5f * 0.5f / MathF.Sqrt(2f), onlyMusic, 2);
        world.Audio.MusicVolume = 0f;
        // The change glides over one block, so it never clicks; then there is silence.
        Render(world, 1000);
        Assert.Equal(0f, Rms(Render(world, Rate / 4)).Left);
    }

    /// <summary>
    /// With the distances set in the test, the level is 2 / distance: 0.2 at 10 and 0.05 at 40. It
    /// is full within 2 and zero beyond 80. Null in the last column means both ears hear the same.
    /// </summary>
    public static TheoryData<Vector3, float, bool?> Places => new()
    {
        // Where the sound is (listener at the origin, facing -Z, then turned round), what it is heard at, which ear leads.
        { new Vector3(0f, 0f, -10f), 0.2f, null },
        { new Vector3(10f, 0f, 0f), 0.2f, true },
        { new Vector3(-10f, 0f, 0f), 0.2f, false },
        { new Vector3(0f, 0f, -1f), 1f, null },
        { new Vector3(0f, 0f, -40f), 0.05f, null },
        { new Vector3(0f, 0f, -90f), 0f, null },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_positional_sound_fades_with_distance_and_leans_to_the_nearer_ear(Vector3 place, float level, bool? rightLeads)
    {
        foreach (var turned in new[] { false, true })
        {
            var world = DeviceWorld();
            var ears = world.CreateObject("ears");
            ears.AddComponent<AudioListener>();
            // Half a turn about Y together with the negated place leaves the sound in the same
            // spot relative to the listener, so the same results must hold. This works because the
            // places all have a height of 0.
            if (turned) ears.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            var clip = SoundSynth.Tone("tone", 300f, 1f, volume: 0.5f);
            var source = Source(world, clip, turned ? -place : place);
            source.Spatial = true;
            source.MinDistance = 2f;
            source.MaxDistance = 80f;
            source.Play();

            var (left, right) = Rms(Render(world, Rate / 4));

            var full = 0.5f / MathF.Sqrt(2f);
            // The louder ear is held to the level within 10%. The extra 1e-4 keeps the range
            // usable when the level is 0.
            Assert.InRange(MathF.Max(left, right), full * level * 0.9f - 1e-4f, full * level * 1.1f + 1e-4f);
            if (rightLeads is null) Assert.Equal(left, right, 4);
            else Assert.True(rightLeads.Value ? right > 3f * left : left > 3f * right, $"left {left}, right {right}");
        }
    }

    [Fact]
    public void Without_a_listener_a_positional_sound_plays_as_if_at_the_ears()
    {
        var world = DeviceWorld();
        var source = Source(world, SoundSynth.Tone("tone", 300f, 1f, volume: 0.5f), new Vector3(30f, 0f, 0f));
        source.Spatial = true;
        source.Play();
        var (left, right) = Rms(Render(world, Rate / 8));
        // At 30 units away the tone still has its full level of about 0.354, the same in both
        // ears.
        Assert.Equal(0.5f / MathF.Sqrt(2f), left, 2);
        Assert.Equal(left, right);
    }

    [Fact]
    public void Twenty_full_scale_voices_come_out_below_full_scale_and_a_quiet_one_untouched()
    {
        var world = DeviceWorld();
        for (var i = 0; i < 20; i++)
        {
            // Each voice gets its own clip, so the limit per clip removes none of them. The
            // pitches run from 100 to 803 Hz.
            var clip = SoundSynth.Tone("tone " + i, 100f + 37f * i, 1f, Waveform.Square, 1f);
            Source(world, clip).Play();
        }
        var loud = Render(world, Rate / 2);
        Assert.All(loud, s => Assert.InRange(s, -1f, 1f));
        // Staying in range is not enough, as a mix turned down too far would pass that too. The
        // peak must also remain close to full scale.
        Assert.True(loud.Max(MathF.Abs) > 0.9f);

        var quiet = DeviceWorld();
        var soft = SoundSynth.Tone("soft", 440f, 1f, volume: 0.3f);
        Source(quiet, soft).Play();
        var mix = Render(quiet, Rate / 4);
        for (var i = 0; i < mix.Length / 2; i++) Assert.Equal(soft.Samples[i], mix[2 * i], 5);
    }

    [Fact]
    public void A_paused_effect_holds_its_place_and_goes_on_from_there()
    {
        var world = DeviceWorld();
        var clip = SoundSynth.Tone("tone", 300f, 1f, volume: 0.5f);
        var source = Source(world, clip);
        source.PlayOneShot(clip);
        Render(world, 1000);
        source.Pitch = 1e-14f;
        // A held voice gives exact silence and does not keep repeating its current sample.
        Assert.All(Render(world, 5000), s => Assert.Equal(0f, s));
        source.Pitch = 1f;
        var after = Render(world, 10);
        // The first render used samples 0 to 999, so playback must resume at sample 1000.
        Assert.Equal(clip.Samples[1000], after[0], 5);
    }

    [Fact]
    public void When_every_voice_is_taken_the_oldest_effect_goes_and_the_music_plays_on()
    {
        var world = DeviceWorld();
        var music = Source(world, SoundSynth.Tone("music", 200f, 2f));
        music.Loop = true;
        music.Play();
        // The speaker only fires one-shots, and its own silent clip is never played.
        var speaker = Source(world, SoundSynth.Silence("none", 0.1f));
        // The clips are all different, so the limit per clip stays out of the way. The music and
        // MaxVoices + 6 shots ask for 7 voices too many, so shots 0 to 6 give way and shots[7]
        // becomes the oldest left.
        var shots = Enumerable.Range(0, AudioSystem.MaxVoices + 6).Select(i => SoundSynth.Noise("shot " + i, 1f)).ToArray();
        foreach (var shot in shots) speaker.PlayOneShot(shot);

        Assert.True(music.IsPlaying);
        Assert.Equal(AudioSystem.MaxVoices, world.Audio.VoiceCount);
        Assert.Same(shots[7], speaker.GetOneShot(0).Clip);
    }
}
