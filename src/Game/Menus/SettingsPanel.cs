using System.Globalization;
using Engine;
using Game.Platform;
using Kits.Shooter;

namespace Game.Menus;

/// <summary>
/// The settings panel of the main menu and the pause menu: difficulty and hit markers, mouse, view,
/// comfort, captions, window, volumes and the bullet camera, and a controls page where each action is bound by clicking it
/// and pressing a key or mouse button. Values go to the settings file; a slider is saved when it is let
/// go, a switch and a binding at once. While it waits for a key, or takes Esc back from the controls
/// page, the rest of the game leaves the keys alone (<see cref="TakesKeys"/>).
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
    public Slider? weaponSway;
    public Slider? headBob;
    public Slider? cameraShake;
    public Text? weaponSwayValue;
    public Text? headBobValue;
    public Text? cameraShakeValue;
    public Button? captions;

    /// <summary>The controls page, over the rest of the panel.</summary>
    public SceneObject? controlsPage;
    /// <summary>One button per action, in the order of <see cref="KeyBindings.Actions"/>; its label is the bound key.</summary>
    public Button[] bindingButtons = [];
    /// <summary>Shown while a key is awaited or a clash is asked about; it keeps clicks from the page under it.</summary>
    public SceneObject? capturePrompt;
    public Text? captureText;
    public Button? swapButton;
    public Button? cancelButton;

    static readonly Key[] keys = Enum.GetValues<Key>();
    static readonly MouseButton[] mouseButtons = Enum.GetValues<MouseButton>();

    GameSettingsFile? settings;
    bool unsaved;
    InputAction? capturing;
    InputBinding? offered;
    long listenFrom;
    long releasedFrame = -1;

    protected override void Start()
    {
        settings = GameSettingsHolder.Of(World);
        Bind(mouseSensitivity, settings.MouseSensitivity, v => settings.MouseSensitivity = v);
        Bind(scopedSensitivity, settings.ScopedSensitivity, v => settings.ScopedSensitivity = v);
        Bind(fieldOfView, settings.FieldOfView, v => settings.FieldOfView = v);
        Bind(musicVolume, settings.MusicVolume, v => settings.MusicVolume = v);
        Bind(effectsVolume, settings.EffectsVolume, v => settings.EffectsVolume = v);
        Bind(weaponSway, settings.WeaponSway, v => settings.WeaponSway = v);
        Bind(headBob, settings.HeadBob, v => settings.HeadBob = v);
        Bind(cameraShake, settings.CameraShake, v => settings.CameraShake = v);
        for (var i = 0; i < bindingButtons.Length && i < KeyBindings.Actions.Count; i++)
        {
            var action = KeyBindings.Actions[i];
            bindingButtons[i].OnClick.AddListener(() => BeginCapture(action));
        }
        ShowValues();
        ShowBindings();
    }

    /// <summary>Whether the settings panel of this world is using the keys this frame, so nothing else may act on them.</summary>
    public static bool TakesKeys(World world) => world.Get<SettingsPanel>() is { HoldsKeys: true };

    bool HoldsKeys => capturing is not null || releasedFrame == Time.FrameCount ||
        (controlsPage is { ActiveInHierarchy: true } && Input.GetKeyDown(Key.Escape));

    protected override void OnEnable() => World.Set(this);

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
        if (capturing is not null) Listen();
        else if (controlsPage is { ActiveInHierarchy: true } && Input.GetKeyDown(Key.Escape)) CloseControls();
    }

    protected override void OnDisable()
    {
        if (unsaved) SaveNow();
        EndCapture();
        controlsPage?.SetActive(false);
        World.Clear(this);
    }

    public void OpenControls()
    {
        controlsPage?.SetActive(true);
        ShowBindings();
    }

    public void CloseControls()
    {
        EndCapture();
        controlsPage?.SetActive(false);
        releasedFrame = Time.FrameCount;
    }

    /// <summary>Waits for the next key or mouse button for the action; Esc gives up.</summary>
    public void BeginCapture(InputAction action)
    {
        capturing = action;
        offered = null;
        // The click that asked for the key must not become the key.
        listenFrom = Time.FrameCount + 1;
        capturePrompt?.SetActive(true);
        OfferSwap(false);
        SetText(captureText, "Press a key or mouse button for " + KeyBindings.Title(action).ToUpperInvariant() + "\n\nEsc cancels");
    }

    /// <summary>Takes the offered key and gives the action's old key to the action that held it.</summary>
    public void Swap()
    {
        if (settings is null || capturing is not { } action || offered is not { } binding) return;
        if (settings.Bindings.TrySwap(action, binding)) SaveBindings();
        EndCapture();
    }

    public void CancelCapture() => EndCapture();

    public void ResetBindings()
    {
        if (settings is null) return;
        EndCapture();
        settings.Bindings.Reset();
        SaveBindings();
    }

    void Listen()
    {
        if (Time.FrameCount < listenFrom || settings is null || capturing is not { } action) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            EndCapture();
            return;
        }
        if (Pressed() is not { } binding) return;
        var bindings = settings.Bindings;
        offered = null;
        OfferSwap(false);
        if (bindings.ConflictWith(action, binding) is not { } holder)
        {
            if (bindings.TryBind(action, binding)) SaveBindings();
            EndCapture();
        }
        else if (bindings.CanSwap(action, binding))
        {
            offered = binding;
            OfferSwap(true);
            SetText(captureText, binding.Label + " is the key of " + KeyBindings.Title(holder).ToUpperInvariant() + ".\n\nSwap, and " +
                KeyBindings.Title(holder).ToUpperInvariant() + " takes " + bindings[action].Label + "?");
        }
        else
            SetText(captureText, binding.Label + " is the key of " + KeyBindings.Title(holder).ToUpperInvariant() +
                ", and swapping would leave two actions on one key.\n\nPress another key, or Esc to cancel.");
    }

    // Cancel sits in the middle alone, or beside Swap when a swap is offered.
    void OfferSwap(bool offer)
    {
        swapButton?.SceneObject.SetActive(offer);
        if (cancelButton is not null) cancelButton.Offset = new(offer ? 110f : 0f, cancelButton.Offset.Y);
    }

    // The first key or mouse button that went down this frame; a click on Swap or Cancel is not a key.
    InputBinding? Pressed()
    {
        foreach (var key in keys)
            if (key != Key.None && Input.GetKeyDown(key)) return InputBinding.Of(key);
        var onPromptButton = World.Ui.HitTest(Input.MousePosition) is { } under && (under == swapButton || under == cancelButton);
        foreach (var button in mouseButtons)
            if (Input.GetMouseButtonDown(button) && !onPromptButton) return InputBinding.Of(button);
        return null;
    }

    void EndCapture()
    {
        if (capturing is null) return;
        capturing = null;
        offered = null;
        releasedFrame = Time.FrameCount;
        capturePrompt?.SetActive(false);
    }

    void SaveBindings()
    {
        SaveNow();
        ShowBindings();
    }

    void ShowBindings()
    {
        if (settings is null) return;
        for (var i = 0; i < bindingButtons.Length && i < KeyBindings.Actions.Count; i++)
            bindingButtons[i].Label = settings.Bindings.Label(KeyBindings.Actions[i]);
    }

    public void ToggleInvertY() => Change(s => s.InvertY = !s.InvertY);
    public void ToggleFullscreen() => Change(s => s.Fullscreen = !s.Fullscreen);
    public void ToggleVSync() => Change(s => s.VSync = !s.VSync);
    public void ToggleCaptions() => Change(s => s.Captions = !s.Captions);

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
        SetText(weaponSwayValue, (settings.WeaponSway * 100f).ToString("0", c) + "%");
        SetText(headBobValue, (settings.HeadBob * 100f).ToString("0", c) + "%");
        SetText(cameraShakeValue, (settings.CameraShake * 100f).ToString("0", c) + "%");
        SetLabel(captions, "CAPTIONS: " + OnOff(settings.Captions));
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
