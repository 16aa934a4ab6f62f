using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using PadButton = Raylib_cs.GamepadButton;
using PadAxis = Raylib_cs.GamepadAxis;

namespace Engine.Raylib;

/// <summary>Copies the window's keyboard, mouse and gamepad into the world's input model, once a frame before the step.</summary>
internal sealed class InputPoller : IDisposable
{
    const int Pad = 0;
    const float StickDeadZone = 0.12f;

    static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    static readonly (GamepadButton Button, PadButton Pad)[] PadButtons =
    {
        (GamepadButton.FaceDown, PadButton.RightFaceDown),
        (GamepadButton.FaceRight, PadButton.RightFaceRight),
        (GamepadButton.FaceLeft, PadButton.RightFaceLeft),
        (GamepadButton.FaceUp, PadButton.RightFaceUp),
        (GamepadButton.LeftBumper, PadButton.LeftTrigger1),
        (GamepadButton.RightBumper, PadButton.RightTrigger1),
        (GamepadButton.LeftTrigger, PadButton.LeftTrigger2),
        (GamepadButton.RightTrigger, PadButton.RightTrigger2),
        (GamepadButton.Select, PadButton.MiddleLeft),
        (GamepadButton.Start, PadButton.MiddleRight),
        (GamepadButton.LeftStick, PadButton.LeftThumb),
        (GamepadButton.RightStick, PadButton.RightThumb),
        (GamepadButton.DpadUp, PadButton.LeftFaceUp),
        (GamepadButton.DpadDown, PadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, PadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, PadButton.LeftFaceRight),
    };

    static readonly (GamepadAxis Axis, PadAxis Pad)[] Sticks =
    {
        (GamepadAxis.LeftX, PadAxis.LeftX),
        (GamepadAxis.LeftY, PadAxis.LeftY),
        (GamepadAxis.RightX, PadAxis.RightX),
        (GamepadAxis.RightY, PadAxis.RightY),
    };

    static readonly (MouseButton Button, Raylib_cs.MouseButton Window)[] MouseButtons =
    {
        (MouseButton.Left, Raylib_cs.MouseButton.Left),
        (MouseButton.Right, Raylib_cs.MouseButton.Right),
        (MouseButton.Middle, Raylib_cs.MouseButton.Middle),
    };

    readonly bool[] tapped = new bool[512];
    readonly X11ButtonPresses? serverButtons = X11ButtonPresses.TryOpen();
    readonly int[] presses = new int[3];
    readonly int[] releases = new int[3];

    public void Poll(InputState input, Vector2 screenSize, bool cursorCaptured, bool ignoreMouseMotion)
    {
        // A key pressed and let go between two frames only shows in the press queue; it still counts as one frame held.
        Array.Clear(tapped);
        for (var code = Rl.GetKeyPressed(); code > 0; code = Rl.GetKeyPressed())
            if (code < tapped.Length) tapped[code] = true;
        foreach (var key in Keys)
            input.SetKey(key, Rl.IsKeyDown((KeyboardKey)(int)key) || tapped[(int)key]);

        // The same for a click: pressed and let go between two frames, the window shows the button up; the
        // server's own count shows it happened, and it counts as one frame pressed.
        Array.Clear(presses);
        Array.Clear(releases);
        serverButtons?.Drain(presses, releases);
        var ours = Rl.IsWindowFocused() && (cursorCaptured || Rl.IsCursorOnScreen());
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var (button, window) = MouseButtons[i];
            var down = Rl.IsMouseButtonDown(window);
            if (ours && !down && presses[i] > 0 && releases[i] > 0) input.SetMouseButton(button, true);
            input.SetMouseButton(button, down);
        }
        // While the cursor is captured for mouse look, the UI pointer rests at the screen centre (the crosshair).
        var position = cursorCaptured ? screenSize / 2 : Rl.GetMousePosition();
        // Only a captured cursor's motion steers: a free pointer moving to a button is pointing, and if the
        // click on it captures the cursor, that way to the button must not turn the view.
        var motion = cursorCaptured && !ignoreMouseMotion ? Rl.GetMouseDelta() : Vector2.Zero;
        input.SetMouse(position, motion, Rl.GetMouseWheelMove());

        var connected = Rl.IsGamepadAvailable(Pad);
        input.GamepadConnected = connected;
        foreach (var (button, pad) in PadButtons)
            input.SetGamepadButton(button, connected && Rl.IsGamepadButtonDown(Pad, pad));
        foreach (var (axis, pad) in Sticks)
            input.SetGamepadAxis(axis, connected ? DeadZone(Rl.GetGamepadAxisMovement(Pad, pad)) : 0f);
        // Triggers rest at -1 on the pad; the game reads them as 0 (released) to 1 (fully pulled).
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, connected ? Trigger(Rl.GetGamepadAxisMovement(Pad, PadAxis.LeftTrigger)) : 0f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, connected ? Trigger(Rl.GetGamepadAxisMovement(Pad, PadAxis.RightTrigger)) : 0f);
    }

    public void Dispose() => serverButtons?.Dispose();

    static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;
    static float Trigger(float v) => Math.Clamp((v + 1f) / 2f, 0f, 1f);
}
