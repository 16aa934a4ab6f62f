using Engine;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Streams the engine's mix to the sound device: whenever the device has played a block, the world's
/// audio mixes the next one. One stream carries every voice, so loops wrap on the sample and the
/// master limiter sees the whole mix. Without a device it stays silent and the world keeps its own clock.
/// It plays one world at a time; a world it does not play keeps its own clock, or is silent if not stepped.
/// </summary>
internal sealed class AudioPlayer
{
    /// <summary>Frames per block: about 46 ms, enough to ride out a slow frame without a gap.</summary>
    const int BlockFrames = 1024;

    readonly bool ready;
    World? playing;
    readonly float[] block = new float[BlockFrames * 2];
    AudioStream stream;

    public AudioPlayer(World world)
    {
        ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!ready) return;
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        stream = Raylib_cs.Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, 2);
        if (!Raylib_cs.Raylib.IsAudioStreamValid(stream))
        {
            ready = false;
            return;
        }
        Raylib_cs.Raylib.PlayAudioStream(stream);
        Play(world);
    }

    void Play(World? world)
    {
        if (world == playing) return;
        if (playing is not null) playing.Audio.DeviceDriven = false;
        playing = world;
        if (world is not null) world.Audio.DeviceDriven = true;
    }

    /// <summary>Mixes the next blocks of this world's sound; null plays silence.</summary>
    public unsafe void Update(World? world)
    {
        if (!ready) return;
        Play(world);
        // The stream holds two blocks; after a long frame both may want filling.
        for (var i = 0; i < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(stream); i++)
        {
            if (world is null) Array.Clear(block);
            else world.Audio.Render(block);
            fixed (float* data = block) Raylib_cs.Raylib.UpdateAudioStream(stream, data, BlockFrames);
        }
    }

    public void Unload()
    {
        if (!ready) return;
        Play(null);
        Raylib_cs.Raylib.UnloadAudioStream(stream);
    }
}
