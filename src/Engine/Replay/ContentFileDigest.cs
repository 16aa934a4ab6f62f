namespace Engine;

/// <summary>One content file a run was played on: its name under the content folder and the SHA-256 of its bytes, in hex.</summary>
public readonly record struct ContentFileDigest(string Name, string Sha256);
