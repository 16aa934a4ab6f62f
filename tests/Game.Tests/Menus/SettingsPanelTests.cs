/*
 * Builds the settings panel on a bare canvas and operates its controls directly, without a scene
 * or simulated mouse. Open prepares the settings, builds and shows the panel and steps the world
 * once; the other helpers find a dropdown by its enum type and read its option labels. The tests
 * then click options and switches and compare the stored settings with the text on the controls.
 * The world is a field, so the settings a test reads are those its panel writes.
 */
using Engine;
using Game.Menus;
using Game.Platform;
using Game.Scenes.Ui;
using Kits.Shooter;

namespace Game.Tests.Menus;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so settings start from their defaults. Component
    /// errors are rethrown, so a failing component fails the test.
    /// </summary>
    readonly World world = new(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });

    SceneObject Open(Action<GameSettingsFile>? before = null)
    {
        // Runs before the panel is built, so the controls already find these values when they
        // first show.
        before?.Invoke(GameSettingsHolder.Of(world));
        var canvas = Widgets.Menu.Canvas(world, "Canvas");
        var panel = SettingsPanelLayout.Build(world, canvas);
        panel.SetActive(true);
        world.Step(1f / 60);
        return panel;
    }

    DropdownElement Dropdown(SceneObject panel, EEnumType type)
    {
        var all = new List<DropdownElement>();
        // Finds active objects only, so the panel must be showing, as Open leaves it. Single fails
        // if a type has no dropdown or more than one.
        panel.GetComponentsInChildren(all);
        return all.Single(d => d.enumType == type);
    }

    static string[] Options(DropdownElement dropdown)
    {
        var labels = new List<string>();
        // The list is closed at this point, so the labels are read with inactive objects included.
        // The order of the children is the order of the options.
        foreach (var option in dropdown.dropdownPanel!.SceneObject.Children)
            labels.Add(option.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        return labels.ToArray();
    }

    [Fact]
    public void Each_dropdown_lists_its_values_in_order_and_shows_the_current_one()
    {
        var panel = Open(s => s.Shooter.DifficultyLevel = DifficultyLevel.Delta);

        var difficulty = Dropdown(panel, EEnumType.DifficultyLevel);
        Assert.Equal(["Easy", "Normal", "Hard", "Delta", "Extreme"], Options(difficulty));
        Assert.Equal("Delta", difficulty.GetComponentInChildren<Text>()!.Value);
        var damage = Dropdown(panel, EEnumType.DamageIndication);
        Assert.Equal(["OnlyCharacters", "ForAll", "OFF"], Options(damage));
        // This setting was not touched, so the label shows its default.
        Assert.Equal("OnlyCharacters", damage.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void Choosing_an_option_writes_it_shows_it_and_closes_the_list()
    {
        var panel = Open();
        var damage = Dropdown(panel, EEnumType.DamageIndication);
        damage.SwitchActive();
        Assert.True(damage.dropdownPanel!.SceneObject.ActiveSelf);

        // Child 1 is the second option, ForAll; the numeric check below expects the same 1 as the
        // stored value.
        damage.dropdownPanel.SceneObject.Children[1].GetComponent<Button>()!.Click();

        // The choice must be visible both through the kit's GameSettings and in the holder's
        // settings file object.
        Assert.Equal(DamageIndication.ForAll, GameSettings.Of(world).DamageIndication);
        Assert.Equal(1, (int)GameSettingsHolder.Of(world).Shooter.DamageIndication);
        Assert.Equal("ForAll", damage.GetComponentInChildren<Text>()!.Value);
        Assert.False(damage.dropdownPanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_line_under_each_dropdown_says_what_the_chosen_value_does()
    {
        var panel = Open(s => s.Shooter.DifficultyLevel = DifficultyLevel.Hard);
        var difficulty = Dropdown(panel, EEnumType.DifficultyLevel);
        Assert.Equal("Enemy hits deal 1.5\u00d7 damage to you.", difficulty.explanation!.Value);
        // From Hard, child 0 picks Easy, so the explanation must move from 1.5 to 0.5 without the
        // panel being reopened.
        difficulty.SwitchActive();
        difficulty.dropdownPanel!.SceneObject.Children[0].GetComponent<Button>()!.Click();
        Assert.Equal("Enemy hits deal 0.5\u00d7 damage to you.", difficulty.explanation.Value);

        var damage = Dropdown(panel, EEnumType.DamageIndication);
        Assert.Equal("A hit marker shows when you hit a character.", damage.explanation!.Value);
        damage.SwitchActive();
        // Child 2 is OFF, the last of the three options.
        damage.dropdownPanel!.SceneObject.Children[2].GetComponent<Button>()!.Click();
        Assert.Equal("No hit markers.", damage.explanation.Value);
    }

    [Fact]
    public void A_switch_saves_at_once_and_tells_the_listeners()
    {
        var settings = GameSettingsHolder.Of(world);
        var changes = 0;
        // Subscribed before the panel opens, so the count of 1 after the first click also proves
        // that opening the panel reports no change.
        settings.Changed += () => changes++;
        var panel = Open();
        var sp = panel.GetComponent<SettingsPanel>()!;

        sp.fullscreen!.Click();
        Assert.True(settings.Fullscreen);
        Assert.Equal("FULLSCREEN: ON", sp.fullscreen.Label);
        Assert.Equal(1, changes);

        sp.fieldOfView!.Value = 95f;
        // The click above was checked without a step; here one runs first. A single new value must
        // raise a single change, taking the count from 1 to 2.
        world.Step(1f / 60);
        Assert.Equal(95f, settings.FieldOfView);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void The_bullet_camera_switch_goes_round_kills_every_hit_and_off()
    {
        var settings = GameSettingsHolder.Of(world);
        var sp = Open().GetComponent<SettingsPanel>()!;
        // Starts with the state before any click, so three clicks give four entries and the last
        // must equal the first, which shows that the cycle closes.
        var seen = new List<(BulletCameraMode, string)> { (settings.BulletCamera, sp.bulletCamera!.Label) };
        for (var i = 0; i < 3; i++)
        {
            sp.bulletCamera.Click();
            seen.Add((settings.BulletCamera, sp.bulletCamera.Label));
        }

        Assert.Equal(
        [
            (BulletCameraMode.Kills, "BULLET CAMERA: KILLS"), (BulletCameraMode.EveryHit, "BULLET CAMERA: EVERY HIT"),
            (BulletCameraMode.Off, "BULLET CAMERA: OFF"), (BulletCameraMode.Kills, "BULLET CAMERA: KILLS"),
        ], seen);
    }
}
