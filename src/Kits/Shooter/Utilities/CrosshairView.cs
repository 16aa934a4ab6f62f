namespace Kits.Shooter;

/// <summary>Which parts of the crosshair are shown.</summary>
public enum CrosshairView { None = 0, PointOnly = 1, CrossOnly = 2, All = 3 }
