namespace Game.Effects;

/// <summary>Where a respawned object comes back.</summary>
public enum SpawnMode
{
    /// <summary>Where it stood when the level began, or at a spawn point if it has any.</summary>
    StartPosition = 0,
    /// <summary>Where it was hidden.</summary>
    SamePosition = 1,
    /// <summary>At one of its spawn points; the same as <see cref="StartPosition"/>.</summary>
    SpawnPoint = 2,
}
