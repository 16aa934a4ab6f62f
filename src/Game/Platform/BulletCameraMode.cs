namespace Game.Platform;

/// <summary>Which sniper shots the bullet camera follows.</summary>
public enum BulletCameraMode { Kills, EveryHit, Off }
