/*
 * Pairs a message with its error flag; GameLog captures these.
 */
namespace Engine;

public readonly record struct LogLine(bool IsError, string Message)
{
    public override string ToString() => IsError ? "ERROR " + Message : Message;
}
