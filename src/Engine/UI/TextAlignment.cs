/*
 * Sets where Text sits across its rectangle; Center is the default.
 */
namespace Engine;

public enum TextAlignment { Left, Center, Right }
