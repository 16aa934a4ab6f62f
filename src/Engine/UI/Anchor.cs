namespace Engine;

/// <summary>Which point of the parent an element hangs from; the same point of the element sits there.</summary>
public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight, Stretch }
