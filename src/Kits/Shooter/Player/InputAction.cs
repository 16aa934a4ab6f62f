namespace Kits.Shooter;

/// <summary>What the player can bind to a key or a mouse button.</summary>
public enum InputAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Run,
    Crouch,
    Jump,
    Fire,
    Aim,
    Reload,
    NextWeapon,
    PreviousWeapon,
    HoldBreath,
    Pause,
    ControlsHelp,
    QuickRestart,
}
