using System.Text.Json;
using Engine;
using Kits.Shooter;

namespace Game.Platform;

/// <summary>
/// The desktop settings (difficulty and hit markers, key bindings, mouse, view, comfort, captions, window,
/// volumes, bullet camera), kept in their own JSON file in the data folder, apart from progress. Every save is atomic (temporary file, then rename); a file that is not JSON is
/// kept aside and gives the defaults, and a field of the wrong type falls back to its default alone,
/// each with one error line. Values out of range are pulled back into range.
/// </summary>
public sealed class GameSettingsFile
{
    public const string FileName = "settings.json";
    public const float MinSensitivity = 0.1f, MaxSensitivity = 5f;
    public const float MinFieldOfView = 50f, MaxFieldOfView = 110f;
    /// <summary>Frame caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];
    /// <summary>Where difficulty and hit markers were kept before they moved here; read once.</summary>
    public const string OldDifficultyKey = "Settings.DifficultyLevel", OldDamageIndicationKey = "Settings.DamageIndication";

    readonly string? path;
    readonly GameLog? log;
    readonly GameFiles files = GameFiles.Current;
    float mouseSensitivity = 1f;
    float scopedSensitivity = 1f;
    float fieldOfView = 70f;
    int frameCap;
    float musicVolume = 0.8f;
    float effectsVolume = 1f;
    BulletCameraMode bulletCamera;
    float weaponSway = 1f;
    float headBob = 1f;
    float cameraShake = 1f;
    bool heldGameSettings;

    GameSettingsFile(string? path, GameLog? log, GameSettings? shooter = null)
    {
        this.path = path;
        this.log = log;
        Shooter = shooter ?? new GameSettings();
    }

    /// <summary>Raised after every save, so the window and the player can apply what changed.</summary>
    public event Action? Changed;

    public string? FilePath => path;

    /// <summary>How saving has failed this run; the game tells the player once when it has.</summary>
    public WriteFailures SaveFailures { get; } = new();

    /// <summary>Multiplier of the player's mouse look; 1 is the game's own feel.</summary>
    public float MouseSensitivity { get => mouseSensitivity; set => mouseSensitivity = Clamp(value, MinSensitivity, MaxSensitivity, 1f); }
    /// <summary>Multiplier of mouse look while aiming down the sights or through a scope; 1 is the game's own aiming feel.</summary>
    public float ScopedSensitivity { get => scopedSensitivity; set => scopedSensitivity = Clamp(value, MinSensitivity, MaxSensitivity, 1f); }
    public bool InvertY { get; set; }
    /// <summary>Vertical field of view of the player's camera, in degrees.</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Clamp(value, MinFieldOfView, MaxFieldOfView, 70f); }
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;
    /// <summary>Frames per second at most; 0 is no cap. Always one of <see cref="FrameCaps"/>.</summary>
    public int FrameCap { get => frameCap; set => frameCap = Array.IndexOf(FrameCaps, value) >= 0 ? value : 0; }
    public float MusicVolume { get => musicVolume; set => musicVolume = Clamp(value, 0f, 1f, 0.8f); }
    public float EffectsVolume { get => effectsVolume; set => effectsVolume = Clamp(value, 0f, 1f, 1f); }
    /// <summary>Which sniper shots the bullet camera follows; kill shots unless the player chose otherwise.</summary>
    public BulletCameraMode BulletCamera { get => bulletCamera; set => bulletCamera = Enum.IsDefined(value) ? value : BulletCameraMode.Kills; }

