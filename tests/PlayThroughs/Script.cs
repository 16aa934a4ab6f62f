namespace PlayThroughs;

/// <summary>One recorded play-through: where it starts, and what the player does.</summary>
internal sealed record Script(string Name, Func<string, string, Driver> Start, Action<Driver> Play);
