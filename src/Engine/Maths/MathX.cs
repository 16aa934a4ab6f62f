/*
 * Gives stateless float and Vector3 helpers; a spring's velocity lives with the caller and passes
 * through by ref. The angle helpers rest on DeltaAngle, which rests on Repeat, so a change to the
 * wrapping reaches LerpAngle and SmoothDampAngle. The vector spring runs the scalar one once per
 * axis.
 */
using System.Numerics;

namespace Engine;

/// <summary>Scalar and vector helpers for smoothing, easing and angles (degrees).</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;

    /// <summary>Linear interpolation with t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));
    /// <summary>
    /// Equal ends give 0 instead of dividing by zero; a may exceed b, so (10, 0, 2.5) gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    /// <summary>
    /// The result is not wrapped: halfway from 350 to 10 is 360, not 0.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // A negative maxDistance fails the first test even at zero distance; the second then
        // prevents a division by zero.
        return distance <= maxDistance || distance < 1e-9f ? target : current + delta / distance * maxDistance;
    }

    /// <summary>Floating-point remainder that keeps the sign of the dividend, like C's fmod.</summary>
    public static float Remainder(float value, float divisor) => value % divisor;

    /// <summary>Wraps into [0, length).</summary>
    public static float Repeat(float value, float length)
    {
        // Floor rounds down, so negatives wrap upwards: -30 with length 360 gives 330.
        var r = value - MathF.Floor(value / length) * length;
        // Rounding can lift a tiny negative value to length itself, which the range excludes.
        return r >= length ? 0f : r;
    }

    /// <summary>Shortest signed difference between two angles, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        // From 10 to 350 the wrapped 340 becomes -20; exactly 180 stays positive.
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>
    /// Critically damped spring towards a target: reaches it in about smoothTime without overshoot.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        // Returns with velocity untouched, and keeps the division by deltaTime below from meeting
        // zero.
        if (deltaTime <= 0f) return current;
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates e^-x, staying between 0 and 1 for positive x.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        // Moves the working target to match the clamped change; originalTarget keeps the real one
        // for the overshoot test.
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        // True when output has reached or passed the target: going from 0 to 10, an output of 10.2
        // snaps to 10 and velocity drops to 0.
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = (output - originalTarget) / deltaTime;
        }
        return output;
    }

    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        // Restates the target along the shortest way: from 350, a target of 10 becomes 370.
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref velocity, smoothTime, deltaTime, maxSpeed);
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var vz = velocity.Z;
        // The maxSpeed cap holds per axis, not for the vector's length.
        var result = new Vector3(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime, maxSpeed),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime, maxSpeed),
            SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime, maxSpeed));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    /// <summary>
    /// Tolerance grows with size above 1: about 0.001 at 1000, never below 1e-6.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);
}