    /// <summary>Difficulty and hit markers, as the shooter kit reads them.</summary>
    public GameSettings Shooter { get; }
    /// <summary>The player's keys; the rigs read these very bindings, so a change reaches them at once.</summary>
    public KeyBindings Bindings { get; } = new();
    /// <summary>Comfort: how much of the held gun's sway is kept, 0 (none) to 1 (full).</summary>
    public float WeaponSway { get => weaponSway; set => weaponSway = Clamp(value, 0f, 1f, 1f); }
    /// <summary>Comfort: how much of the walking head-bob is kept.</summary>
    public float HeadBob { get => headBob; set => headBob = Clamp(value, 0f, 1f, 1f); }
    /// <summary>Comfort: how much the view itself moves on its own (the scope's drift).</summary>
    public float CameraShake { get => cameraShake; set => cameraShake = Clamp(value, 0f, 1f, 1f); }
    /// <summary>Short texts on screen for the sounds that matter.</summary>
    public bool Captions { get; set; }

    /// <summary>Settings kept in memory only; <paramref name="shooter"/> keeps difficulty and hit markers already set in a world.</summary>
    public static GameSettingsFile InMemory(GameSettings? shooter = null) => new(null, null, shooter);

    /// <summary>
    /// Difficulty and hit markers once lived in the progress store: a file that does not hold them yet
    /// takes them from there, once, and saves; from then on the file is what counts.
    /// </summary>
    public void TakeOldSettings(PreferenceStore progress)
    {
        if (heldGameSettings || (!progress.HasKey(OldDifficultyKey) && !progress.HasKey(OldDamageIndicationKey))) return;
        if (progress.HasKey(OldDifficultyKey)) Shooter.DifficultyLevel = (DifficultyLevel)progress.GetInt(OldDifficultyKey);
        if (progress.HasKey(OldDamageIndicationKey)) Shooter.DamageIndication = (DamageIndication)progress.GetInt(OldDamageIndicationKey);
        heldGameSettings = true;
        Save();
    }

    public static GameSettingsFile Open(string path, GameLog log)
    {
        var file = new GameSettingsFile(path, log);
        file.Load();
        return file;
    }

    /// <summary>Settings kept in memory that start from saved values (as <see cref="ToJson"/> wrote them).</summary>
    public static GameSettingsFile FromJson(byte[] json)
    {
        var file = new GameSettingsFile(null, null);
        using var doc = JsonDocument.Parse(json);
        file.Read(doc.RootElement);
        return file;
    }

    /// <summary>Every setting, as the settings file holds them.</summary>
    public byte[] ToJson() => Serialize();

    /// <summary>Writes the file (when there is one) and tells the listeners.</summary>
    public void Save()
    {
        if (path is not null) files.WriteSave(path, Serialize(), SaveFailures, log, "settings");
        Changed?.Invoke();
    }

    void Load()
    {
        if (path is null || files.ReadSave(path, SaveFailures, log, "Settings", "using the defaults") is not { } bytes) return;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold one object");
            Read(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            log?.Error($"Settings in {path} were unreadable ({e.Message}); {files.KeepAside(path)}, using the defaults");
        }
    }

    // Fields the file lacks keep their defaults, so a file from an older version still loads.
    void Read(JsonElement root)
    {
        if (Number(root, "mouseSensitivity") is { } mouse) MouseSensitivity = mouse;
        if (Number(root, "scopedSensitivity") is { } scoped) ScopedSensitivity = scoped;
        if (Flag(root, "invertY") is { } invert) InvertY = invert;
        if (Number(root, "fieldOfView") is { } fov) FieldOfView = fov;
        if (Flag(root, "fullscreen") is { } fullscreen) Fullscreen = fullscreen;
        if (Flag(root, "vsync") is { } vsync) VSync = vsync;
        if (Number(root, "frameCap") is { } cap) FrameCap = float.IsInteger(cap) && Math.Abs(cap) <= int.MaxValue ? (int)cap : 0;
        if (Number(root, "musicVolume") is { } music) MusicVolume = music;
        if (Number(root, "effectsVolume") is { } effects) EffectsVolume = effects;
        if (Text(root, "bulletCamera") is { } camera)
            BulletCamera = Enum.TryParse<BulletCameraMode>(camera, ignoreCase: true, out var mode) ? mode : BulletCameraMode.Kills;
        if (Named<DifficultyLevel>(root, "difficulty") is { } difficulty) Shooter.DifficultyLevel = difficulty;
        if (Named<DamageIndication>(root, "damageIndication") is { } markers) Shooter.DamageIndication = markers;
        heldGameSettings = root.TryGetProperty("difficulty", out _) || root.TryGetProperty("damageIndication", out _);
        if (Number(root, "weaponSway") is { } sway) WeaponSway = sway;
        if (Number(root, "headBob") is { } bob) HeadBob = bob;
        if (Number(root, "cameraShake") is { } shake) CameraShake = shake;
        if (Flag(root, "captions") is { } captions) Captions = captions;
        if (root.TryGetProperty("bindings", out var bindings)) ReadBindings(bindings);
    }

