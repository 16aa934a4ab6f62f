/*
 * Drives the controls page with simulated taps and keys, then checks the result in three places:
 * the stored bindings, the labels and hints on screen, and what the keys do in play. The
 * constructor installs a settings file from a temporary folder into the game's world before a test
 * opens a level or menu. Most level tests go through OpenControls, then Rebind, and some return to
 * play to try the keys; the sniper test changes the bindings directly and saves them.
 */
using Engine;
using Game.Level;
using Game.Menus;
using Game.Platform;
using Game.Scenes;
using Game.Tests.Ads;
using Game.Tests.Level;
using Game.Weapons;
using Kits.Shooter;

namespace Game.Tests.Menus;

/// <summary>Keys rebound on the settings' controls page of a paused level, played through the real scenes.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class RebindingTests : IDisposable
{
    /// <summary>
    /// A new folder for each test instance, so bindings saved by one test are not read by another.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("rebinding").FullName;
    readonly PlayedGame game = new();
    readonly GameSettingsFile settings;

    public RebindingTests()
    {
        settings = GameSettingsFile.Open(Path.Combine(dir, GameSettingsFile.FileName), game.World.Log);
        GameSettingsHolder.Install(game.World, settings);
    }

    public void Dispose()
    {
        // The game ends before the folder that holds its settings file is deleted.
        game.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Looked up at each use because the panel belongs to the level's scene; it can be read only
    /// after a level has been started.
    /// </summary>
    SettingsPanel Panel => game.Play.settings_pnl!.GetComponent<SettingsPanel>()!;
    /// <summary>
    /// The array is indexed by the enum's number, so the buttons must stay in InputAction order.
    /// </summary>
    Button BindingOf(InputAction action) => Panel.bindingButtons[(int)action];

    /// <summary>Starts level 1, pauses it and opens the controls page from the pause panel's settings.</summary>
    void OpenControls()
    {
        game.StartLevel(1);
        game.Key(Key.P);
        game.Tap("Settings");
        game.Tap("CONTROLS");
        // Stops here if the navigation failed, rather than at a puzzling assertion later on.
        Assert.True(Panel.controlsPage!.ActiveInHierarchy);
    }

    /// <summary>
    /// Needs the controls page open. A free key is bound and closes the prompt; a key held by
    /// another action leaves it open, and the caller then has to answer with SWAP, CANCEL or Esc.
    /// </summary>
    void Rebind(InputAction action, Key key)
    {
        game.TapAt(BindingOf(action).ScreenRect.Center);
        Assert.True(Panel.capturePrompt!.ActiveInHierarchy);
        game.Key(key);
    }

    /// <summary>Esc backs out of the page and the settings, then P resumes (past the resume's ad).</summary>
    void BackToPlay()
    {
        // Works only while Pause is still on P; the test that rebinds Pause walks these steps by
        // hand.
        game.Key(Key.Escape);
        Assert.True(game.Play.settings_pnl!.ActiveSelf);
        game.Key(Key.Escape);
        Assert.False(game.Play.settings_pnl.ActiveSelf);
        game.Key(Key.P);
        Assert.False(game.Play.pause_pnl!.ActiveSelf);
        game.CloseAd();
        game.Frames(1);
    }

    [Fact]
    public void A_new_reload_key_is_saved_and_reloads_the_rifle_in_the_level_while_the_old_one_does_nothing()
    {
        OpenControls();
        Rebind(InputAction.Reload, Key.T);

        Assert.False(Panel.capturePrompt!.ActiveInHierarchy);
        Assert.Equal("T", BindingOf(InputAction.Reload).Label);
        // The raw text checks how the binding is written, and the fresh load on the next line
        // checks that it reads back.
        Assert.Contains("\"Reload\": \"T\"", File.ReadAllText(settings.FilePath!));
        Assert.Equal(InputBinding.Of(Key.T), GameSettingsFile.Open(settings.FilePath!, GameLog.ForTests()).Bindings[InputAction.Reload]);

        BackToPlay();
        var rifle = (Firearms)game.Play.ARPlayer!.GetComponentInChildren<LevelWeaponManager>()!.CurrentWeapon!;
        // R and then T are tried on the same 3 rounds, so T's success shows that a reload was
        // possible and that R failed only for want of its binding.
        rifle.currentSlot.currentAmmo = 3;
        game.Key(Key.R);
        Assert.False(rifle.isReloading);
        game.Key(Key.T);
        Assert.True(rifle.isReloading);
    }

    [Fact]
    public void A_key_another_action_holds_is_swapped_on_request_and_refused_when_a_swap_would_clash()
    {
        OpenControls();
        Rebind(InputAction.Reload, Key.E);
        // E belongs to the next weapon action, so the prompt names that action and waits. SWAP
        // then gives E to reload and hands reload's old R to next weapon.
        Assert.Contains("NEXT WEAPON", Panel.captureText!.Value);
        game.Tap("SWAP");
        Assert.Equal((InputBinding.Of(Key.E), InputBinding.Of(Key.R)), (settings.Bindings[InputAction.Reload], settings.Bindings[InputAction.NextWeapon]));
        Assert.Equal(("E", "R"), (BindingOf(InputAction.Reload).Label, BindingOf(InputAction.NextWeapon).Label));

        // Hold breath on E would hand Shift to reload, which then clashes with run.
        Rebind(InputAction.HoldBreath, Key.E);
        Assert.Contains("two actions on one key", Panel.captureText.Value);
        // With no swap on offer the prompt stays open and hold breath keeps Shift, which the Esc
        // below relies on.
        Assert.False(Panel.swapButton!.SceneObject.ActiveSelf);
        Assert.Equal(InputBinding.Of(Key.LeftShift), settings.Bindings[InputAction.HoldBreath]);

        // Esc gives up the capture only: the page, the settings and the pause all stay.
        game.Key(Key.Escape);
        Assert.False(Panel.capturePrompt!.ActiveInHierarchy);
        Assert.True(Panel.controlsPage!.ActiveInHierarchy);
        Assert.True(game.Play.pause_pnl!.ActiveSelf);
        Assert.Equal(InputBinding.Of(Key.LeftShift), settings.Bindings[InputAction.HoldBreath]);

        // The pause key pressed for a binding while paused is asked about, and never resumes the level.
        Rebind(InputAction.Jump, Key.P);
        Assert.Contains("PAUSE", Panel.captureText.Value);
        Assert.True(game.Play.pause_pnl.ActiveSelf);
        game.Tap("CANCEL");
        Assert.Equal(InputBinding.Of(Key.Space), settings.Bindings[InputAction.Jump]);
        Assert.True(game.Play.pause_pnl.ActiveSelf);

        game.Tap("RESET TO DEFAULTS");
        // Reload and next weapon still hold each other's keys from the swap, so the reset has real
        // changes to undo.
        Assert.All(KeyBindings.Actions, a => Assert.Equal(KeyBindings.Default(a), settings.Bindings[a]));
        Assert.Equal("R", BindingOf(InputAction.Reload).Label);
    }

    [Fact]
    public void In_the_main_menu_esc_backs_out_one_step_at_a_time_from_a_capture()
    {
        game.World.Scenes.LoadScene(MainMenuScene.SceneName);
        game.Seconds(0.5f);
        game.Click("SETTINGS");
        game.Click("CONTROLS");
        // The menu has a settings panel of its own; the Panel property reads the level's and
        // cannot serve here.
        var panel = game.World.FindObjectOfType<SettingsPanel>()!;
        game.TapAt(panel.bindingButtons[(int)InputAction.Crouch].ScreenRect.Center);
        Assert.True(panel.capturePrompt!.ActiveInHierarchy);

        // Each Esc may close one layer only. The pairs compare the layer just closed with the one
        // beneath it: the capture over the page, then the page over the settings panel.
        game.Key(Key.Escape);
        Assert.Equal((false, true), (panel.capturePrompt.ActiveInHierarchy, panel.controlsPage!.ActiveInHierarchy));
        game.Key(Key.Escape);
        Assert.Equal((false, true), (panel.controlsPage.ActiveInHierarchy, panel.SceneObject.ActiveInHierarchy));
        game.Key(Key.Escape);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal(MainMenuScene.SceneName, game.Active);
        Assert.Equal(KeyBindings.Default(InputAction.Crouch), settings.Bindings[InputAction.Crouch]);
    }

    [Fact]
    public void A_mouse_button_binds_but_the_click_on_cancel_is_no_binding()
    {
        OpenControls();
        game.TapAt(BindingOf(InputAction.Reload).ScreenRect.Center);
        // Press and release each get a frame of their own, so the game sees both states of the
        // button.
        game.Input.SetMouseButton(MouseButton.Middle, true);
        game.Frames(1);
        game.Input.SetMouseButton(MouseButton.Middle, false);
        game.Frames(1);
        Assert.Equal(InputBinding.Of(MouseButton.Middle), settings.Bindings[InputAction.Reload]);
        Assert.Equal("Middle mouse", BindingOf(InputAction.Reload).Label);

        // With fire off the left button, a click on Cancel would otherwise bind the left button at once.
        Rebind(InputAction.Fire, Key.F);
        game.TapAt(BindingOf(InputAction.Jump).ScreenRect.Center);
        game.Click("CANCEL");
        Assert.False(Panel.capturePrompt!.ActiveInHierarchy);
        Assert.Equal(InputBinding.Of(Key.Space), settings.Bindings[InputAction.Jump]);
    }

    [Fact]
    public void The_sniper_rig_hears_a_binding_changed_while_its_level_runs()
    {
        var play = game.StartLevel(4);
        var input = play.SniperPlayer!.GetComponent<PlayerInput>()!;
        // Goes past the panel on purpose: H is free, so TryBind accepts it, and Save is what tells
        // the running rig.
        Assert.True(settings.Bindings.TryBind(InputAction.HoldBreath, InputBinding.Of(Key.H)));
        settings.Save();

        game.Input.SetKey(Key.H, true);
        game.Frames(1);
        Assert.True(input.HoldBreath);
        // H is let go before Shift goes down, so the final check hears the old default key alone.
        game.Input.SetKey(Key.H, false);
        game.Input.SetKey(Key.LeftShift, true);
        game.Frames(1);
        Assert.False(input.HoldBreath);
    }

    [Fact]
    public void Rebound_pause_and_help_keys_work_and_every_hint_names_them()
    {
        OpenControls();
        // O, F2 and Up are free, so each is bound at once without a question. The pause panel must
        // still be up afterwards, although O became the pause key while the level was paused.
        Rebind(InputAction.Pause, Key.O);
        Rebind(InputAction.ControlsHelp, Key.F2);
        Rebind(InputAction.MoveForward, Key.Up);
        Assert.True(game.Play.pause_pnl!.ActiveSelf);

        // The first Esc leaves the controls page and the second leaves the settings, which
        // uncovers the pause panel for the key checks.
        game.Key(Key.Escape);
        game.Key(Key.Escape);
        game.Key(Key.P);
        Assert.True(game.Play.pause_pnl.ActiveSelf);   // P is no longer the pause key
        game.Key(Key.O);
        Assert.False(game.Play.pause_pnl.ActiveSelf);
        game.CloseAd();
        game.Frames(1);
        game.Key(Key.O);
        Assert.True(game.Play.pause_pnl.ActiveSelf);

        game.Key(Key.F1);
        Assert.False(game.Help.IsShowing);
        game.Key(Key.F2);
        Assert.True(game.Help.IsShowing);
        var help = game.Help.GetComponent<Text>()!.Value;
        // Only forward was rebound, so its key name changes in the list while A, S and D stay.
        Assert.Contains("Up A S D   move", help);
        Assert.Contains("O   pause", help);
        Assert.Contains("F2   this help", help);

        var guide = game.Play.guide_pnl!.FindChild("Body")!.GetComponent<Text>()!.Value;
        Assert.StartsWith("Move with Up A S D,", guide);
        var pauseHint = game.Play.guide_pnl.FindChild("Pause Hint")!.GetComponent<Text>()!.Value;
        Assert.Equal("Esc or O pauses the game, F2 shows the controls.", pauseHint);
        var texts = new List<Text>();
        // The settings were closed above, so their texts are found only when inactive objects are
        // included.
        game.Play.settings_pnl!.GetComponentsInChildren(texts, includeInactive: true);
        Assert.Equal("PRESS F2 FOR CONTROLS", texts.Single(t => t.SceneObject.Name == "Help Hint").Value);
    }
}
