/*
 * Switches the X-ray view of the range's figures with one key. A single flag holds the state, so a
 * press brings them to the same view whatever each showed before.
 */
using Engine;
using Enemy = Game.Enemies.Enemy;

namespace Game.Scenes.SniperRange;

/// <summary>X turns every figure of the range to X-ray with its organs showing, and back.</summary>
public sealed class RangeXRayKey : Component
{
    readonly List<Enemy> figures = new();
    bool on;

    protected override void Tick()
    {
        if (!Input.GetKeyDown(Key.X)) return;
        on = !on;
        figures.Clear();
        // Looked up at each press, so no list of figures has to be handed over when the scene is
        // built.
        World.FindObjectsOfType(figures);
        foreach (var figure in figures)
        {
            if (on)
            {
                figure.XRayOn();
                figure.ActiveBodyParts();
            }
            else
            {
                figure.XRayOff();
                figure.headObj?.SetActive(false);
                figure.heartObj?.SetActive(false);
                figure.lungObj?.SetActive(false);
            }
        }
    }
}
