/*
 * Checks the rules for changing keys: which actions may share one, when a bind, swap or load is
 * refused, and how bindings are written as text. Two actions clash only if some play mode uses
 * both, so run, for the rifle, and hold breath, for the sniper, can share a key. A refused change
 * has to leave the bindings as they were, so tests check the state after a refusal as well as the
 * answer. The last test connects the bindings to PlayerInput in a running world.
 */
using Engine;
using Kits.Shooter;

namespace Kits.Tests.Shooter;

public sealed class KeyBindingsTests
{
    [Theory]
    [InlineData(InputAction.Reload, Key.LeftShift, InputAction.Run)]      // reload is used in both modes
    [InlineData(InputAction.Jump, Key.R, InputAction.Reload)]
    [InlineData(InputAction.HoldBreath, Key.C, null)]                      // crouch is rifle only, hold breath sniper only
    [InlineData(InputAction.Run, Key.F, null)]
    public void A_key_that_another_action_of_the_same_mode_holds_is_refused(InputAction action, Key key, InputAction? holder)
    {
        var bindings = new KeyBindings();
        // ConflictWith names the action in the way, or null when the key is free, and TryBind must
        // agree with it.
        Assert.Equal(holder, bindings.ConflictWith(action, InputBinding.Of(key)));
        Assert.Equal(holder is null, bindings.TryBind(action, InputBinding.Of(key)));
        // The bindings are new, so after a refusal the action still has its default.
        Assert.Equal(holder is null ? InputBinding.Of(key) : KeyBindings.Default(action), bindings[action]);
    }

    [Fact]
    public void Run_and_hold_breath_share_shift_by_default()
    {
        var bindings = new KeyBindings();
        Assert.Equal(bindings[InputAction.Run], bindings[InputAction.HoldBreath]);
        Assert.Null(bindings.ConflictWith(InputAction.HoldBreath, InputBinding.Of(Key.LeftShift)));
    }

    [Fact]
    public void A_swap_hands_the_old_key_over_and_is_refused_when_it_would_leave_a_clash()
    {
        var bindings = new KeyBindings();
        // Jump takes C from crouch and gives up Space in return, so neither action is left without
        // a key.
        Assert.True(bindings.TrySwap(InputAction.Jump, InputBinding.Of(Key.C)));
        Assert.Equal(InputBinding.Of(Key.C), bindings[InputAction.Jump]);
        Assert.Equal(InputBinding.Of(Key.Space), bindings[InputAction.Crouch]);

        // Run on R would push Shift onto reload, which hold breath, also on Shift, shares a mode with.
        Assert.False(bindings.TrySwap(InputAction.Run, InputBinding.Of(Key.R)));
        // The refused swap must not be half applied: both actions keep their keys.
        Assert.Equal(InputBinding.Of(Key.R), bindings[InputAction.Reload]);
        Assert.Equal(InputBinding.Of(Key.LeftShift), bindings[InputAction.Run]);

        // Reload on Shift hands R to both actions that held Shift, which never meet.
        Assert.True(bindings.TrySwap(InputAction.Reload, InputBinding.Of(Key.LeftShift)));
        Assert.Equal(InputBinding.Of(Key.R), bindings[InputAction.Run]);
        Assert.Equal(InputBinding.Of(Key.R), bindings[InputAction.HoldBreath]);

        // Escape is turned down for fire, and the load test refuses it even for pause.
        Assert.False(bindings.TryBind(InputAction.Fire, InputBinding.Of(Key.Escape)));
        bindings.Reset();
        // Several swaps have gone through by now, so this shows that Reset restores each action
        // and not just the last one changed.
        Assert.All(KeyBindings.Actions, a => Assert.Equal(KeyBindings.Default(a), bindings[a]));
    }

    [Fact]
    public void Asking_whether_a_swap_would_work_changes_nothing()
    {
        var bindings = new KeyBindings();
        // One swap that would succeed and two that would not are asked about; a trial that was
        // applied and not undone would show in the final check.
        Assert.True(bindings.CanSwap(InputAction.Jump, InputBinding.Of(Key.C)));
        Assert.False(bindings.CanSwap(InputAction.Run, InputBinding.Of(Key.R)));
        Assert.False(bindings.CanSwap(InputAction.Fire, InputBinding.Of(Key.Escape)));
        Assert.All(KeyBindings.Actions, a => Assert.Equal(KeyBindings.Default(a), bindings[a]));
    }

    [Fact]
    public void Saved_bindings_load_over_the_defaults_unless_they_clash()
    {
        var bindings = new KeyBindings();
        // Reload and next weapon traded keys: read one at a time, the first would clash with the second's default.
        Assert.True(bindings.TryLoad([new(InputAction.Reload, InputBinding.Of(Key.E)), new(InputAction.NextWeapon, InputBinding.Of(Key.R))]));
        // Jump is not in the saved list and therefore keeps its default, Space.
        Assert.Equal((InputBinding.Of(Key.E), InputBinding.Of(Key.R), InputBinding.Of(Key.Space)),
            (bindings[InputAction.Reload], bindings[InputAction.NextWeapon], bindings[InputAction.Jump]));

        // W belongs to moving forward, which shares a mode with reload, so the whole load is
        // refused.
        Assert.False(bindings.TryLoad([new(InputAction.Reload, InputBinding.Of(Key.W))]));
        Assert.False(bindings.TryLoad([new(InputAction.Pause, InputBinding.Of(Key.Escape))]));
        // E comes from the first load: a failed load keeps the current bindings and does not fall
        // back to the defaults.
        Assert.Equal(InputBinding.Of(Key.E), bindings[InputAction.Reload]);
    }

    [Theory]
    [InlineData("R", "R")]
    [InlineData("LeftShift", "Shift")]
    [InlineData("MouseRight", "Right mouse")]
    [InlineData("D3", "3")]
    public void Bindings_write_and_read_back_by_code(string code, string label)
    {
        Assert.True(InputBinding.TryParse(code, out var binding));
        // The code has to survive the round trip unchanged because it is the text form; the label
        // is only for display and may differ, as with D3 and 3.
        Assert.Equal(code, binding!.Value.Code);
        Assert.Equal(label, binding.Value.Label);
    }

    /// <summary>
    /// Digits need refusing explicitly, since Enum.TryParse would accept 82 as a number; None is
    /// refused too, although it reads like a key name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("82")]
    [InlineData("Mouse7")]
    [InlineData("NoSuchKey")]
    [InlineData("None")]
    public void Nonsense_codes_are_not_bindings(string code) => Assert.False(InputBinding.TryParse(code, out _));

    [Fact]
    public void The_player_s_input_follows_the_bindings()
    {
        var world = new World(new WorldOptions { Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var input = world.CreateObject("Player").AddComponent<PlayerInput>();
        Assert.True(input.Bindings.TryBind(InputAction.Fire, InputBinding.Of(Key.F)));
        Assert.True(input.Bindings.TryBind(InputAction.MoveForward, InputBinding.Of(Key.Up)));
        world.Input.SetKey(Key.F, true);
        world.Input.SetKey(Key.Up, true);
        // The left button stays down to the end, so once F is released a fire action still
        // listening to the mouse would be caught.
        world.Input.SetMouseButton(MouseButton.Left, true);
        world.Step(1f / 60);
        Assert.True(input.Fire);
        // The rebound Up key alone gives full forward movement.
        Assert.Equal(1f, input.Move.Y);
        world.Input.SetKey(Key.F, false);
        world.Step(1f / 60);
        Assert.False(input.Fire);   // the left button no longer fires
    }
}
