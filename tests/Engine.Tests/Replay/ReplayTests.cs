/*
 * Records a scripted run into bytes, plays the bytes back in a fresh world and checks that both
 * runs agree. Record sets the input, then calls BeforeStep, Step and AfterStep for each frame;
 * Play makes the same three calls, but there BeforeStep supplies the input and the frame time and
 * returns false when playback ends. Both take a digest callback that names the values to compare,
 * and a mismatch stops playback and is described in Divergence. The last two tests measure that
 * recording and playback allocate nothing once warmed up.
 */
using System.Numerics;

namespace Engine.Tests.Replay;

public sealed class ReplayTests
{
    static readonly ReplayHeader Header = new()
    {
        GameVersion = "1.2",
        Seed = 42,
        AdsMode = "flaky",
        StartScene = "MainScene",
        StartLevel = "4",
        Settings = "{\"invertY\":true}"u8.ToArray(),
        Progress = "{\"ints\":{\"Score\":900}}"u8.ToArray(),
        Content = [new("guns.json", "aa"), new("levels.json", "bb")],
    };

    /// <summary>What a frame of the script holds down and moves, as the backend would set it.</summary>
    sealed record Frame(float Delta, Key[] Keys, bool Left = false, bool Right = false, Vector2? Pointer = null,
        Vector2 Motion = default, float Wheel = 0f, bool PadA = false, float Stick = 0f, Vector2? Screen = null, bool Focused = true);

    /// <summary>
    /// Eight frames with uneven times, about 0.675 s together, half a second of it in the last.
    /// Keys and buttons are held over some frames and let go in others, so presses, holds and
    /// releases all occur. When the script loops, the keys of the last frame come up in the first.
    /// </summary>
    static readonly Frame[] Script =
    [
        new(1f / 60f, [], Pointer: new(640, 360), Screen: new(1280, 720)),
        new(1f / 60f, [Key.W, Key.LeftShift], Motion: new(3.5f, -1.25f)),
        new(0.021f, [Key.W], Left: true, Motion: new(-0.5f, 0f)),
        new(0.021f, [Key.W], Left: true, Right: true, Wheel: -1f),
        new(1f / 30f, [], Pointer: new(10, 700), PadA: true, Stick: -0.75f),
        new(1f / 30f, [Key.Escape], Screen: new(1920, 1080)),
        new(1f / 30f, [], Focused: false),
        new(0.5f, [Key.F1, Key.Escape], Right: true),
    ];

    static void Set(World world, Frame f)
    {
        var input = world.Input;
        // Sets released keys too, or a key held in the frame before would stay down.
        foreach (var key in Enum.GetValues<Key>()) if (key != Key.None) input.SetKey(key, f.Keys.Contains(key));
        input.SetMouseButton(MouseButton.Left, f.Left);
        input.SetMouseButton(MouseButton.Right, f.Right);
        // A frame without a pointer keeps the last position, just as one without a screen keeps
        // the last size.
        input.SetMouse(f.Pointer ?? input.MousePosition, f.Motion, f.Wheel);
        input.SetGamepadButton(GamepadButton.FaceDown, f.PadA);
        input.SetGamepadAxis(GamepadAxis.LeftY, f.Stick);
        input.GamepadConnected = f.PadA;
        if (f.Screen is { } screen) world.ScreenSize = screen;
        input.HasFocus = f.Focused;
    }

