namespace Engine;

/// <summary>Gamepad buttons by position, so any pad maps the same way.</summary>
public enum GamepadButton
{
    FaceDown, FaceRight, FaceLeft, FaceUp,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Select, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
