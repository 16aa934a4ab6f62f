using System.Numerics;

namespace Engine;

/// <summary>One key of a track: a local position, or local Euler angles in degrees, at a time in seconds.</summary>
public readonly record struct AnimationKey(float Time, Vector3 Value);
