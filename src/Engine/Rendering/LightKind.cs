/*
 * Selects how a Light shines; Directional is zero, hence the default value.
 */
namespace Engine;

public enum LightKind { Directional, Point }
