namespace Engine.Raylib;

/// <summary>
/// What the window plays for a while in place of its own world, which is held meanwhile (not stepped, not
/// heard): a replay watched over the live game, with its controls in a world of their own.
/// </summary>
public interface IInterlude
{
    /// <summary>The world that gets the player's input and is drawn on top.</summary>
    World Controls { get; }

    /// <summary>The world drawn and heard under the controls; null shows the window's own world, held and silent.</summary>
    World? Shown { get; }

    /// <summary>One window frame with its measured time, after the controls' input was read; false when it is over.</summary>
    bool Frame(float delta);
}
