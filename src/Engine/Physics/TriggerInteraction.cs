namespace Engine;

/// <summary>Whether a query meets trigger colliders.</summary>
public enum TriggerInteraction { Ignore, Collide }