    float? Number(JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d)) return (float)d;
        WrongType(field, "a number");
        return null;
    }

    bool? Flag(JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var v)) return null;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        WrongType(field, "true or false");
        return null;
    }

    string? Text(JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var v)) return null;
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        WrongType(field, "a text");
        return null;
    }

    // A value written by its name ("Delta", "OnlyCharacters"), exactly as the settings panel shows it.
    T? Named<T>(JsonElement root, string field) where T : struct, Enum
    {
        if (Text(root, field) is not { } name) return null;
        if (Enum.TryParse<T>(name, out var value) && Enum.IsDefined(value) && !char.IsDigit(name[0])) return value;
        log?.Error($"Settings in {path}: '{field}' must be one of {string.Join(", ", Enum.GetNames<T>())}; using its default");
        return null;
    }

    // One object of action to code; an entry that names no action or no key is skipped alone, so that
    // action keeps its default.
    void ReadBindings(JsonElement saved)
    {
        if (saved.ValueKind != JsonValueKind.Object)
        {
            WrongType("bindings", "an object of actions and keys");
            return;
        }
        var read = new List<KeyValuePair<InputAction, InputBinding>>();
        foreach (var entry in saved.EnumerateObject())
        {
            var code = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() : null;
            if (!Enum.TryParse<InputAction>(entry.Name, out var action) || !Enum.IsDefined(action) || char.IsDigit(entry.Name[0]))
                log?.Error($"Settings in {path}: no action is called '{entry.Name}'; its binding is skipped");
            else if (!InputBinding.TryParse(code, out var binding))
                log?.Error($"Settings in {path}: '{code}' is not a key or mouse button; {entry.Name} keeps {KeyBindings.Default(action).Code}");
            else read.Add(new(action, binding.Value));
        }
        if (!Bindings.TryLoad(read))
            log?.Error($"Settings in {path}: the saved key bindings share keys or use Esc; using the default keys");
    }

    void WrongType(string field, string expected) =>
        log?.Error($"Settings in {path}: '{field}' must be {expected}; using its default");

    byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("mouseSensitivity", MouseSensitivity);
            w.WriteNumber("scopedSensitivity", ScopedSensitivity);
            w.WriteBoolean("invertY", InvertY);
            w.WriteNumber("fieldOfView", FieldOfView);
            w.WriteBoolean("fullscreen", Fullscreen);
            w.WriteBoolean("vsync", VSync);
            w.WriteNumber("frameCap", FrameCap);
            w.WriteNumber("musicVolume", MusicVolume);
            w.WriteNumber("effectsVolume", EffectsVolume);
            w.WriteString("bulletCamera", BulletCamera.ToString());
            w.WriteString("difficulty", Shooter.DifficultyLevel.ToString());
            w.WriteString("damageIndication", Shooter.DamageIndication.ToString());
            w.WriteNumber("weaponSway", WeaponSway);
            w.WriteNumber("headBob", HeadBob);
            w.WriteNumber("cameraShake", CameraShake);
            w.WriteBoolean("captions", Captions);
            w.WriteStartObject("bindings");
            foreach (var action in KeyBindings.Actions) w.WriteString(action.ToString(), Bindings[action].Code);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    // NaN or infinity from a hand-edited file falls back to the default rather than poisoning the camera.
    static float Clamp(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
