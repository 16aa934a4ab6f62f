using Engine;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Streams the engine's mix to the sound device: whenever the device has played a block, the world's
/// audio mixes the next one. One stream carries every voice, so loops wrap on the sample and the
/// master limiter sees the whole mix. Without a device it stays silent and the world keeps its own clock.
/// </summary>
internal sealed class AudioPlayer
{
    /// <summary>Frames per block: about 46 ms, enough to ride out a slow frame without a gap.</summary>
    const int BlockFrames = 1024;

    readonly World world;
    readonly bool ready;
    readonly float[] block = new float[BlockFrames * 2];
    AudioStream stream;

    public AudioPlayer(World world)
    {
        this.world = world;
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
        world.Audio.DeviceDriven = true;
    }

    public unsafe void Update()
    {
        if (!ready) return;
        // The stream holds two blocks; after a long frame both may want filling.
        for (var i = 0; i < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(stream); i++)
        {
            world.Audio.Render(block);
            fixed (float* data = block) Raylib_cs.Raylib.UpdateAudioStream(stream, data, BlockFrames);
        }
    }

    public void Unload()
    {
        if (!ready) return;
        world.Audio.DeviceDriven = false;
        Raylib_cs.Raylib.UnloadAudioStream(stream);
    }
}
