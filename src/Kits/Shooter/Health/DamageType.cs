namespace Kits.Shooter;

/// <summary>What kind of blow a damage record carries.</summary>
public enum DamageType { Normal, Explosion, Melee, Fall }
