namespace Engine;

/// <summary>A trigger and a collider overlapping it; two triggers pair once, the lower id first.</summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other);