    /// <summary>Which keys and buttons are down, went down or came up, and the pointer, as the scene reads them.</summary>
    static string Seen(World world)
    {
        var i = world.Input;
        // A key is listed while held and also in the frame it comes up, when it is no longer down.
        // W reads "W+" in the second frame, then "W" twice, then "W-" in the fifth.
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None && (i.GetKey(k) || i.GetKeyUp(k)))
            .Select(k => $"{k}{(i.GetKeyDown(k) ? "+" : "")}{(i.GetKeyUp(k) ? "-" : "")}");
        return $"{string.Join(",", keys)} L{i.GetMouseButton(MouseButton.Left)}{i.GetMouseButtonDown(MouseButton.Left)}{i.GetMouseButtonUp(MouseButton.Left)}"
            + $" R{i.GetMouseButton(MouseButton.Right)}{i.GetMouseButtonUp(MouseButton.Right)} at {i.MousePosition} moved {i.MouseDelta} wheel {i.MouseWheel}"
            + $" pad {i.GamepadConnected}{i.GetGamepadButtonDown(GamepadButton.FaceDown)} {i.GetGamepadAxis(GamepadAxis.LeftY)} screen {world.ScreenSize} focus {i.HasFocus}";
    }

    /// <summary>
    /// The time sums up all frame times so far, so a single wrong one shows in later digests as
    /// well. The labels matter: a divergence message quotes them.
    /// </summary>
    static void TimeAndPointer(World world, StateDigest digest)
    {
        digest.Add("time", world.Time.UnscaledTimeAsDouble);
        digest.Add("pointer x", world.Input.MousePosition.X);
    }

    /// <summary>Records the script, looping it for the frames asked; gives the file and what the world saw each frame.</summary>
    static (byte[] File, List<(float Delta, string Seen)> Seen) Record(int frames, Action<World, StateDigest>? digest = null)
    {
        var world = TestWorld.Create();
        var stream = new MemoryStream();
        var seen = new List<(float, string)>();
        // The recorder is finished and disposed before the bytes are taken below.
        // MemoryStream.ToArray works even on a closed stream.
        using (var recorder = new ReplayRecorder(stream, Header, digest ?? TimeAndPointer))
        {
            for (var n = 0; n < frames; n++)
            {
                var f = Script[n % Script.Length];
                Set(world, f);
                var delta = f.Delta;
                // The frame time goes in by reference, so the snapshot and the step must use the
                // value after this call, which is the one playback should give back.
                recorder.BeforeStep(world, ref delta);
                // Taken between BeforeStep and Step, the same point as in Play; at another point
                // the presses and releases of the two runs would not line up.
                seen.Add((delta, Seen(world)));
                world.Step(delta);
                recorder.AfterStep(world);
            }
            recorder.Finish(new RunOutcome("MainScene", 4, "won", 1500, 4, frames));
        }
        return (stream.ToArray(), seen);
    }

    static (ReplayPlayer Player, List<(float Delta, string Seen)> Seen) Play(byte[] file, Action<World, StateDigest>? digest = null)
    {
        var world = TestWorld.Create();
        var player = new ReplayPlayer(ReplayFile.Read(file), digest ?? TimeAndPointer);
        var seen = new List<(float, string)>();
        var delta = 0f;
        // The call fills in both the input and the frame time, so delta needs no useful value
        // beforehand. False ends the loop at the end of the recording, at a divergence, or where
        // the data breaks off.
        while (player.BeforeStep(world, ref delta))
        {
            seen.Add((delta, Seen(world)));
            world.Step(delta);
            player.AfterStep(world);
        }
        return (player, seen);
    }

    [Fact]
    public void Playback_gives_every_frame_the_recorded_time_and_the_input_the_scene_saw_down_to_presses_and_releases()
    {
        var (file, recorded) = Record(Script.Length * 6);
        var (player, played) = Play(file);

        Assert.Equal(recorded, played);
        Assert.Null(player.Divergence);
        Assert.Equal(new RunOutcome("MainScene", 4, "won", 1500, 4, Script.Length * 6), player.RecordedOutcome);
        Assert.True(player.DigestsMatched >= 2, $"{player.DigestsMatched} digests");
    }

    [Fact]
    public void The_header_comes_back_whole_and_another_format_is_refused_naming_both_numbers()
    {
        var (file, _) = Record(1);
        var header = ReplayFile.Read(file).Header;
        Assert.Equal((Header.GameVersion, Header.Seed, Header.AdsMode, Header.StartScene, Header.StartLevel),
            (header.GameVersion, header.Seed, header.AdsMode, header.StartScene, header.StartLevel));
        Assert.Equal(Header.Settings, header.Settings);
        Assert.Equal(Header.Progress, header.Progress);
        Assert.Equal(Header.Content, header.Content);

        // The reader takes the format number from this byte, so the test must change along with
        // the file layout if that field moves.
        file[8] = ReplayHeader.FormatVersion + 1;
        var e = Assert.Throws<InvalidDataException>(() => ReplayFile.Read(file));
        Assert.Contains($"format {ReplayHeader.FormatVersion + 1}; this game reads format {ReplayHeader.FormatVersion}", e.Message);
        Assert.Throws<InvalidDataException>(() => ReplayFile.Read("not a replay at all"u8.ToArray()));
    }

    [Fact]
    public void A_run_that_departs_from_the_recording_stops_at_the_first_digest_naming_its_frame_and_field()
    {
        var (file, _) = Record(300);
        // From the third second on, the pointer is read half a pixel off.
        var (player, played) = Play(file, (world, d) =>
        {
            // The time is left as recorded, so the first field agrees and the message has to name
            // the second.
            d.Add("time", world.Time.UnscaledTimeAsDouble);
            d.Add("pointer x", world.Input.MousePosition.X + (world.Time.UnscaledTimeAsDouble > 2.5 ? 0.5f : 0f));
        });

        Assert.NotNull(player.Divergence);
        // The frame that failed has already been added to the list, so the count equals its
        // number. By the script's times 2.5 s is passed at frame 32, when three loops (2.03 s) and
        // most of a fourth have run.
        Assert.StartsWith($"frame {played.Count}: recorded pointer x = ", player.Divergence);
        Assert.InRange(player.DigestsMatched, 1, 3);
        // The recorded outcome stands at the end of the recording, which a stopped playback does
        // not reach.
        Assert.Null(player.RecordedOutcome);
    }

    [Fact]
    public void A_recording_cut_short_says_so_instead_of_passing()
    {
        var (file, _) = Record(100);
        // Dropping the last 40 bytes loses the outcome and some of the final frames; the whole
        // frames before the cut must still play.
        var (player, played) = Play(file[..^40]);

        Assert.Null(player.RecordedOutcome);
        Assert.Contains("cut short", player.Divergence);
        Assert.InRange(played.Count, 80, 99);
    }

    [Theory]
    [InlineData("levels.json", "cc", "levels.json")]
    [InlineData("store.json", "dd", "store.json")]
    public void Content_differences_name_each_file_that_changed_came_or_went(string name, string digest, string named)
    {
        // Takes the named entry out and adds it back with the new digest. For levels.json that is
        // a changed file; store.json is not in the header, so it counts as an added one.
        var current = Header.Content.Where(f => f.Name != name).Append(new ContentFileDigest(name, digest)).OrderBy(f => f.Name).ToArray();
        Assert.Equal([named], ReplayHeader.ContentDifferences(Header.Content, current));
        // Passes a copy, so the lists have to be compared by their entries and not by reference.
        Assert.Empty(ReplayHeader.ContentDifferences(Header.Content, Header.Content.ToArray()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Recording_a_steady_frame_allocates_nothing(bool inMemory)
    {
        var world = TestWorld.Create();
        // Stream.Null discards what is written, so no growing stream adds to the bytes measured.
        using var recorder = inMemory ? ReplayRecorder.InMemory(Header, TimeAndPointer) : new ReplayRecorder(Stream.Null, Header, TimeAndPointer);
        void Frames(int count)
        {
            for (var n = 0; n < count; n++)
            {
                var f = Script[n % Script.Length];
                // Key, pointer and wheel change at different rhythms, so the recorder has real
                // changes to write and not one repeated frame.
                world.Input.SetKey(Key.W, n % 3 == 0);
                world.Input.SetMouse(new Vector2(n, 2), new Vector2(1, 0), n % 5 == 0 ? 1f : 0f);
                var delta = f.Delta;
                recorder.BeforeStep(world, ref delta);
                world.Step(delta);
                recorder.AfterStep(world);
            }
        }
        // A warm-up outside the measurement, so that one-time set-up and the first growth of
        // buffers are not counted.
        Frames(200);
        Assert.Equal(0, LeastAllocatedOverRounds(() => Frames(600)));
    }

    [Fact]
    public void Playing_back_a_steady_frame_allocates_nothing_digests_and_their_texts_included()
    {
        static void WithScene(World world, StateDigest digest)
        {
            // By the script's times 20 s pass after about 237 frames, so the text changes while
            // frames are being measured.
            digest.Add("scene", world.Time.UnscaledTimeAsDouble < 20 ? "Menu" : "MainScene");
            TimeAndPointer(world, digest);
        }
        // Playback needs 200 frames of warm-up and three rounds of 600, 2000 in all, so the
        // recording must be longer than that.
        var (file, _) = Record(2200, WithScene);
        var world = TestWorld.Create();
        var player = new ReplayPlayer(ReplayFile.Read(file), WithScene);
        void Frames(int count)
        {
            var delta = 0f;
            for (var n = 0; n < count; n++)
            {
                // Fails if the recording ends or diverges early; otherwise the loop would measure
                // frames in which nothing is played back.
                Assert.True(player.BeforeStep(world, ref delta));
                world.Step(delta);
                player.AfterStep(world);
            }
        }
        Frames(200);
        Assert.Equal(0, LeastAllocatedOverRounds(() => Frames(600)));
        Assert.Null(player.Divergence);
        Assert.True(player.DigestsMatched > 100, $"{player.DigestsMatched} digests");
    }

    // The least of a few rounds: a busy machine's runtime may allocate once in a while on its own,
    // while garbage the code under test makes shows in every round.
    static long LeastAllocatedOverRounds(Action frames)
    {
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            // This counter covers the current thread only, so work on other threads is left out of
            // the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
