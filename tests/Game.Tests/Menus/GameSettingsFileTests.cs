/*
 * Exercises the settings file by writing JSON or saving settings, opening the path again and
 * comparing values, log lines and the files left on disk. Opening is expected to yield usable
 * settings whatever the file holds: bad parts fall back to defaults and are logged, while
 * out-of-range numbers are corrected silently. Later tests install the settings in a world, where
 * they reach the display and the shooter kit. Each test has its own temporary folder and log, so
 * counts of log lines start at zero.
 */
using Engine;
using Game.Platform;
using Kits.Shooter;

namespace Game.Tests.Menus;

public sealed class GameSettingsFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("settings").FullName;
    readonly GameLog log = GameLog.ForTests();

    /// <summary>
    /// The "nested" folder does not exist at first. Tests that only save therefore also prove that
    /// saving creates it; tests that write the file by hand must create it themselves.
    /// </summary>
    string FilePath => Path.Combine(dir, "nested", GameSettingsFile.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Saved_settings_come_back_at_the_next_start()
    {
        var first = GameSettingsFile.Open(FilePath, log);
        first.MouseSensitivity = 2.5f;
        first.InvertY = true;
        first.FieldOfView = 90f;
        first.VSync = false;
        first.FrameCap = 144;
        first.MusicVolume = 0.25f;
        first.BulletCamera = BulletCameraMode.Off;
        first.Save();

        // Opening the path again stands for the next start, so what is compared below has been
        // through the disk.
        var again = GameSettingsFile.Open(FilePath, log);
        Assert.Equal((2.5f, true, 90f, false, 144, 0.25f), (again.MouseSensitivity, again.InvertY, again.FieldOfView, again.VSync, again.FrameCap, again.MusicVolume));
        Assert.Equal(BulletCameraMode.Off, again.BulletCamera);
        // Saving goes by way of a ".tmp" file beside the real one, and a successful save must not
        // leave it behind.
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// A missing value and an unknown one both give Kills; only a recognised name such as
    /// "EveryHit" changes the mode.
    /// </summary>
    [Theory]
    [InlineData("{ }", BulletCameraMode.Kills)]
    [InlineData("{ \"bulletCamera\": \"EveryHit\" }", BulletCameraMode.EveryHit)]
    [InlineData("{ \"bulletCamera\": \"sideways\" }", BulletCameraMode.Kills)]
    public void The_bullet_camera_follows_kill_shots_unless_the_file_says_otherwise(string content, BulletCameraMode expected)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);

        Assert.Equal(expected, GameSettingsFile.Open(FilePath, log).BulletCamera);
    }

    /// <summary>
    /// Covers three kinds of damage: text that does not parse, valid JSON that is not an object,
    /// and an object with one field of the wrong type. Each must cost exactly one error line, and
    /// none may throw.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"invertY\": \"yes\" }")]
    public void A_damaged_file_gives_the_defaults_with_one_error_line(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);

        var settings = GameSettingsFile.Open(FilePath, log);

        var defaults = GameSettingsFile.InMemory();
        Assert.Equal((defaults.MouseSensitivity, defaults.InvertY, defaults.FieldOfView, defaults.VSync), (settings.MouseSensitivity, settings.InvertY, settings.FieldOfView, settings.VSync));
        var line = Assert.Single(log.Lines);
        Assert.True(line.IsError);
    }

    [Fact]
    public void A_file_that_is_not_json_is_kept_aside_so_the_first_save_does_not_lose_it()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Cut off in the middle of a number, as an interrupted write might leave it. The 2.5 is
        // still legible to a person, which is why the text must survive.
        const string damaged = "{ \"mouseSensitivity\": 2.5, \"fieldOfView\": 9";
        File.WriteAllText(FilePath, damaged);

        var settings = GameSettingsFile.Open(FilePath, log);
        // Opening has already moved the damaged file away, so this save writes a new one instead
        // of replacing the only copy.
        settings.Save();

        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, GameSettingsFile.FileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains("kept aside as " + aside, Assert.Single(log.Lines).Message, StringComparison.Ordinal);
        // The new file gives the default sensitivity and not 2.5, so nothing was salvaged from the
        // damaged text.
        Assert.Equal(GameSettingsFile.InMemory().MouseSensitivity, GameSettingsFile.Open(FilePath, log).MouseSensitivity);
    }

    /// <summary>
    /// Each case spoils one field of an otherwise valid file. The other five must keep their values
    /// from the file, so a single bad field may not reset everything.
    /// </summary>
    [Theory]
    [InlineData("invertY", "\"yes\"", "true or false")]
    [InlineData("fieldOfView", "\"wide\"", "a number")]
    [InlineData("musicVolume", "null", "a number")]
    [InlineData("vsync", "1", "true or false")]
    public void A_field_of_the_wrong_type_falls_back_alone_with_a_line_naming_it(string field, string value, string expected)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var fields = new Dictionary<string, string>
        {
            ["mouseSensitivity"] = "2.5", ["scopedSensitivity"] = "0.5", ["invertY"] = "true", ["fieldOfView"] = "95",
            ["vsync"] = "false", ["musicVolume"] = "0.25",
        };
        fields[field] = value;
        // Values are pasted in as raw JSON. That is why the quotes around "yes" are part of the
        // test data, while null and 1 arrive as a JSON null and a number.
        File.WriteAllText(FilePath, "{" + string.Join(",", fields.Select(f => $"\"{f.Key}\": {f.Value}")) + "}");

        var settings = GameSettingsFile.Open(FilePath, log);

        var defaults = GameSettingsFile.InMemory();
        var read = new Dictionary<string, object>
        {
            ["mouseSensitivity"] = settings.MouseSensitivity, ["scopedSensitivity"] = settings.ScopedSensitivity, ["invertY"] = settings.InvertY,
            ["fieldOfView"] = settings.FieldOfView, ["vsync"] = settings.VSync, ["musicVolume"] = settings.MusicVolume,
        };
        var expectedValues = new Dictionary<string, object>
        {
            ["mouseSensitivity"] = 2.5f, ["scopedSensitivity"] = 0.5f, ["invertY"] = true, ["fieldOfView"] = 95f, ["vsync"] = false, ["musicVolume"] = 0.25f,
        };
        // Only the spoiled field expects its default. The last arm stands for "vsync", so a new
        // test case for another field needs an arm of its own.
        expectedValues[field] = field switch
        {
            "invertY" => defaults.InvertY,
            "fieldOfView" => defaults.FieldOfView,
            "musicVolume" => defaults.MusicVolume,
            _ => defaults.VSync,
        };
        Assert.Equal(expectedValues, read);
        Assert.Equal($"ERROR Settings in {FilePath}: '{field}' must be {expected}; using its default", Assert.Single(log.Lines).ToString());
    }

    [Fact]
    public void A_file_that_cannot_be_read_gives_the_defaults_and_is_never_written_over()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{ \"fieldOfView\": 95 }");

        GameSettingsFile settings;
        // Reading fails only inside this using block. The save further down runs with working file
        // access, so the file stays intact because the settings object refuses to write, not
        // because the disk does.
        using (GameFiles.Use(FailingFiles.On(GameSettingsFile.FileName, "ReadAllBytes", () => new UnauthorizedAccessException("Access to the path is denied."))))
            settings = GameSettingsFile.Open(FilePath, log);
        settings.FieldOfView = 60f;
        settings.Save();

        // Opens with a separate log so that the count of lines at the end covers only the failed
        // read. The value is still 95, not the 60 that was set in memory.
        Assert.Equal(95f, GameSettingsFile.Open(FilePath, GameLog.ForTests()).FieldOfView);
        // The refused save is reported as a failure, so callers can tell that the change was not
        // kept.
        Assert.True(settings.SaveFailures.Any);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Saves_that_keep_failing_log_one_line_per_kind_and_the_settings_stay_in_use()
    {
        // Writing the temporary file fails for the whole test, so no save here ever gets as far as
        // the real file.
        using var _ = GameFiles.Use(FailingFiles.On(GameSettingsFile.FileName + ".tmp", "WriteDurably", () => new IOException("No space left on device", 28)));
        var settings = GameSettingsFile.Open(FilePath, log);

        for (var i = 0; i < 5; i++)
        {
            settings.MouseSensitivity = 1f + i;
            settings.Save();
        }

        // The last round sets 1 + 4 = 5, and a failed save must not roll that back. Five failures
        // of the same kind still give a single log line.
        Assert.Equal(5f, settings.MouseSensitivity);
        Assert.True(settings.SaveFailures.Any);
        Assert.Equal($"ERROR Could not save settings to {FilePath}: No space left on device", Assert.Single(log.Lines).ToString());
    }

    [Fact]
    public void Values_out_of_range_are_pulled_back_into_range()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Sensitivity 40 drops to the maximum, field of view 10 rises to the minimum and volume -3
        // becomes 0. A frame cap of 77 goes to 0 rather than to a nearby value. None of this is
        // logged, unlike a value of the wrong type.
        File.WriteAllText(FilePath, "{ \"mouseSensitivity\": 40, \"fieldOfView\": 10, \"frameCap\": 77, \"effectsVolume\": -3 }");

        var settings = GameSettingsFile.Open(FilePath, log);

        Assert.Equal(GameSettingsFile.MaxSensitivity, settings.MouseSensitivity);
        Assert.Equal(GameSettingsFile.MinFieldOfView, settings.FieldOfView);
        Assert.Equal(0, settings.FrameCap);
        Assert.Equal(0f, settings.EffectsVolume);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Settings_installed_before_the_first_scene_are_the_ones_every_scene_finds()
    {
        var world = new World(new WorldOptions { Seed = 1, Log = log, RethrowComponentErrors = true });
        var file = GameSettingsFile.Open(FilePath, log);
        // Must come before the first scene loads. Two scenes follow, each with a step, to show
        // that a scene change neither drops the installed object nor puts a fresh one in its
        // place.
        GameSettingsHolder.Install(world, file);
        world.Scenes.Add("First", w => w.CreateObject("First"));
        world.Scenes.Add("Second", w => w.CreateObject("Second"));
        world.Scenes.LoadScene("First");
        world.Step(0.1f);
        world.Scenes.LoadScene("Second");
        world.Step(0.1f);

        Assert.Same(file, GameSettingsHolder.Of(world));
    }

    [Fact]
    public void The_display_settings_drive_the_window_at_start_and_after_each_save()
    {
        var world = new World(new WorldOptions { Seed = 1, Log = log, RethrowComponentErrors = true });
        var file = GameSettingsFile.Open(FilePath, log);
        file.Fullscreen = true;
        GameSettingsHolder.Install(world, file);
        // Only fullscreen was set by hand; VSync on and a frame cap of 0 are the defaults of a
        // file that does not exist yet. Installing alone is enough to bring all three to the
        // display.
        Assert.Equal((true, true, 0), (world.Display.Fullscreen, world.Display.VSync, world.Display.FrameCap));

        file.VSync = false;
        file.FrameCap = 144;
        // Saving is what carries the edited values to the display; no second install is needed.
        file.Save();

        Assert.Equal((true, false, 144), (world.Display.Fullscreen, world.Display.VSync, world.Display.FrameCap));
    }

    [Fact]
    public void Bindings_comfort_captions_difficulty_and_hit_markers_come_back_at_the_next_start()
    {
        var first = GameSettingsFile.Open(FilePath, log);
        // A swap changes two actions: Reload takes E, and NextWeapon ends up with R, as checked
        // below. TryBind on the next line changes Fire alone. Both report success through their
        // result.
        Assert.True(first.Bindings.TrySwap(InputAction.Reload, InputBinding.Of(Key.E)));
        Assert.True(first.Bindings.TryBind(InputAction.Fire, InputBinding.Of(MouseButton.Middle)));
        first.WeaponSway = 0f;
        first.HeadBob = 0.5f;
        first.CameraShake = 0.25f;
        first.Captions = true;
        first.Shooter.DifficultyLevel = DifficultyLevel.Extreme;
        first.Shooter.DamageIndication = DamageIndication.OFF;
        first.Save();

        var again = GameSettingsFile.Open(FilePath, log);
        Assert.Equal((InputBinding.Of(Key.E), InputBinding.Of(Key.R), InputBinding.Of(MouseButton.Middle)),
            (again.Bindings[InputAction.Reload], again.Bindings[InputAction.NextWeapon], again.Bindings[InputAction.Fire]));
        Assert.Equal((0f, 0.5f, 0.25f, true), (again.WeaponSway, again.HeadBob, again.CameraShake, again.Captions));
        Assert.Equal((DifficultyLevel.Extreme, DamageIndication.OFF), (again.Shooter.DifficultyLevel, again.Shooter.DamageIndication));
        // Actions and keys are stored by name, not by number, so the file stays readable.
        Assert.Contains("\"Reload\": \"E\"", File.ReadAllText(FilePath));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_saved_binding_that_names_no_action_or_no_key_falls_back_alone_with_a_line_each()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Three of the five entries are bad: "Banana" is no key, "Teleport" is no action, and
        // Crouch has a number where a name belongs. Reload and Fire are valid and must survive
        // beside them.
        File.WriteAllText(FilePath, "{ \"invertY\": true, \"bindings\": { \"Reload\": \"T\", \"Jump\": \"Banana\", \"Teleport\": \"G\", \"Crouch\": 4, \"Fire\": \"MouseMiddle\" } }");

        var settings = GameSettingsFile.Open(FilePath, log);

        Assert.True(settings.InvertY);
        Assert.Equal((InputBinding.Of(Key.T), InputBinding.Of(Key.Space), InputBinding.Of(Key.C), InputBinding.Of(MouseButton.Middle)),
            (settings.Bindings[InputAction.Reload], settings.Bindings[InputAction.Jump], settings.Bindings[InputAction.Crouch], settings.Bindings[InputAction.Fire]));
        // One error line for each bad entry; the valid ones and the settings outside the bindings
        // add none.
        Assert.Equal(3, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.True(line.IsError));
        Assert.Contains(log.Lines, line => line.Message.Contains("'Banana' is not a key or mouse button; Jump keeps Space"));
        Assert.Contains(log.Lines, line => line.Message.Contains("no action is called 'Teleport'"));
    }

    [Fact]
    public void A_bad_difficulty_comfort_or_captions_value_falls_back_alone()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // The difficulty is an unknown name, headBob is text and captions is a number, so those
        // three fall back to Normal, 1 and false with a line each. The damage indication and the
        // weapon sway are valid and are kept.
        File.WriteAllText(FilePath, "{ \"difficulty\": \"Nightmare\", \"damageIndication\": \"ForAll\", \"headBob\": \"low\", \"weaponSway\": 0.3, \"captions\": 1 }");

        var settings = GameSettingsFile.Open(FilePath, log);

        Assert.Equal((DifficultyLevel.Normal, DamageIndication.ForAll), (settings.Shooter.DifficultyLevel, settings.Shooter.DamageIndication));
        Assert.Equal((1f, 0.3f, false), (settings.HeadBob, settings.WeaponSway, settings.Captions));
        Assert.Equal(3, log.Lines.Count);
        Assert.Contains(log.Lines, line => line.Message.Contains("'difficulty' must be one of Easy, Normal, Hard, Delta, Extreme"));
    }

    [Fact]
    public void Saved_bindings_that_share_a_key_give_the_default_keys_with_one_line()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Each entry here is valid by itself, but W already belongs to another action. Unlike an
        // unreadable entry, such a clash drops the whole set of bindings, because no two actions
        // may end up on one key.
        File.WriteAllText(FilePath, "{ \"bindings\": { \"Reload\": \"W\" } }");

        var settings = GameSettingsFile.Open(FilePath, log);

        Assert.All(KeyBindings.Actions, a => Assert.Equal(KeyBindings.Default(a), settings.Bindings[a]));
        Assert.True(Assert.Single(log.Lines).IsError);
    }

    [Fact]
    public void Difficulty_and_hit_markers_kept_in_progress_are_read_once_and_outlive_a_fresh_progress()
    {
        // Plays one start of the game: a new world with the given progress, and settings opened
        // from the same file each time. Successive calls therefore share the file and the log but
        // no world.
        World Start(PreferenceStore progress)
        {
            var world = new World(new WorldOptions { Seed = 1, Log = log, Preferences = progress, RethrowComponentErrors = true });
            GameSettingsHolder.Install(world, GameSettingsFile.Open(FilePath, log));
            return world;
        }
        var old = PreferenceStore.InMemory();
        // Puts the two values under their old keys in the progress store, while no settings file
        // exists yet.
        old.SetInt(GameSettingsFile.OldDifficultyKey, (int)DifficultyLevel.Delta);
        old.SetInt(GameSettingsFile.OldDamageIndicationKey, (int)DamageIndication.ForAll);

        var first = Start(old);
        Assert.Equal((DifficultyLevel.Delta, DamageIndication.ForAll), (GameSettings.Of(first).DifficultyLevel, GameSettings.Of(first).DamageIndication));
        // The test has not saved anything, so the file exists because the start itself wrote the
        // values it took over.
        Assert.True(File.Exists(FilePath));

        // Changed on the settings panel, the old keys still in progress must not win at the next start.
        GameSettingsHolder.Of(first).Shooter.DifficultyLevel = DifficultyLevel.Easy;
        GameSettingsHolder.Of(first).Save();
        // The old progress still says Delta, yet Easy must win: once the file holds a difficulty,
        // the old key is no longer consulted.
        var second = Start(old);
        Assert.Equal(DifficultyLevel.Easy, GameSettings.Of(second).DifficultyLevel);

        // Starting over with a fresh progress keeps them.
        var fresh = Start(PreferenceStore.InMemory());
        // This store has no old keys at all, so ForAll can only have come from the settings file.
        Assert.Equal((DifficultyLevel.Easy, DamageIndication.ForAll), (GameSettings.Of(fresh).DifficultyLevel, GameSettings.Of(fresh).DamageIndication));
        Assert.Empty(log.Lines);
    }
}
