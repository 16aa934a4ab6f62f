using Engine;

namespace Kits.Shooter;

/// <summary>
/// The player's binding of every action to a key or a mouse button. Two actions that can be used in the
/// same weapon mode may not share a binding; run is a rifle action and hold breath a sniper one, so
/// they may (both sit on Shift by default).
/// </summary>
public sealed class KeyBindings
{
    [Flags]
    public enum Modes { Rifle = 1, Sniper = 2, Both = Rifle | Sniper }

    static readonly InputAction[] actions = Enum.GetValues<InputAction>();
    readonly InputBinding[] bound = new InputBinding[actions.Length];

    public KeyBindings() => Reset();

    public static IReadOnlyList<InputAction> Actions => actions;

    public InputBinding this[InputAction action] => bound[(int)action];

    public static InputBinding Default(InputAction action) => action switch
    {
        InputAction.MoveForward => InputBinding.Of(Key.W),
        InputAction.MoveBack => InputBinding.Of(Key.S),
        InputAction.MoveLeft => InputBinding.Of(Key.A),
        InputAction.MoveRight => InputBinding.Of(Key.D),
        InputAction.Run => InputBinding.Of(Key.LeftShift),
        InputAction.Crouch => InputBinding.Of(Key.C),
        InputAction.Jump => InputBinding.Of(Key.Space),
        InputAction.Fire => InputBinding.Of(MouseButton.Left),
        InputAction.Aim => InputBinding.Of(MouseButton.Right),
        InputAction.Reload => InputBinding.Of(Key.R),
        InputAction.NextWeapon => InputBinding.Of(Key.E),
        InputAction.PreviousWeapon => InputBinding.Of(Key.Q),
        InputAction.HoldBreath => InputBinding.Of(Key.LeftShift),
        InputAction.Pause => InputBinding.Of(Key.P),
        InputAction.ControlsHelp => InputBinding.Of(Key.F1),
        InputAction.QuickRestart => InputBinding.Of(Key.Backspace),
        _ => default,
    };

    /// <summary>Which weapon modes use the action.</summary>
    public static Modes ModesOf(InputAction action) => action switch
    {
        InputAction.Run or InputAction.Crouch or InputAction.Jump or InputAction.NextWeapon or InputAction.PreviousWeapon => Modes.Rifle,
        InputAction.HoldBreath => Modes.Sniper,
        _ => Modes.Both,
    };

    /// <summary>The words the controls help and the settings show for the action.</summary>
    public static string Title(InputAction action) => action switch
    {
        InputAction.MoveForward => "Move forward",
        InputAction.MoveBack => "Move back",
        InputAction.MoveLeft => "Move left",
        InputAction.MoveRight => "Move right",
        InputAction.NextWeapon => "Next weapon",
        InputAction.PreviousWeapon => "Previous weapon",
        InputAction.HoldBreath => "Hold breath",
        InputAction.Aim => "Aim / zoom",
        InputAction.ControlsHelp => "Controls help",
        InputAction.QuickRestart => "Quick restart",
        _ => action.ToString(),
    };

    /// <summary>Esc always frees the mouse and goes back, so it is never bound to anything else.</summary>
    public static bool IsReserved(InputBinding binding) => binding.Button is null && binding.Key is Key.Escape or Key.None;

    /// <summary>The other action of a shared mode that already holds the binding, if any.</summary>
    public InputAction? ConflictWith(InputAction action, InputBinding binding)
    {
        foreach (var other in actions)
            if (other != action && bound[(int)other] == binding && Overlap(other, action)) return other;
        return null;
    }

    /// <summary>Binds the action unless another action of its modes holds the binding; says whether it did.</summary>
    public bool TryBind(InputAction action, InputBinding binding)
    {
        if (IsReserved(binding) || ConflictWith(action, binding) is not null) return false;
        bound[(int)action] = binding;
        return true;
    }

    /// <summary>
    /// Binds the action and gives its old binding to the actions that held this one; refused (false) when
    /// that would make two actions of one mode share a key.
    /// </summary>
    public bool TrySwap(InputAction action, InputBinding binding)
    {
        if (Swapped(action, binding) is not { } next) return false;
        next.CopyTo(bound, 0);
        return true;
    }

    /// <summary>Whether <see cref="TrySwap"/> would succeed, without changing anything.</summary>
    public bool CanSwap(InputAction action, InputBinding binding) => Swapped(action, binding) is not null;

    InputBinding[]? Swapped(InputAction action, InputBinding binding)
    {
        if (IsReserved(binding)) return null;
        var next = (InputBinding[])bound.Clone();
        var old = bound[(int)action];
        foreach (var other in actions)
            if (other != action && next[(int)other] == binding && Overlap(other, action)) next[(int)other] = old;
        next[(int)action] = binding;
        return HasConflicts(next) ? null : next;
    }

    /// <summary>
    /// Takes saved bindings over the defaults (actions not listed keep theirs); refused (false, the
    /// bindings unchanged) when the result would bind Esc or make two actions of one mode share a key.
    /// </summary>
    public bool TryLoad(IEnumerable<KeyValuePair<InputAction, InputBinding>> saved)
    {
        var next = new InputBinding[actions.Length];
        foreach (var action in actions) next[(int)action] = Default(action);
        foreach (var (action, binding) in saved)
        {
            if (IsReserved(binding)) return false;
            next[(int)action] = binding;
        }
        if (HasConflicts(next)) return false;
        next.CopyTo(bound, 0);
        return true;
    }

    static bool Overlap(InputAction a, InputAction b) => (ModesOf(a) & ModesOf(b)) != 0;

    static bool HasConflicts(InputBinding[] bindings)
    {
        for (var i = 0; i < bindings.Length; i++)
            for (var j = i + 1; j < bindings.Length; j++)
                if (bindings[i] == bindings[j] && Overlap(actions[i], actions[j])) return true;
        return false;
    }

    public void Reset()
    {
        foreach (var action in actions) bound[(int)action] = Default(action);
    }

    public bool IsHeld(InputState input, InputAction action) => bound[(int)action].IsHeld(input);
    public bool WentDown(InputState input, InputAction action) => bound[(int)action].WentDown(input);

    /// <summary>The label of the action's binding, for hints ("R", "Shift").</summary>
    public string Label(InputAction action) => bound[(int)action].Label;
}
