namespace Game.Platform;

/// <summary>Bad designer content: the message names the file, the entry and the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }
    public ContentException(string message, Exception inner) : base(message, inner) { }

    public static ContentException At(string file, string entry, string field, string problem) =>
        new($"{Path.GetFileName(file)}: {entry}: field '{field}' {problem}");
}
