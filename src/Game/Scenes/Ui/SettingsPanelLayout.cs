/*
 * Builds a settings screen as a tree of widgets and hands the live ones to a SettingsPanel
 * component, which owns the click handlers. Build makes a cover, puts that component on it, then
 * fills a box with rows whose sliders, value texts and buttons are stored in the component's
 * fields. Small helpers place each row from a shared vertical grid, while dropdowns carry their
 * own DropdownElement instead of reporting to the panel. A second page for key bindings is laid
 * over the box under the same cover. Creation order matters where widgets overlap, and the cover
 * is deactivated once everything is wired.
 */
using System.Numerics;
using Engine;
using Game.Menus;
using Game.Platform;
using Kits.Shooter;

namespace Game.Scenes.Ui;

/// <summary>Lays out the settings panel of the main menu and the pause menu.</summary>
public static class SettingsPanelLayout
{
    /// <summary>Builds the panel, hidden, under a canvas; show it by activating the returned object.</summary>
    public static SceneObject Build(World world, SceneObject parentCanvas)
    {
        var cover = Widgets.Menu.Cover(parentCanvas, "Settings Panel");
        // The component lives on the cover itself, the object Build returns, so the caller can
        // reach it there.
        var panel = cover.AddComponent<SettingsPanel>();
        var box = Widgets.Menu.Panel(cover, "Settings Box", Anchor.Center, Vector2.Zero, new(1100, 620), WidgetStyle.Menu.Dialog);
        Widgets.Menu.Text(box, "Title", "SETTINGS", Anchor.Top, new(-230, 20), new(600, 44), 36, color: WidgetStyle.Menu.Accent);

        (panel.mouseSensitivity, panel.mouseSensitivityValue) = SliderRow(box, "MOUSE SENSITIVITY", 2, GameSettingsFile.MinSensitivity, GameSettingsFile.MaxSensitivity);
        (panel.scopedSensitivity, panel.scopedSensitivityValue) = SliderRow(box, "SCOPED SENSITIVITY", 3, GameSettingsFile.MinSensitivity, GameSettingsFile.MaxSensitivity);
        (panel.fieldOfView, panel.fieldOfViewValue) = SliderRow(box, "FIELD OF VIEW", 4, GameSettingsFile.MinFieldOfView, GameSettingsFile.MaxFieldOfView);
        panel.fieldOfView.WholeNumbers = true;
        (panel.musicVolume, panel.musicVolumeValue) = SliderRow(box, "MUSIC VOLUME", 5, 0f, 1f);
        (panel.effectsVolume, panel.effectsVolumeValue) = SliderRow(box, "EFFECTS VOLUME", 6, 0f, 1f);
        // The switches are created with empty labels and no handler; the handlers are attached by
        // name below, with nameof so that a renamed method breaks the build rather than the click.
        panel.invertY = Switch(box, "Invert Y", 0);
        panel.fullscreen = Switch(box, "Fullscreen", 1);
        panel.vsync = Switch(box, "VSync", 2);
        panel.frameCap = Switch(box, "Frame Cap", 3);
        panel.bulletCamera = Switch(box, "Bullet Camera", 4);
        // The last switch starts at x = 30 + 4 × 172 = 718, so widening it to 300 ends at 1018,
        // still inside the 1100-wide box.
        panel.bulletCamera.Size = new(300, 48);
        panel.invertY.OnClick.AddPersistent(panel, nameof(SettingsPanel.ToggleInvertY));
        panel.fullscreen.OnClick.AddPersistent(panel, nameof(SettingsPanel.ToggleFullscreen));
        panel.vsync.OnClick.AddPersistent(panel, nameof(SettingsPanel.ToggleVSync));
        panel.frameCap.OnClick.AddPersistent(panel, nameof(SettingsPanel.NextFrameCap));
        panel.bulletCamera.OnClick.AddPersistent(panel, nameof(SettingsPanel.NextBulletCamera));
        // Column 0 would put this button on top of Invert Y, so the next line must move it. It
        // goes below the three comfort rows: 84 + 44 + 3 × 74 + 6 = 356.
        panel.captions = Switch(box, "Captions", 0);
        panel.captions.Offset = new(ComfortX, RowY(0) + 44 + 3 * 74 + 6);
        panel.captions.Size = new(300, 48);
        panel.captions.OnClick.AddPersistent(panel, nameof(SettingsPanel.ToggleCaptions));

        Widgets.Menu.Text(box, "Comfort Title", "COMFORT", Anchor.TopLeft, new(ComfortX, RowY(0)), new(300, 36), 20, TextAlignment.Left, WidgetStyle.Menu.Accent);
        (panel.weaponSway, panel.weaponSwayValue) = ComfortRow(box, "WEAPON SWAY", 0);
        (panel.headBob, panel.headBobValue) = ComfortRow(box, "HEAD BOB", 1);
        (panel.cameraShake, panel.cameraShakeValue) = ComfortRow(box, "CAMERA SHAKE", 2);

        KeyHintText.On(Widgets.Menu.Text(box, "Help Hint", "", Anchor.BottomLeft, new(30, -30), new(400, 28), 18, TextAlignment.Left, WidgetStyle.Menu.DimText),
            "PRESS {ControlsHelp} FOR CONTROLS");
        // Back hides the whole cover, and with it the box and the bindings page, which are both
        // its children.
        Widgets.Menu.Button(box, "Close", "BACK", Anchor.BottomRight, new(-30, -24), new(180, 56)).OnClick.AddListener(() => cover.SetActive(false));
        Widgets.Menu.Button(box, "Controls", "CONTROLS", Anchor.BottomRight, new(-230, -24), new(200, 56), panel, nameof(SettingsPanel.OpenControls));

        // Dropdowns come last so their open lists draw over the rows below them.
        Dropdown(world, box, "DAMAGE INDICATION", EEnumType.DamageIndication, 1);
        // Row 0 is built after row 1 so that its open list draws over the dropdown beneath it.
        Dropdown(world, box, "DIFFICULTY", EEnumType.DifficultyLevel, 0);
        // The page is a sibling of the box with the same size and centre, and it comes later, so
        // it covers the box and its dropdowns when shown.
        ControlsPage(cover, panel);
        cover.SetActive(false);
        return cover;
    }

