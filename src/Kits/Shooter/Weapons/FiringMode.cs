namespace Kits.Shooter;

/// <summary>Rounds per pull of the trigger: automatic fires while held; the others fire 1, 2 or 3 rounds.</summary>
public enum FiringMode { Auto, Single, Double, Triple }
