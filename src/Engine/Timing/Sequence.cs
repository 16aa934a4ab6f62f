/*
 * Runs an iterator in steps, keeping nested iterators on a stack so that only the innermost
 * advances. Step moves to the next yield and records in ResumeAt and ResumeRealtime when, and on
 * which clock, to go on; IsDue reads them back. IsRunning turns false when the stack empties or
 * Stop is called, and never turns true again.
 */
using System.Collections;

namespace Engine;

/// <summary>A running timed sequence: an iterator resumed by the world until it ends or is stopped.</summary>
public sealed class Sequence
{
    readonly Stack<IEnumerator> stack = new();

    internal Sequence(Component host, IEnumerator routine, string? name)
    {
        Host = host;
        Name = name;
        stack.Push(routine);
    }

    public Component Host { get; }
    public string? Name { get; }
    public bool IsRunning { get; private set; } = true;

    internal double ResumeAt;
    internal bool ResumeRealtime;
    internal long LastStepFrame = -1;

    public void Stop() => IsRunning = false;

    /// <summary>Runs until the next yield; a yielded iterator runs nested before the outer one goes on.</summary>
    internal void Step(GameTime time)
    {
        LastStepFrame = time.FrameCount;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                // The outer iterator goes on within the same step, so finishing a nested one costs
                // no frame.
                continue;
            }
            switch (top.Current)
            {
                case Wait wait:
                    ResumeRealtime = wait.Realtime;
                    ResumeAt = (wait.Realtime ? time.UnscaledTimeAsDouble : time.TimeAsDouble) + wait.Seconds;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                // Any other value, null included, waits one frame: negative infinity always passes
                // the time test in IsDue, leaving only its frame test.
                default:
                    ResumeRealtime = false;
                    ResumeAt = double.NegativeInfinity;
                    return;
            }
        }
        IsRunning = false;
    }

    internal bool IsDue(GameTime time) =>
        LastStepFrame < time.FrameCount &&
        (ResumeRealtime ? time.UnscaledTimeAsDouble : time.TimeAsDouble) >= ResumeAt;
}
