namespace Engine.Raylib;

/// <summary>Plays the world's audio sources on the sound device.</summary>
internal sealed class AudioPlayer
{
    public AudioPlayer(Engine.World world) { }
    public void Update() { }
    public void Unload() { }
}
