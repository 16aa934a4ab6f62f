/*
 * Holds a key or mouse button as a value, so KeyBindings can find conflicts by plain equality. A
 * set Button wins over Key in polling, Code and Label alike. Code and TryParse form the round trip
 * for saved settings, while Label is only for display.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Kits.Shooter;

/// <summary>One key or one mouse button.</summary>
public readonly record struct InputBinding(Key Key, MouseButton? Button = null)
{
    public static InputBinding Of(Key key) => new(key);
    /// <summary>
    /// Key is left at None so that two bindings of one button compare equal.
    /// </summary>
    public static InputBinding Of(MouseButton button) => new(Key.None, button);

    /// <summary>
    /// The None check makes an unbound action read as not held.
    /// </summary>
    public bool IsHeld(InputState input) => Button is { } b ? input.GetMouseButton(b) : Key != Key.None && input.GetKey(Key);
    public bool WentDown(InputState input) => Button is { } b ? input.GetMouseButtonDown(b) : Key != Key.None && input.GetKeyDown(Key);

    /// <summary>How the settings file writes it: the key's name ("R", "LeftShift") or "Mouse" and the button ("MouseRight").</summary>
    public string Code => Button is { } b ? "Mouse" + b : Key.ToString();

    public static bool TryParse(string? code, [NotNullWhen(true)] out InputBinding? binding)
    {
        binding = null;
        if (string.IsNullOrEmpty(code)) return false;
        // "MouseRight" is cut to "Right" and parsed as a button. Enum.TryParse also takes numbers,
        // so key text starting with a digit is refused: "65" fails instead of becoming the key
        // with that value.
        if (code.StartsWith("Mouse", StringComparison.Ordinal) && Enum.TryParse<MouseButton>(code["Mouse".Length..], out var button) && Enum.IsDefined(button))
            binding = Of(button);
        else if (Enum.TryParse<Key>(code, out var key) && key != Key.None && Enum.IsDefined(key) && !char.IsDigit(code[0]))
            binding = Of(key);
        return binding is not null;
    }

    /// <summary>What the player reads on screen: "R", "Shift", "Left mouse", "F1".</summary>
    public string Label => Button switch
    {
        MouseButton.Left => "Left mouse",
        MouseButton.Right => "Right mouse",
        MouseButton.Middle => "Middle mouse",
        _ => Key switch
        {
            Key.LeftShift => "Shift",
            Key.RightShift => "Right Shift",
            Key.LeftControl => "Ctrl",
            Key.RightControl => "Right Ctrl",
            Key.LeftAlt => "Alt",
            Key.RightAlt => "Right Alt",
            >= Key.D0 and <= Key.D9 => ((int)(Key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => Key.ToString(),
        },
    };
}
