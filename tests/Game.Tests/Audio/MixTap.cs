using Engine;

namespace Game.Tests.Audio;

/// <summary>
/// Stands in for the sound device: after every frame it pulls that frame's worth of the mix, as the
/// window's stream does, and keeps the loudest sample and each ear's energy.
/// </summary>
internal sealed class MixTap
{
    readonly World world;
    readonly float[] block = new float[4096];
    double owed;
    double left, right;
    long frames;

    public MixTap(World world)
    {
        this.world = world;
        world.Audio.DeviceDriven = true;
    }

    public float Peak { get; private set; }
    public int MostVoices { get; private set; }
    public float LeftRms => (float)Math.Sqrt(left / Math.Max(1, frames));
    public float RightRms => (float)Math.Sqrt(right / Math.Max(1, frames));

    public void Step(float delta)
    {
        world.Step(delta);
        MostVoices = Math.Max(MostVoices, world.Audio.VoiceCount);
        owed += delta * AudioSystem.SampleRate;
        var count = (int)owed;
        owed -= count;
        var mix = block.AsSpan(0, 2 * count);
        world.Audio.Render(mix);
        for (var i = 0; i < mix.Length; i += 2)
        {
            Peak = MathF.Max(Peak, MathF.Max(MathF.Abs(mix[i]), MathF.Abs(mix[i + 1])));
            left += mix[i] * mix[i];
            right += mix[i + 1] * mix[i + 1];
        }
        frames += count;
    }

    public void Run(float seconds, float delta = 1f / 60f)
    {
        for (var t = 0f; t < seconds; t += delta) Step(delta);
    }

    /// <summary>Forgets what was heard so far.</summary>
    public void Clear()
    {
        Peak = 0f;
        MostVoices = 0;
        left = right = 0;
        frames = 0;
    }
}