    /// <summary>
    /// Left edge of the comfort column. The slider rows end at 630 + 90 = 720, and the comfort
    /// values end at 760 + 236 + 80 = 1076, within the box.
    /// </summary>
    const float ComfortX = 760;

    /// <summary>
    /// Top of a grid row inside the box. Rows 0 and 1 hold the dropdowns, 2 to 6 the sliders and 7
    /// the switches, so row 7 starts at 84 + 7 × 56 = 476.
    /// </summary>
    static float RowY(int row) => 84 + row * 56;

    // Label over the slider, in the column right of the others: 0 % means none at all.
    static (Slider, Text) ComfortRow(SceneObject box, string label, int index)
    {
        // The 44 leaves room for the 36-high column title, giving tops of 128, 202 and 276.
        var y = RowY(0) + 44 + index * 74;
        Widgets.Menu.Text(box, label + " Label", label, Anchor.TopLeft, new(ComfortX, y), new(220, 26), 18, TextAlignment.Left, WidgetStyle.Menu.DimText);
        var slider = box.World.CreateObject(label, box).AddComponent<Slider>();
        slider.Anchor = Anchor.TopLeft;
        slider.Offset = new(ComfortX, y + 32);
        slider.Size = new(220, 20);
        slider.Min = 0f;
        slider.Max = 1f;
        // Starts 24 down so that its middle, y + 42, matches the middle of the 20-high slider at y
        // + 32.
        var value = Widgets.Menu.Text(box, label + " Value", "", Anchor.TopLeft, new(ComfortX + 236, y + 24), new(80, 36), 20, TextAlignment.Left);
        return (slider, value);
    }

