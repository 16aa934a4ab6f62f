namespace Engine;

/// <summary>A named scene of the build order and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build);
