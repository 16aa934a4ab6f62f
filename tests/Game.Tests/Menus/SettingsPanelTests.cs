using Engine;
using Game.Menus;
using Game.Platform;

namespace Game.Tests.Menus;

public sealed class SettingsPanelTests
{
    readonly World world = new(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });

    SceneObject Open(Action<PreferenceStore>? progress = null)
    {
        progress?.Invoke(world.Preferences);
        var canvas = MenuUi.Canvas(world, "Canvas");
        var panel = SettingsPanel.Build(world, canvas);
        panel.SetActive(true);
        world.Step(1f / 60);
        return panel;
    }

    [Fact]
    public void F1_shows_and_hides_the_controls_help_once_per_press()
    {
        var panel = Open();
        var help = panel.GetComponentInChildren<ControlsHelper>()!.GetComponent<Text>()!;
        Assert.False(help.Enabled);

        var shown = new List<bool>();
        world.Input.Tap(Key.F1);
        world.Step(1f / 60);
        shown.Add(help.Enabled);
        world.Input.SetKey(Key.F1, true);
        for (var i = 0; i < 10; i++) world.Step(1f / 60);
        shown.Add(help.Enabled);
        world.Input.SetKey(Key.F1, false);
        world.Step(1f / 60);
        shown.Add(help.Enabled);
        Assert.Equal([true, false, false], shown);
    }

    [Fact]
    public void A_switch_saves_at_once_and_tells_the_listeners()
    {
        var settings = GameSettingsHolder.Of(world);
        var changes = 0;
        settings.Changed += () => changes++;
        var panel = Open();
        var sp = panel.GetComponent<SettingsPanel>()!;

        sp.fullscreen!.Click();
        Assert.True(settings.Fullscreen);
        Assert.Equal("FULLSCREEN: ON", sp.fullscreen.Label);
        Assert.Equal(1, changes);

        sp.fieldOfView!.Value = 95f;
        world.Step(1f / 60);
        Assert.Equal(95f, settings.FieldOfView);
        Assert.Equal(2, changes);
    }
}
