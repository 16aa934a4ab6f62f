namespace Kits.Shooter;

/// <summary>When the crosshair shows a hit marker: on hits on characters, on every damaged thing, or never.</summary>
public enum DamageIndication { OnlyCharacters = 0, ForAll = 1, OFF = 2 }
