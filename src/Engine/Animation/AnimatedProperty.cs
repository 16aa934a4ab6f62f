/*
 * Says whether a track's key vectors are local positions or Euler angles.
 */
namespace Engine;

public enum AnimatedProperty { LocalPosition, LocalRotation }
