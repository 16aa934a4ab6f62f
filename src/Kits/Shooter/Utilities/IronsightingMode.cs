namespace Kits.Shooter;

/// <summary>How the zoom input aims down the sights: hold it, or press to toggle.</summary>
public enum IronsightingMode { Press = 0, Click = 1 }
