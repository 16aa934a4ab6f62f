namespace Engine;

/// <summary>The ears of the scene, usually on the player's camera: positional sources pan and fade against its pose.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => World.Audio.AddListener(this);
    protected internal override void OnDisable() => World.Audio.RemoveListener(this);
}