    /// <summary>The page of key bindings over the settings box: one row per action, a reset, and the prompt for a key.</summary>
    static void ControlsPage(SceneObject cover, SettingsPanel panel)
    {
        var ui = Widgets.Menu;
        var page = ui.Panel(cover, "Controls Page", Anchor.Center, Vector2.Zero, new(1100, 620), ui.Style.Dialog);
        ui.Text(page, "Title", "CONTROLS", Anchor.Top, new(-230, 20), new(600, 44), 36, color: ui.Style.Accent);
        var actions = KeyBindings.Actions;
        // Rounds up so the left column takes the odd action: 9 actions give 5 rows, with index 5
        // starting the right column at x = 580, y = 84. With no actions the loop is skipped, so
        // the modulo never sees zero rows.
        var rows = (actions.Count + 1) / 2;
        panel.bindingButtons = new Button[actions.Count];
        for (var i = 0; i < actions.Count; i++)
        {
            var x = i < rows ? 40f : 580f;
            var y = 84f + (i % rows) * 54f;
            var title = KeyBindings.Title(actions[i]);
            ui.Text(page, title + " Label", title.ToUpperInvariant(), Anchor.TopLeft, new(x, y), new(250, 44), 20, TextAlignment.Left, ui.Style.DimText);
            // Slot i must stay paired with actions[i], since the array carries no other link to
            // its action.
            panel.bindingButtons[i] = ui.Button(page, title + " Binding", "", Anchor.TopLeft, new(x + 260, y), new(220, 44), labelSize: 20);
        }
        ui.Text(page, "Controls Hint", "Click an action, then press its key or mouse button. Esc stays pause / back.",
            Anchor.BottomLeft, new(40, -84), new(800, 26), 18, TextAlignment.Left, ui.Style.DimText);
        ui.Button(page, "Reset Bindings", "RESET TO DEFAULTS", Anchor.BottomLeft, new(40, -24), new(300, 56), panel, nameof(SettingsPanel.ResetBindings));
        ui.Button(page, "Close Controls", "BACK", Anchor.BottomRight, new(-30, -24), new(180, 56), panel, nameof(SettingsPanel.CloseControls));

        var prompt = ui.Cover(page, "Key Prompt", new Color(0, 0, 0, 0.7f));
        var dialog = ui.Panel(prompt, "Key Prompt Box", Anchor.Center, Vector2.Zero, new(640, 280), ui.Style.Dialog);
        panel.captureText = ui.Text(dialog, "Key Prompt Text", "", Anchor.Top, new(0, 24), new(600, 150), 24);
        panel.swapButton = ui.Button(dialog, "Swap", "SWAP", Anchor.Bottom, new(-110, -24), new(200, 56), panel, nameof(SettingsPanel.Swap));
        panel.cancelButton = ui.Button(dialog, "Cancel", "CANCEL", Anchor.Bottom, new(0, -24), new(200, 56), panel, nameof(SettingsPanel.CancelCapture));
        // Prompt and page are each switched off separately, so activating the page does not bring
        // up the prompt.
        prompt.SetActive(false);
        panel.capturePrompt = prompt;
        panel.controlsPage = page;
        page.SetActive(false);
    }

    /// <summary>
    /// Returns the slider with its value text, left empty here, so the caller can store both on the
    /// panel. The range is the caller's, in the setting's own units.
    /// </summary>
    static (Slider, Text) SliderRow(SceneObject box, string label, int row, float min, float max)
    {
        var y = RowY(row);
        Widgets.Menu.Text(box, label + " Label", label, Anchor.TopLeft, new(30, y), new(260, 36), 20, TextAlignment.Left, WidgetStyle.Menu.DimText);
        var so = box.World.CreateObject(label, box);
        var slider = so.AddComponent<Slider>();
        slider.Anchor = Anchor.TopLeft;
        // The 8 centres the 20-high slider on the 36-high label.
        slider.Offset = new(300, y + 8);
        slider.Size = new(300, 20);
        slider.Min = min;
        slider.Max = max;
        var value = Widgets.Menu.Text(box, label + " Value", "", Anchor.TopLeft, new(630, y), new(90, 36), 20, TextAlignment.Left);
        return (slider, value);
    }

    /// <summary>
    /// The column sets only the horizontal place: a step of 172 leaves a gap of 10 between buttons
    /// 162 wide.
    /// </summary>
    static Button Switch(SceneObject box, string name, int column) =>
        Widgets.Menu.Button(box, name, "", Anchor.TopLeft, new(30 + column * 172, RowY(7) + 4), new(162, 48), labelSize: 18);

    /// <summary>
    /// Builds a button, a hidden options panel and a template for one option, then gives them to a
    /// DropdownElement that works from the enum type.
    /// </summary>
    static void Dropdown(World world, SceneObject box, string label, EEnumType type, int row)
    {
        var y = RowY(row);
        Widgets.Menu.Text(box, label + " Label", label, Anchor.TopLeft, new(30, y), new(260, 36), 20, TextAlignment.Left, WidgetStyle.Menu.DimText);
        var main = Widgets.Menu.Button(box, label + " Dropdown", "", Anchor.TopLeft, new(300, y), new(300, 40), labelSize: 20);
        // The caption is a separate child text, and the button's own label stays empty.
        Widgets.Menu.Text(main.SceneObject, "Label", "", Anchor.Stretch, Vector2.Zero, Vector2.Zero, 20);
        // Being a child of the button, the list is placed relative to it: 42 down leaves 2 below
        // the 40-high button.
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

        // Sits on the main button's object, whose click calls SwitchActive.
        var dropdown = main.SceneObject.AddComponent<DropdownElement>();
        dropdown.enumType = type;
        dropdown.dropdownButton = template;
        dropdown.dropdownPanel = options.GetComponent<Panel>();
        dropdown.explanation = Widgets.Menu.Text(box, label + " Explanation", "", Anchor.TopLeft, new(300, y + 40), new(420, 22), 18, TextAlignment.Left, WidgetStyle.Menu.DimText);
        main.OnClick.AddPersistent(dropdown, nameof(DropdownElement.SwitchActive));
    }
}
