/*
 * Gives a position or rotation at any time from a sorted set of keys, holding the first value
 * before the keys begin and the last after they end. The constructor prepares the keys and a
 * matching quaternion for each; both sample methods then ask Segment for the key before the time
 * and blend toward the one after it.
 */
using System.Numerics;

namespace Engine;

/// <summary>Keys of one property of one transform, found by its path from the animated object ("" is the object itself).</summary>
public sealed class AnimationTrack
{
    readonly AnimationKey[] keys;
    readonly Quaternion[] rotations;

    public AnimationTrack(string path, AnimatedProperty property, AnimationKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"Track '{path}' has no keys.", nameof(keys));
        Path = path;
        Property = property;
        this.keys = (AnimationKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
        rotations = new Quaternion[keys.Length];
        // Reads the sorted copy, not the argument, so rotations[i] matches keys[i].
        for (var i = 0; i < keys.Length; i++) rotations[i] = Rotations.Euler(this.keys[i].Value);
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public IReadOnlyList<AnimationKey> Keys => keys;
    public float EndTime => keys[^1].Time;

    public Vector3 SamplePosition(float time)
    {
        var i = Segment(time, out var t);
        return i + 1 < keys.Length ? Vector3.Lerp(keys[i].Value, keys[i + 1].Value, t) : keys[i].Value;
    }

    public Quaternion SampleRotation(float time)
    {
        var i = Segment(time, out var t);
        return i + 1 < keys.Length ? Quaternion.Slerp(rotations[i], rotations[i + 1], t) : rotations[i];
    }

    /// <summary>The key before the time and how far the time is toward the next key.</summary>
    int Segment(float time, out float t)
    {
        t = 0f;
        if (time <= keys[0].Time) return 0;
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return last;
        // Time is now between the first and last keys, so the scan stops by the last one. With
        // keys at 0, 0.5 and 1, time 0.75 gives i = 1, t = 0.5.
        var i = 0;
        while (keys[i + 1].Time < time) i++;
        var span = keys[i + 1].Time - keys[i].Time;
        t = span > 0f ? (time - keys[i].Time) / span : 1f;
        return i;
    }
}
