using Engine;

namespace Game.Enemies;

/// <summary>The box of find-the-box levels: its butterflies stay hidden until the player finds it.</summary>
public sealed class GunBox : Component
{
    public SceneObject? butterFly1;
    public SceneObject? butterFly2;
    public AudioClip? boxOpenSound;

    protected override void Start()
    {
        butterFly1?.SetActive(false);
        butterFly2?.SetActive(false);
    }
}
