/*
 * Opens the level, menu and shop through their real builders and examines the music they hold.
 * Open builds a world with one real scene and empty ones under the other names; Loops gathers the
 * clips that repeat, and Rms measures their loudness. Three tests work on samples and volumes
 * alone. The last one plays the level through a mix tap and follows the volume through pause,
 * resume and a failed level.
 */
using Engine;
using Game.Level;
using Game.Platform;
using Game.Scenes;
using Game.Scenes.MainScene;
using Game.Scenes.Music;
using Game.Tests.Ads;
using Game.Tests.Audio;
using Kits.Levels;

namespace Game.Tests.Music;

/// <summary>What the scenes loop and at what level, through the real scene builders.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class SceneMusicTests
{
    const float Frame = 1f / 60f;

    static World Open(string scene, Action<World, string> build)
    {
        var world = new World(new WorldOptions { Seed = 3, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var content = ContentFolder.Locate();
        world.Scenes.Add(scene, w => build(w, content));
        // The other scene names are registered with empty builders, so they exist without the cost
        // of building them.
        foreach (var other in new[] { MainMenuScene.SceneName, "LevelSelection", WeaponShopScene.SceneName, MainSceneBuilder.SceneName })
            if (other != scene) world.Scenes.Add(other, _ => { });
        // Set before the load, because the level's scene is built during it.
        LevelManager.Of(world).CurrentLevelName = LevelManager.NameOf(1);
        world.Scenes.LoadScene(scene);
        world.Step(Frame);
        return world;
    }

    static World Level() => Open(MainSceneBuilder.SceneName, (w, content) => MainSceneBuilder.Build(w, content));
    static World Menu() => Open(MainMenuScene.SceneName, MainMenuScene.Build);
    static World Shop() => Open(WeaponShopScene.SceneName, WeaponShopScene.Build);

    /// <summary>Every clip a scene loops: its looping sources' clips, and every track its level music may pick.</summary>
    static IEnumerable<AudioClip> Loops(World world)
    {
        var sources = new List<AudioSource>();
        world.FindObjectsOfType(sources, includeInactive: true);
        foreach (var source in sources.Where(s => s.Loop && s.Clip is not null)) yield return source.Clip!;
        // The music source holds one clip at a time, so the other candidates come from the track
        // list. A clip can therefore appear twice, and the caller removes duplicates.
        if (world.FindObjectOfType<GamePlay>() is { } play) foreach (var track in play.soundTrack) yield return track;
    }

    static float Rms(AudioClip clip)
    {
        // Summed in double, since a float would lose small squares over so many samples. A clip
        // without samples would give NaN.
        double sum = 0;
        foreach (var s in clip.Samples) sum += s * s;
        return (float)Math.Sqrt(sum / clip.Samples.Length);
    }

    [Fact]
    public void Every_looping_clip_of_every_scene_comes_round_without_a_click()
    {
        var loops = Loops(Level()).Concat(Loops(Menu())).Concat(Loops(Shop())).Distinct().ToList();

        Assert.Contains(loops, c => c.Name == "rotor");
        Assert.Contains(Game.Scenes.Art.MenuSounds.Music, loops);
        // Intersect keeps the order of the first list, so this checks that all library tracks were
        // collected and in library order.
        Assert.Equal(MusicLibrary.Tracks, loops.Intersect(MusicLibrary.Tracks));
        foreach (var clip in loops)
        {
            // The step from the last sample to the first is no bigger than the music's own steps around it.
            var s = clip.Samples;
            // Looks at a twentieth of a second at each end, or a quarter of the clip if that is
            // shorter. At 44100 samples a second that would be 2205 samples.
            var near = Math.Min(s.Length / 4, clip.SampleRate / 20);
            var steps = 0f;
            for (var i = 1; i < near; i++) steps = MathF.Max(steps, MathF.Max(MathF.Abs(s[i] - s[i - 1]), MathF.Abs(s[^i] - s[^(i + 1)])));
            var seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= steps, $"{clip.Name}: a step of {seam} at the seam, at most {steps} around it");
        }
    }

    [Fact]
    public void The_level_plays_the_library_tracks_each_opening_quietly_before_the_fight()
    {
        var play = Level().FindObjectOfType<GamePlay>()!;

        Assert.Equal(MusicLibrary.Tracks, play.soundTrack);
        Assert.True(play.musicManager!.IsPlaying);
        Assert.True(play.musicManager.Loop);
        foreach (var track in play.soundTrack)
        {
            var quarter = track.Samples.Length / 4;
            // The first quarter is compared with the other three. A difference of 4 dB is an
            // amplitude ratio of 10^(-4/20), about 0.63.
            var quiet = new AudioClip("quiet", track.Samples[..quarter]);
            var fight = new AudioClip("fight", track.Samples[quarter..]);
            // At least 4 dB under the fight.
            Assert.True(Rms(quiet) < 0.63f * Rms(fight), $"{track.Name}: the opening is not the quiet part");
        }
    }

    [Fact]
    public void Menu_and_shop_music_sit_at_the_level_musics_loudness()
    {
        var level = Level().FindObjectOfType<GamePlay>()!.musicManager!;
        // The level may play any of its tracks, so their average loudness is scaled by the
        // source's volume to give the reference.
        var levelLoudness = level.Volume * (float)MusicLibrary.Tracks.Average(Rms);
        foreach (var world in new[] { Menu(), Shop() })
        {
            var sources = new List<AudioSource>();
            world.FindObjectsOfType(sources);
            // Single also requires that the scene has exactly one active source on the music bus.
            var music = sources.Single(s => s.Bus == AudioBus.Music);
            // Zero means equal loudness; 1.5 dB either way allows a ratio from about 0.84 to 1.19.
            var db = 20f * MathF.Log10(music.Volume * Rms(music.Clip!) / levelLoudness);
            Assert.InRange(db, -1.5f, 1.5f);
        }
    }

    [Fact]
    public void Pause_resume_and_the_level_end_turn_the_music_to_their_levels_under_the_players_music_volume()
    {
        var world = Level();
        var settings = GameSettingsHolder.Of(world);
        settings.MusicVolume = 0.5f;
        settings.Save();
        var play = GamePlay.instance!;
        var music = play.musicManager!;
        var tap = new MixTap(world);
        // Runs and discards a tenth of a second first, so sound mixed around a volume change stays
        // out of the half second measured.
        float Heard()
        {
            tap.Run(0.1f);
            tap.Clear();
            tap.Run(0.5f);
            return tap.LeftRms;
        }

        var running = Heard();
        play.PauseUnPause();
        // The effective volume is the state's level times the player's 0.5: 0.125 paused, 0.3
        // running and 0.05 after the level is lost.
        Assert.Equal(0.25f * 0.5f, music.EffectiveVolume, 5);
        var paused = Heard();
        play.PauseUnPause();
        Assert.Equal(0.6f * 0.5f, music.EffectiveVolume, 5);
        play.StartSequence(play.FailedLevel(LevelFailure.TimeRanOut));
        Assert.Equal(0.1f * 0.5f, music.EffectiveVolume, 5);
        // The music is turned down at its source; the player's own volume setting must stay as
        // saved.
        Assert.Equal(0.5f, world.Audio.MusicVolume);
        // The ideal ratio is 0.25 / 0.6, about 0.42. Half to double of that is accepted, because
        // the two measurements hear different passages of the music.
        Assert.InRange(paused / running, 0.25f / 0.6f * 0.5f, 0.25f / 0.6f * 2f);
    }
}
