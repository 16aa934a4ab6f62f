namespace Engine;

/// <summary>The enabled particle systems: simulated once a frame by scaled time, drawn by the backend.</summary>
public sealed class ParticleRegistry
{
    readonly List<ParticleSystem> systems = new();

    internal ParticleRegistry() { }

    public IReadOnlyList<ParticleSystem> Systems => systems;

    /// <summary>Sparks draw from their own source, so effects on screen never change the game's random numbers.</summary>
    internal GameRandom Random { get; } = new(12345);

    internal void Add(ParticleSystem s) => systems.Add(s);
    internal void Remove(ParticleSystem s) => systems.Remove(s);

    internal void Update(float deltaTime)
    {
        for (var i = 0; i < systems.Count; i++) systems[i].Simulate(deltaTime);
    }
}
