namespace Engine.Raylib;

/// <summary>Debug overlay of the 3D scene (colliders, paths), toggled with F3.</summary>
internal static class DebugView
{
    public static void Draw(Engine.World world) { }
}
