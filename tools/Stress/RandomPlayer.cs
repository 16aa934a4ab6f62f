using System.Numerics;
using Engine;

namespace Stress;

/// <summary>
/// Seeded random input, one frame at a time: keys held and let go, the pointer wandering and looking,
/// clicks (half of them on a button on screen) that press in one frame and release in a later one, the
/// wheel, and now and then Escape.
/// </summary>
public sealed class RandomPlayer(int seed)
{
    static readonly Key[] Keys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.LeftShift, Key.C, Key.Space, Key.R, Key.Q, Key.E, Key.F1, Key.F3, Key.Enter, Key.Tab,
    ];

    readonly Random random = new(seed);
    readonly List<Button> buttons = new();
    Vector2 pointer = new(640, 360);
    int releaseIn;
    MouseButton clicked;

    public void Play(World world)
    {
        var input = world.Input;
        if (random.NextDouble() < 0.05)
        {
            var key = Keys[random.Next(Keys.Length)];
            input.SetKey(key, !input.GetKey(key));
        }
        if (random.NextDouble() < 0.004) input.Tap(Key.Escape);

        var look = new Vector2(Step(12f), Step(8f));
        pointer = Vector2.Clamp(pointer + new Vector2(Step(20f), Step(20f)), Vector2.Zero, world.ScreenSize);
        var wheel = random.NextDouble() < 0.01 ? (random.Next(2) == 0 ? -1f : 1f) : 0f;

        if (releaseIn > 0 && --releaseIn == 0) input.SetMouseButton(clicked, false);
        else if (releaseIn == 0 && random.NextDouble() < 0.03)
        {
            if (random.Next(2) == 0 && PickButton(world) is { } target) pointer = target;
            clicked = random.NextDouble() < 0.8 ? MouseButton.Left : MouseButton.Right;
            input.SetMouseButton(clicked, true);
            releaseIn = random.Next(1, 12);
        }
        input.SetMouse(pointer, look, wheel);
    }

    float Step(float size) => (float)(random.NextDouble() * 2 - 1) * size;

    Vector2? PickButton(World world)
    {
        buttons.Clear();
        world.FindObjectsOfType(buttons);
        buttons.RemoveAll(b => !b.IsActiveAndEnabled || !b.Interactable);
        return buttons.Count == 0 ? null : buttons[random.Next(buttons.Count)].ScreenRect.Center;
    }
}
