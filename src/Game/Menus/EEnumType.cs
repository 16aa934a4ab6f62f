namespace Game.Menus;

/// <summary>Which game setting a dropdown edits.</summary>
public enum EEnumType { DamageIndication = 0, DifficultyLevel = 1 }
