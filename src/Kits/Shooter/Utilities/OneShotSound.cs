using System.Numerics;
using Engine;

namespace Kits.Shooter;

/// <summary>Plays a clip once at a place, heard from there, on a temporary object that removes itself.</summary>
public static class OneShotSound
{
    /// <summary>Lifetime 0 lasts as long as the clip. Returns the sound object's transform.</summary>
    public static Transform Play(World world, AudioClip clip, Vector3 position, float lifetime = 0f, float volume = 1f)
    {
        var so = world.CreateObject("OneShotSound: " + clip.Name);
        so.Transform.Position = position;
        LevelCache.Cache(so.Transform);
        var source = so.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Spatial = true;
        source.Pitch = world.Time.TimeScale;
        source.Play();
        world.Destroy(so, lifetime > 0f ? lifetime : clip.Length);
        return so.Transform;
    }
}
