namespace Engine.Raylib;

/// <summary>Draws the world's particles inside the 3D pass.</summary>
internal static class ParticleDrawer
{
    public static void Draw(Engine.World world, System.Numerics.Vector3 cameraPosition) { }
}
