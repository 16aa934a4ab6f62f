namespace Engine;

/// <summary>If and IfNot test bools and triggers; the others compare a float or int with the threshold.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
