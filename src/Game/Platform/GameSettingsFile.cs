using System.Text.Json;
using Engine;

namespace Game.Platform;

/// <summary>
/// The desktop settings (mouse, view, window, volumes, bullet camera), kept in their own JSON file in the data folder,
/// apart from progress. Every save is atomic (temporary file, then rename); a damaged file gives the
/// defaults with one error line. Values out of range are pulled back into range.
/// </summary>
public sealed class GameSettingsFile
{
    public const string FileName = "settings.json";
    public const float MinSensitivity = 0.1f, MaxSensitivity = 5f;
    public const float MinFieldOfView = 50f, MaxFieldOfView = 110f;
    /// <summary>Frame caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    readonly string? path;
    readonly GameLog? log;
    float mouseSensitivity = 1f;
    float scopedSensitivity = 1f;
    float fieldOfView = 70f;
    int frameCap;
    float musicVolume = 0.8f;
    float effectsVolume = 1f;
    BulletCameraMode bulletCamera;

    GameSettingsFile(string? path, GameLog? log)
    {
        this.path = path;
        this.log = log;
    }

    /// <summary>Raised after every save, so the window and the player can apply what changed.</summary>
    public event Action? Changed;

    public string? FilePath => path;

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

    public static GameSettingsFile InMemory() => new(null, null);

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
        file.Read(json);
        return file;
    }

    /// <summary>Every setting, as the settings file holds them.</summary>
    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        WriteJson(buffer);
        return buffer.ToArray();
    }

    /// <summary>Writes the file (when there is one) and tells the listeners.</summary>
    public void Save()
    {
        if (path is not null) Write(path);
        Changed?.Invoke();
    }

    void Load()
    {
        if (path is null || !File.Exists(path)) return;
        try
        {
            Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            Reset();
            log?.Error($"Settings in {path} were unreadable ({e.Message}); using the defaults");
        }
    }

    void Read(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold one object");
        // Fields the file lacks keep their defaults, so a file from an older version still loads.
        if (root.TryGetProperty("mouseSensitivity", out var v)) MouseSensitivity = v.GetSingle();
        if (root.TryGetProperty("scopedSensitivity", out v)) ScopedSensitivity = v.GetSingle();
        if (root.TryGetProperty("invertY", out v)) InvertY = v.GetBoolean();
        if (root.TryGetProperty("fieldOfView", out v)) FieldOfView = v.GetSingle();
        if (root.TryGetProperty("fullscreen", out v)) Fullscreen = v.GetBoolean();
        if (root.TryGetProperty("vsync", out v)) VSync = v.GetBoolean();
        if (root.TryGetProperty("frameCap", out v)) FrameCap = v.GetInt32();
        if (root.TryGetProperty("musicVolume", out v)) MusicVolume = v.GetSingle();
        if (root.TryGetProperty("effectsVolume", out v)) EffectsVolume = v.GetSingle();
        if (root.TryGetProperty("bulletCamera", out v)) BulletCamera = Enum.TryParse<BulletCameraMode>(v.GetString(), ignoreCase: true, out var mode) ? mode : BulletCameraMode.Kills;
    }

    void Reset()
    {
        var defaults = InMemory();
        mouseSensitivity = defaults.mouseSensitivity;
        scopedSensitivity = defaults.scopedSensitivity;
        InvertY = defaults.InvertY;
        fieldOfView = defaults.fieldOfView;
        Fullscreen = defaults.Fullscreen;
        VSync = defaults.VSync;
        frameCap = defaults.frameCap;
        musicVolume = defaults.musicVolume;
        effectsVolume = defaults.effectsVolume;
        bulletCamera = defaults.bulletCamera;
    }

    void Write(string target)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
            var temp = target + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteJson(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Could not save settings to {target}: {e.Message}");
        }
    }

    void WriteJson(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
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
        w.WriteEndObject();
    }

    // NaN or infinity from a hand-edited file falls back to the default rather than poisoning the camera.
    static float Clamp(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
