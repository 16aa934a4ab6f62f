namespace ReleaseCheck;

/// <summary>What the release did wrong, in a sentence.</summary>
public sealed class ReleaseCheckFailure(string message) : Exception(message);
