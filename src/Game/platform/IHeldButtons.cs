namespace Game.Platform;

/// <summary>The on-screen controls as the level play needs them: a named button's held state.</summary>
public interface IHeldButtons
{
    bool GetButton(string name);
}
