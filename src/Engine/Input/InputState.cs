using System.Numerics;

namespace Engine;

/// <summary>
/// What the player does this frame. The backend (or a test) sets held states before the step;
/// presses and releases are worked out from the change since the last frame.
/// </summary>
public sealed class InputState
{
    const int KeyCount = 512;
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount];
    readonly bool[] released = new bool[KeyCount];
    readonly bool[] mouseHeld = new bool[3];
    readonly bool[] mousePressed = new bool[3];
    readonly bool[] mouseReleased = new bool[3];
    readonly bool[] padHeld = new bool[16];
    readonly bool[] padPressed = new bool[16];
    readonly float[] axes = new float[6];
    readonly List<Key> scriptedTaps = new();

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }
    public bool GamepadConnected { get; set; }
    /// <summary>True while an overlay (an ad) covers the game: the scene sees no input.</summary>
    public bool Blocked { get; set; }
    /// <summary>
    /// Set by the scene while the player is in play (mouse look, weapons); panels and menus clear it.
    /// </summary>
    public bool CursorLocked { get; set; }
    /// <summary>What the backend does with the cursor: captured while in play, free whenever an overlay covers the game.</summary>
    public bool CursorCaptured => CursorLocked && !Blocked;
    /// <summary>Whether the window has the keyboard and mouse; the backend keeps it current.</summary>
    public bool HasFocus { get; set; } = true;

    public bool GetKey(Key key) => !Blocked && held[(int)key];
    public bool GetKeyDown(Key key) => !Blocked && pressed[(int)key];
    public bool GetKeyUp(Key key) => !Blocked && released[(int)key];
    public bool GetMouseButton(MouseButton b) => !Blocked && mouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => !Blocked && mousePressed[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !Blocked && mouseReleased[(int)b];
    public bool GetGamepadButton(GamepadButton b) => !Blocked && padHeld[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => !Blocked && padPressed[(int)b];
    public float GetGamepadAxis(GamepadAxis a) => Blocked ? 0f : axes[(int)a];

    /// <summary>Pointer state for the UI, which an overlay reads even while the scene is blocked.</summary>
    internal bool PointerHeld => mouseHeld[0];
    internal bool PointerPressed => mousePressed[0];
    internal bool PointerReleased => mouseReleased[0];

    /// <summary>Held states as the backend set them, whatever blocks the scene: what a recording keeps.</summary>
    internal ReadOnlySpan<bool> HeldKeys => held;
    internal ReadOnlySpan<bool> HeldMouseButtons => mouseHeld;
    internal ReadOnlySpan<bool> HeldPadButtons => padHeld;
    internal ReadOnlySpan<float> Axes => axes;
    internal static int KeySlots => KeyCount;

    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !held[i]) pressed[i] = true;
        if (!down && held[i]) released[i] = true;
        held[i] = down;
    }

    public void SetMouseButton(MouseButton button, bool down)
    {
        var i = (int)button;
        if (down && !mouseHeld[i]) mousePressed[i] = true;
        if (!down && mouseHeld[i]) mouseReleased[i] = true;
        mouseHeld[i] = down;
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        var i = (int)button;
        if (down && !padHeld[i]) padPressed[i] = true;
        padHeld[i] = down;
    }

    public void SetGamepadAxis(GamepadAxis axis, float value) => axes[(int)axis] = value;

    public void SetMouse(Vector2 position, Vector2 delta, float wheel = 0f)
    {
        MousePosition = position;
        MouseDelta = delta;
        MouseWheel = wheel;
    }

    public void SetMousePosition(Vector2 position)
    {
        MouseDelta = position - MousePosition;
        MousePosition = position;
    }

    /// <summary>A press this frame that is let go after it: what tests and scripted play use.</summary>
    public void Tap(Key key)
    {
        SetKey(key, true);
        scriptedTaps.Add(key);
    }

    /// <summary>Ends the frame: one-frame flags clear, scripted taps let go.</summary>
    internal void EndFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        Array.Clear(padPressed);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        foreach (var key in scriptedTaps) SetKey(key, false);
        scriptedTaps.Clear();
    }
}
