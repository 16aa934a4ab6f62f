/*
 * Compares the numbers behind Key and Raylib's KeyboardKey. The first test takes in every Key,
 * including ones added later, but would miss two keys with their numbers swapped; the second
 * catches that for a sample of pairs.
 */
using Engine;
using Raylib_cs;

namespace App.Tests;

/// <summary>The window passes keys by number, so the game's key codes must be the window library's.</summary>
public sealed class KeyCodeTests
{
    [Fact]
    public void EveryGameKeyIsAWindowKey()
    {
        foreach (var key in Enum.GetValues<Key>())
            Assert.True(Enum.IsDefined((KeyboardKey)(int)key), $"{key} ({(int)key}) is no window key code.");
    }

    /// <summary>
    /// The pairs are written out because the names can differ, as with D1 and One.
    /// </summary>
    [Theory]
    [InlineData(Key.W, KeyboardKey.W)]
    [InlineData(Key.Space, KeyboardKey.Space)]
    [InlineData(Key.D1, KeyboardKey.One)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Tab, KeyboardKey.Tab)]
    [InlineData(Key.LeftShift, KeyboardKey.LeftShift)]
    [InlineData(Key.RightControl, KeyboardKey.RightControl)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.Up, KeyboardKey.Up)]
    [InlineData(Key.Grave, KeyboardKey.Grave)]
    public void KeysMeanTheSameOnBothSides(Key key, KeyboardKey windowKey) => Assert.Equal((int)windowKey, (int)key);
}
