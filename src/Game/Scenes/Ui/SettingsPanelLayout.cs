using System.Numerics;
using Engine;
using Game.Menus;
using Game.Platform;

namespace Game.Scenes.Ui;

/// <summary>Lays out the settings panel of the main menu and the pause menu.</summary>
public static class SettingsPanelLayout
{
    /// <summary>Builds the panel, hidden, under a canvas; show it by activating the returned object.</summary>
    public static SceneObject Build(World world, SceneObject parentCanvas)
    {
        var cover = Widgets.Menu.Cover(parentCanvas, "Settings Panel", new Color(0, 0, 0, 0.6f));
        var panel = cover.AddComponent<SettingsPanel>();
        var box = Widgets.Menu.Panel(cover, "Settings Box", Anchor.Center, Vector2.Zero, new(1100, 620), WidgetStyle.Menu.Dialog);
        Widgets.Menu.Text(box, "Title", "SETTINGS", Anchor.Top, new(-230, 20), new(600, 44), 36, color: WidgetStyle.Menu.Accent);

        (panel.mouseSensitivity, panel.mouseSensitivityValue) = SliderRow(box, "MOUSE SENSITIVITY", 2, GameSettingsFile.MinSensitivity, GameSettingsFile.MaxSensitivity);
        (panel.scopedSensitivity, panel.scopedSensitivityValue) = SliderRow(box, "SCOPED SENSITIVITY", 3, GameSettingsFile.MinSensitivity, GameSettingsFile.MaxSensitivity);
        (panel.fieldOfView, panel.fieldOfViewValue) = SliderRow(box, "FIELD OF VIEW", 4, GameSettingsFile.MinFieldOfView, GameSettingsFile.MaxFieldOfView);
        panel.fieldOfView.WholeNumbers = true;
        (panel.musicVolume, panel.musicVolumeValue) = SliderRow(box, "MUSIC VOLUME", 5, 0f, 1f);
        (panel.effectsVolume, panel.effectsVolumeValue) = SliderRow(box, "EFFECTS VOLUME", 6, 0f, 1f);
        panel.invertY = Switch(box, "Invert Y", 0);
        panel.fullscreen = Switch(box, "Fullscreen", 1);
        panel.vsync = Switch(box, "VSync", 2);
        panel.frameCap = Switch(box, "Frame Cap", 3);
        panel.bulletCamera = Switch(box, "Bullet Camera", 4);
        panel.bulletCamera.Size = new(300, 48);
        panel.invertY.OnClick.AddPersistent(panel, nameof(SettingsPanel.ToggleInvertY));
        panel.fullscreen.OnClick.AddPersistent(panel, nameof(SettingsPanel.ToggleFullscreen));
        panel.vsync.OnClick.AddPersistent(panel, nameof(SettingsPanel.ToggleVSync));
        panel.frameCap.OnClick.AddPersistent(panel, nameof(SettingsPanel.NextFrameCap));
        panel.bulletCamera.OnClick.AddPersistent(panel, nameof(SettingsPanel.NextBulletCamera));

        Widgets.Menu.Text(box, "Help Hint", "PRESS F1 FOR CONTROLS", Anchor.BottomLeft, new(30, -30), new(400, 28), 18, TextAlignment.Left, WidgetStyle.Menu.DimText);
        Widgets.Menu.Button(box, "Close", "BACK", Anchor.BottomRight, new(-30, -24), new(180, 56)).OnClick.AddListener(() => cover.SetActive(false));

        // Dropdowns come last so their open lists draw over the rows below them.
        Dropdown(world, box, "DAMAGE INDICATION", EEnumType.DamageIndication, 1);
        Dropdown(world, box, "DIFFICULTY", EEnumType.DifficultyLevel, 0);
        cover.SetActive(false);
        return cover;
    }

    static float RowY(int row) => 84 + row * 56;

    static (Slider, Text) SliderRow(SceneObject box, string label, int row, float min, float max)
    {
        var y = RowY(row);
        Widgets.Menu.Text(box, label + " Label", label, Anchor.TopLeft, new(30, y), new(260, 36), 20, TextAlignment.Left, WidgetStyle.Menu.DimText);
        var so = box.World.CreateObject(label, box);
        var slider = so.AddComponent<Slider>();
        slider.Anchor = Anchor.TopLeft;
        slider.Offset = new(300, y + 8);
        slider.Size = new(300, 20);
        slider.Min = min;
        slider.Max = max;
        var value = Widgets.Menu.Text(box, label + " Value", "", Anchor.TopLeft, new(630, y), new(90, 36), 20, TextAlignment.Left);
        return (slider, value);
    }

    static Button Switch(SceneObject box, string name, int column) =>
        Widgets.Menu.Button(box, name, "", Anchor.TopLeft, new(30 + column * 172, RowY(7) + 4), new(162, 48), labelSize: 18);

    static void Dropdown(World world, SceneObject box, string label, EEnumType type, int row)
    {
        var y = RowY(row);
        Widgets.Menu.Text(box, label + " Label", label, Anchor.TopLeft, new(30, y), new(260, 36), 20, TextAlignment.Left, WidgetStyle.Menu.DimText);
        var main = Widgets.Menu.Button(box, label + " Dropdown", "", Anchor.TopLeft, new(300, y), new(300, 40), labelSize: 20);
        Widgets.Menu.Text(main.SceneObject, "Label", "", Anchor.Stretch, Vector2.Zero, Vector2.Zero, 20);
        var options = Widgets.Menu.Panel(main.SceneObject, "Options", Anchor.TopLeft, new(0, 42), new(300, 40), new Color(0.08f, 0.09f, 0.11f, 0.98f));
        options.SetActive(false);

        var template = world.CreateTemplate("Option");
        var optionButton = template.AddComponent<Button>();
        optionButton.Anchor = Anchor.TopLeft;
        optionButton.Size = new(300, 38);
        optionButton.Color = WidgetStyle.Menu.Button;
        var optionLabel = world.CreateTemplate("Label", template).AddComponent<Text>();
        optionLabel.Anchor = Anchor.Stretch;
        optionLabel.FontSize = 20;

        var dropdown = main.SceneObject.AddComponent<DropdownElement>();
        dropdown.enumType = type;
        dropdown.dropdownButton = template;
        dropdown.dropdownPanel = options.GetComponent<Panel>();
        dropdown.explanation = Widgets.Menu.Text(box, label + " Explanation", "", Anchor.TopLeft, new(300, y + 40), new(420, 18), 15, TextAlignment.Left, WidgetStyle.Menu.DimText);
        main.OnClick.AddPersistent(dropdown, nameof(DropdownElement.SwitchActive));
    }
}
