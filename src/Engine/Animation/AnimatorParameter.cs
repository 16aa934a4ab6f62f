/*
 * Describes one controller parameter; each animator starts its own value at DefaultValue.
 */
namespace Engine;

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
