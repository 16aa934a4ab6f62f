using System.Numerics;

namespace Engine;

/// <summary>
/// A motion made in code: tracks that pose named child transforms over time (idle, walk, fire, reload...).
/// One clip is shared by every animated object that plays it.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Keys of local Euler angles (degrees) for the transform at path.</summary>
    public AnimationClip Rotate(string path, params (float Time, Vector3 Euler)[] keys) => Add(path, AnimatedProperty.LocalRotation, keys);

    /// <summary>Keys of local positions for the transform at path.</summary>
    public AnimationClip Move(string path, params (float Time, Vector3 Position)[] keys) => Add(path, AnimatedProperty.LocalPosition, keys);

    AnimationClip Add(string path, AnimatedProperty property, (float, Vector3)[] keys)
    {
        var list = new AnimationKey[keys.Length];
        for (var i = 0; i < keys.Length; i++) list[i] = new AnimationKey(keys[i].Item1, keys[i].Item2);
        tracks.Add(new AnimationTrack(path, property, list));
        return this;
    }

    /// <summary>Where in the clip a playing time falls: wrapped when looping, held at the end otherwise.</summary>
    public float WrapTime(float time) => Loop ? MathX.Repeat(time, Length) : Math.Clamp(time, 0f, Length);
}
