using System.Numerics;
using Engine;

namespace Kits.Shooter;

/// <summary>
/// The player's controls as actions: keyboard and mouse, or a gamepad. Read straight from the input
/// of this frame, so the order of ticks does not matter. Disabled, or while the player is not in play
/// (a panel, a menu or an ad is up), it reports nothing held. A mouse press acts only if it began in
/// play and off the interface, so a click on a button never also fires, not even when it is let go
/// after the panel closed.
/// </summary>
public class PlayerInput : Component
{
    const float StickDeadZone = 0.15f;
    const float TriggerThreshold = 0.5f;

    /// <summary>Degrees of turn per pixel of mouse movement.</summary>
    public float MouseSensitivity = 0.12f;
    /// <summary>Degrees per second at full stick.</summary>
    public float GamepadLookSpeed = 140f;
    public bool InvertY;
    /// <summary>The player's keys; the game hands in the saved ones.</summary>
    public KeyBindings Bindings = new();

    long armedFrame = -1;
    bool fireArmed;
    bool aimArmed;

    bool Live => Enabled && SceneObject.ActiveInHierarchy && Input.CursorCaptured;

    // While playing the mouse steers the view, so the window captures the cursor; menus free it again.
    protected override void OnEnable() => Input.CursorLocked = true;
    protected override void OnDisable() => Input.CursorLocked = false;

    /// <summary>Strafe (x) and forward (y), each in -1..1.</summary>
    public Vector2 Move
    {
        get
        {
            if (!Live) return Vector2.Zero;
            var x = Axis(InputAction.MoveRight, InputAction.MoveLeft) + Stick(GamepadAxis.LeftX);
            var y = Axis(InputAction.MoveForward, InputAction.MoveBack) - Stick(GamepadAxis.LeftY);
            var v = new Vector2(x, y);
            return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
        }
    }

    /// <summary>
    /// Degrees to turn this frame: yaw (x, positive turns right, a negative angle about world up) and
    /// pitch (y, positive looks up).
    /// </summary>
    public Vector2 Look
    {
        get
        {
            if (!Live) return Vector2.Zero;
            var mouse = Input.MouseDelta * MouseSensitivity;
            var pad = new Vector2(Stick(GamepadAxis.RightX), -Stick(GamepadAxis.RightY)) * GamepadLookSpeed * Time.UnscaledDeltaTime;
            var look = new Vector2(mouse.X, -mouse.Y) + pad;
            if (InvertY) look.Y = -look.Y;
            return look;
        }
    }

    /// <summary>The horizontal look input this frame (its sign says which way the view turns).</summary>
    public float LookHorizontal => Look.X;
    public float LookVertical => Look.Y;

    /// <summary>Held, or pressed and let go within this frame (a tap is one shot).</summary>
    public bool Fire => ArmedHeld(InputAction.Fire) | (Live && Input.GetGamepadAxis(GamepadAxis.RightTrigger) > TriggerThreshold);
    public bool Zoom => ArmedHeld(InputAction.Aim) | (Live && Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > TriggerThreshold);
    /// <summary>The zoom input went down this frame (for toggling).</summary>
    public bool ZoomPressed => (ArmedHeld(InputAction.Aim) && Pressed(InputAction.Aim)) || (Live && Input.GetGamepadButtonDown(GamepadButton.LeftTrigger));
    public bool Run => Live && (Held(InputAction.Run) || Input.GetGamepadButton(GamepadButton.LeftStick));
    /// <summary>Steadies the scope while held.</summary>
    public bool HoldBreath => Live && (Held(InputAction.HoldBreath) || Input.GetGamepadButton(GamepadButton.LeftStick));
    public bool JumpPressed => Live && (Pressed(InputAction.Jump) || Input.GetGamepadButtonDown(GamepadButton.FaceDown));
    public bool CrouchPressed => Live && (Pressed(InputAction.Crouch) || Input.GetGamepadButtonDown(GamepadButton.FaceRight));
    public bool ReloadPressed => Live && (Pressed(InputAction.Reload) || Input.GetGamepadButtonDown(GamepadButton.FaceLeft));
    public bool NextWeaponPressed => Live && (Input.MouseWheel < 0f || Pressed(InputAction.NextWeapon) || Input.GetGamepadButtonDown(GamepadButton.RightBumper));
    public bool PreviousWeaponPressed => Live && (Input.MouseWheel > 0f || Pressed(InputAction.PreviousWeapon) || Input.GetGamepadButtonDown(GamepadButton.LeftBumper));
    public bool SwitchAmmoPressed => Live && (Input.GetKeyDown(Key.X) || Input.GetGamepadButtonDown(GamepadButton.DpadDown));
    public bool UseItemPressed => Live && (Input.GetKeyDown(Key.F) || Input.GetGamepadButtonDown(GamepadButton.FaceUp));

    /// <summary>The weapon picked with the number keys this frame (1 is index 0), or -1.</summary>
    public int WeaponKeyPressed
    {
        get
        {
            if (!Live) return -1;
            for (var i = 0; i < 9; i++)
                if (Input.GetKeyDown(Key.D1 + i)) return i;
            return -1;
        }
    }

    bool Held(InputAction action) => Bindings.IsHeld(Input, action);
    bool Pressed(InputAction action) => Bindings.WentDown(Input, action);
    float Axis(InputAction positive, InputAction negative) => (Held(positive) ? 1f : 0f) - (Held(negative) ? 1f : 0f);

    /// <summary>The fire or aim control is held (or tapped this frame) by a press that is armed, and the player is in play.</summary>
    bool ArmedHeld(InputAction action)
    {
        var frame = Time.FrameCount;
        if (armedFrame != frame)
        {
            var unbroken = armedFrame == frame - 1;
            armedFrame = frame;
            fireArmed = Armed(InputAction.Fire, fireArmed, unbroken);
            aimArmed = Armed(InputAction.Aim, aimArmed, unbroken);
        }
        var armed = action == InputAction.Fire ? fireArmed : aimArmed;
        return armed && Live && (Held(action) || Pressed(action));
    }

    // A press arms its control when it begins in play and off the interface; it stays armed until let go.
    // A control nobody read last frame has no such history: held in play and off the interface, it counts.
    bool Armed(InputAction action, bool armed, bool unbroken)
    {
        if (Pressed(action) || !unbroken) return Live && !World.Ui.PointerOverUi && (Held(action) || Pressed(action));
        return armed && Held(action);
    }

    float Stick(GamepadAxis axis)
    {
        var v = Input.GetGamepadAxis(axis);
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }
}
