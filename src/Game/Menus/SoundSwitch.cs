using Engine;

namespace Game.Menus;

/// <summary>The mute button of the menus: it silences all sound, and the next press brings back full volume.</summary>
public static class SoundSwitch
{
    /// <summary>Faces: [0] sound off, [1] sound on.</summary>
    public static void Toggle(World world, Button? button, Texture?[] faces)
    {
        var muted = world.Audio.ListenerVolume > 0f;
        world.Audio.ListenerVolume = muted ? 0f : 1f;
        var face = muted ? 0 : 1;
        if (button is not null && face < faces.Length) button.Sprite = faces[face];
    }
}
