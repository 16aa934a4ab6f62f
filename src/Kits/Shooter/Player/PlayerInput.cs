using System.Numerics;
using Engine;

namespace Kits.Shooter;

/// <summary>
/// The player's controls as actions: keyboard and mouse, or a gamepad. Read straight from the input
/// of this frame, so the order of ticks does not matter. Disabled, it reports nothing held.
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

    bool Live => Enabled && SceneObject.ActiveInHierarchy;

    // While playing the mouse steers the view, so the window captures the cursor; menus free it again.
    protected override void OnEnable() => Input.CursorLocked = true;
    protected override void OnDisable() => Input.CursorLocked = false;

    /// <summary>Strafe (x) and forward (y), each in -1..1.</summary>
    public Vector2 Move
    {
        get
        {
            if (!Live) return Vector2.Zero;
            var x = Axis(Key.D, Key.A) + Stick(GamepadAxis.LeftX);
            var y = Axis(Key.W, Key.S) - Stick(GamepadAxis.LeftY);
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
            if (!Live || Input.Blocked) return Vector2.Zero;
            // A free cursor (a pause panel, a menu) points at the interface and does not turn the view.
            var mouse = Input.CursorLocked ? Input.MouseDelta * MouseSensitivity : Vector2.Zero;
            var pad = new Vector2(Stick(GamepadAxis.RightX), -Stick(GamepadAxis.RightY)) * GamepadLookSpeed * Time.UnscaledDeltaTime;
            var look = new Vector2(mouse.X, -mouse.Y) + pad;
            if (InvertY) look.Y = -look.Y;
            return look;
        }
    }

    /// <summary>The horizontal look input this frame (its sign says which way the view turns).</summary>
    public float LookHorizontal => Look.X;
    public float LookVertical => Look.Y;

    public bool Fire => Live && (Input.GetMouseButton(MouseButton.Left) || Input.GetGamepadAxis(GamepadAxis.RightTrigger) > TriggerThreshold);
    public bool Zoom => Live && (Input.GetMouseButton(MouseButton.Right) || Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > TriggerThreshold);
    /// <summary>The zoom input went down this frame (for toggling).</summary>
    public bool ZoomPressed => Live && (Input.GetMouseButtonDown(MouseButton.Right) || Input.GetGamepadButtonDown(GamepadButton.LeftTrigger));
    public bool Run => Live && (Input.GetKey(Key.LeftShift) || Input.GetGamepadButton(GamepadButton.LeftStick));
    public bool JumpPressed => Live && (Input.GetKeyDown(Key.Space) || Input.GetGamepadButtonDown(GamepadButton.FaceDown));
    public bool CrouchPressed => Live && (Input.GetKeyDown(Key.C) || Input.GetGamepadButtonDown(GamepadButton.FaceRight));
    public bool ReloadPressed => Live && (Input.GetKeyDown(Key.R) || Input.GetGamepadButtonDown(GamepadButton.FaceLeft));
    public bool NextWeaponPressed => Live && (Input.MouseWheel < 0f || Input.GetKeyDown(Key.E) || Input.GetGamepadButtonDown(GamepadButton.RightBumper));
    public bool PreviousWeaponPressed => Live && (Input.MouseWheel > 0f || Input.GetKeyDown(Key.Q) || Input.GetGamepadButtonDown(GamepadButton.LeftBumper));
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

    float Axis(Key positive, Key negative) => (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);

    float Stick(GamepadAxis axis)
    {
        var v = Input.GetGamepadAxis(axis);
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }
}
