namespace Kits.Shooter;

/// <summary>What a landed shot did, as the crosshair shows it.</summary>
public enum HitMarker { Body, Head, Kill }
