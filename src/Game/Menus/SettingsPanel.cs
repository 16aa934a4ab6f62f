using System.Globalization;
using Engine;
using Game.Platform;

namespace Game.Menus;

/// <summary>
/// The settings panel of the main menu and the pause menu: difficulty and hit markers, mouse, view,
/// window, volumes and the bullet camera, with a hint to the controls help on F1. Desktop values go to the settings file; a slider
/// is saved when it is let go, a switch at once.
/// </summary>
public sealed class SettingsPanel : Component
{
    public Slider? mouseSensitivity;
    public Slider? scopedSensitivity;
    public Slider? fieldOfView;
    public Slider? musicVolume;
    public Slider? effectsVolume;
    public Text? mouseSensitivityValue;
    public Text? scopedSensitivityValue;
    public Text? fieldOfViewValue;
    public Text? musicVolumeValue;
    public Text? effectsVolumeValue;
    public Button? invertY;
    public Button? fullscreen;
    public Button? vsync;
    public Button? frameCap;
    public Button? bulletCamera;

    GameSettingsFile? settings;
    bool unsaved;

    protected override void Start()
    {
        settings = GameSettingsHolder.Of(World);
        Bind(mouseSensitivity, settings.MouseSensitivity, v => settings.MouseSensitivity = v);
        Bind(scopedSensitivity, settings.ScopedSensitivity, v => settings.ScopedSensitivity = v);
        Bind(fieldOfView, settings.FieldOfView, v => settings.FieldOfView = v);
        Bind(musicVolume, settings.MusicVolume, v => settings.MusicVolume = v);
        Bind(effectsVolume, settings.EffectsVolume, v => settings.EffectsVolume = v);
        ShowValues();
    }

    void Bind(Slider? slider, float value, Action<float> write)
    {
        if (slider is null) return;
        slider.Value = value;
        slider.OnValueChanged.AddListener(() =>
        {
            write(slider.Value);
            unsaved = true;
            ShowValues();
        });
    }

    protected override void Tick()
    {
        // Save once the drag is over, not on every step of it.
        if (unsaved && !Input.GetMouseButton(MouseButton.Left)) SaveNow();
    }

    protected override void OnDisable()
    {
        if (unsaved) SaveNow();
    }

    public void ToggleInvertY() => Change(s => s.InvertY = !s.InvertY);
    public void ToggleFullscreen() => Change(s => s.Fullscreen = !s.Fullscreen);
    public void ToggleVSync() => Change(s => s.VSync = !s.VSync);

    public void NextFrameCap() => Change(s =>
    {
        var caps = GameSettingsFile.FrameCaps;
        s.FrameCap = caps[(Array.IndexOf(caps, s.FrameCap) + 1) % caps.Length];
    });

    public void NextBulletCamera() => Change(s => s.BulletCamera = (BulletCameraMode)(((int)s.BulletCamera + 1) % bulletCameraLabels.Length));

    static readonly string[] bulletCameraLabels = ["BULLET CAMERA: KILLS", "BULLET CAMERA: EVERY HIT", "BULLET CAMERA: OFF"];

    void Change(Action<GameSettingsFile> change)
    {
        if (settings is null) return;
        change(settings);
        SaveNow();
        ShowValues();
    }

    void SaveNow()
    {
        unsaved = false;
        settings?.Save();
    }

    void ShowValues()
    {
        if (settings is null) return;
        var c = CultureInfo.InvariantCulture;
        SetText(mouseSensitivityValue, settings.MouseSensitivity.ToString("0.00", c));
        SetText(scopedSensitivityValue, settings.ScopedSensitivity.ToString("0.00", c));
        SetText(fieldOfViewValue, settings.FieldOfView.ToString("0", c));
        SetText(musicVolumeValue, (settings.MusicVolume * 100f).ToString("0", c) + "%");
        SetText(effectsVolumeValue, (settings.EffectsVolume * 100f).ToString("0", c) + "%");
        SetLabel(invertY, "INVERT Y: " + OnOff(settings.InvertY));
        SetLabel(fullscreen, "FULLSCREEN: " + OnOff(settings.Fullscreen));
        SetLabel(vsync, "VSYNC: " + OnOff(settings.VSync));
        SetLabel(bulletCamera, bulletCameraLabels[(int)settings.BulletCamera]);
        SetLabel(frameCap, settings.FrameCap == 0 ? "FPS CAP: OFF" : "FPS CAP: " + settings.FrameCap.ToString(c));
    }

    static string OnOff(bool on) => on ? "ON" : "OFF";
    static void SetText(Text? text, string value) { if (text is not null) text.Value = value; }
    static void SetLabel(Button? button, string value) { if (button is not null) button.Label = value; }
}
