/*
 * Plays a fixed firing scene and times each world step together with the audio rendered for it.
 * Run sets up the sources once, then its local Step drives shots, listener, world and mixer from
 * the frame number, so a run repeats the same schedule. Warm-up and measurement call the same
 * Step, with FrameTimes collecting the durations and the allocated bytes.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Game.Effects;
using Game.Scenes.Art;
using Game.Scenes.Music;
using Game.Scenes.Templates;
using Game.Shop;

namespace Bench;

/// <summary>
/// The worst mix as the sound device pulls it: level music, the fastest rifle at 1100 rounds a minute,
/// six soldiers firing around a turning listener and steel rings from every round, each frame stepped
/// and then mixed for its 1/60 s. Targets: mixing well under a millisecond a frame, nothing allocated.
/// </summary>
internal static class MixBench
{
    const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", 6000);
        var world = new World(new WorldOptions { Seed = 1, Log = new GameLog(echoToConsole: false) });
        world.Audio.DeviceDriven = true;
        var ears = world.CreateObject("Ears");
        ears.AddComponent<AudioListener>();

        var music = world.CreateObject("Music").AddComponent<AudioSource>();
        music.Bus = AudioBus.Music;
        music.Clip = MusicLibrary.Tracks[0];
        music.Loop = true;
        music.Volume = 0.6f;
        music.Play();
        var rifle = world.CreateObject("Rifle").AddComponent<AudioSource>();
        var rifleShots = CombatSounds.Shots(GunKind.AssaultRifle);
        var soldierShots = CombatSounds.Shots(GunKind.AssaultRifle);
        var ring = ImpactSounds.For(ImpactSurface.Metal);
        var soldiers = new AudioSource[6];
        for (var i = 0; i < soldiers.Length; i++)
        {
            var so = world.CreateObject("Soldier");
            // Soldier i stands 5 + i from the origin at an angle of i radians, so distances run
            // from 5 to 10 in differing directions.
            so.Transform.Position = new Vector3(MathF.Cos(i) * (5f + i), 0f, MathF.Sin(i) * (5f + i));
            soldiers[i] = so.AddComponent<AudioSource>();
            soldiers[i].Spatial = true;
            soldiers[i].MinDistance = 3f;
            soldiers[i].MaxDistance = 160f;
        }
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, -4f);
        var steel = wall.AddComponent<AudioSource>();
        steel.Spatial = true;

        // Two floats per sample frame, room for 1,024 of them. A step may not owe more, or AsSpan
        // throws; at 60 steps a second that allows a sample rate up to about 61,000.
        var block = new float[2 * 1024];
        var owed = 0.0;
        var shot = 0;
        // The rifle fires when the whole number of rounds due rises between this frame and the
        // next: 3 * 1100 / 3600 is 0 and 4 * 1100 / 3600 is 1, so frame 3 fires, then 6, 9 and 13.
        void Step(int frame)
        {
            // 1100 rounds a minute is a round every 3.27 frames; each soldier fires every 40.
            if (frame * 1100 / 3600 != (frame + 1) * 1100 / 3600)
            {
                rifle.PlayOneShot(rifleShots[shot % rifleShots.Length]);
                steel.PlayOneShot(ring);
                shot++;
            }
            // The offset of 7 frames each keeps the soldiers apart: soldier 0 fires at frame 0,
            // soldier 5 at 5, soldier 4 at 12, and no two share a frame.
            for (var i = 0; i < soldiers.Length; i++)
                if ((frame + 7 * i) % 40 == 0) soldiers[i].PlayOneShot(soldierShots[(frame + i) % soldierShots.Length]);
            ears.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.01f);
            world.Step(Frame);
            // The fraction of a sample left over is carried to the next step, so sound keeps pace
            // with world time. Were the rate 22,050, 367.5 would be due each step, rendered as
            // 367, then 368.
            owed += Frame * AudioSystem.SampleRate;
            var count = (int)owed;
            owed -= count;
            world.Audio.Render(block.AsSpan(0, 2 * count));
        }

        // The measured loop goes on from frame 1200, so neither the firing rhythm nor the
        // listener's turn jumps when timing starts.
        for (var i = 0; i < 1200; i++) Step(i);
        var times = new FrameTimes(frames);
        var mostVoices = 0;
        times.Begin();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Step(1200 + i);
            times.Add(Stopwatch.GetTimestamp() - start);
            mostVoices = Math.Max(mostVoices, world.Audio.VoiceCount);
        }
        times.End();
        Console.WriteLine($"mix: up to {mostVoices} voices, frame and its mix {times.Summary()}");
        return 0;
    }
}
