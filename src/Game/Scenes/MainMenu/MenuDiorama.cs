using System.Numerics;
using Engine;

namespace Game.Scenes;

/// <summary>
/// The little outpost behind the main menu: sand, a sandbag wall, a stack of ammunition crates under the
/// showcase gun and a flag, merged into one vertex-coloured mesh so it costs a single draw. The sand is
/// cut fine enough to show the warm lamp's pool when lit at its corners, which the software renderer
/// draws for a fraction of the cost of lighting every pixel.
/// </summary>
public static class MenuDiorama
{
    /// <summary>The top of the crate the showcase gun turns over.</summary>
    public static readonly Vector3 Plinth = new(0.55f, 0.55f, -0.35f);

    static readonly Mesh Cube = MeshFactory.Cube(1f);
    static readonly Mesh Bag = MeshFactory.Sphere(0.5f, 10, 6);
    static readonly Mesh Pole = MeshFactory.Cylinder(0.5f, 1f, 8);
    // The sand reaches from the horizon to just behind the camera, cut in metre cells where the warm lamp's
    // pool falls and in wider ones farther out.
    static readonly float[] SandCutsX = [-20f, -14f, -10f, -7f, -5f, .. Metres(-4, 6), 8f, 11f, 15f, 20f];
    static readonly float[] SandCutsZ = [-20f, -14f, -10f, -7f, -5f, .. Metres(-4, 4)];
    static readonly Color Sand = new(0.5f, 0.44f, 0.34f);
    static readonly Color Sacking = new(0.6f, 0.54f, 0.4f);
    static readonly Color Wood = new(0.45f, 0.33f, 0.2f);
    static readonly Color Slat = new(0.32f, 0.23f, 0.14f);
    static readonly Color Olive = new(0.28f, 0.32f, 0.2f);

    public static void Build(World world)
    {
        var b = new MeshBuilder("menu diorama");
        Crate(b, new Vector3(Plinth.X, Plinth.Y / 2f, Plinth.Z), new Vector3(0.75f, Plinth.Y, 0.55f), 8f);
        Crate(b, new Vector3(1.5f, 0.3f, -0.9f), new Vector3(0.6f, 0.6f, 0.6f), 20f);
        Crate(b, new Vector3(1.45f, 0.82f, -0.9f), new Vector3(0.45f, 0.44f, 0.45f), 35f);
        Crate(b, new Vector3(-0.5f, 0.22f, -0.9f), new Vector3(0.6f, 0.44f, 0.45f), -10f);
        // Three staggered rows of sandbags across the back.
        for (var row = 0; row < 3; row++)
            for (var i = 0; i < 10; i++)
            {
                var x = -3f + i * 0.55f + (row % 2) * 0.27f;
                var shade = 0.9f + 0.1f * ((i * 7 + row * 3) % 4) / 3f;
                b.Append(Bag, Matrix4x4.CreateScale(0.58f, 0.2f, 0.34f) * Matrix4x4.CreateRotationY(0.08f * ((i + row) % 3 - 1))
                    * Matrix4x4.CreateTranslation(x, 0.1f + row * 0.17f, -1.4f), Sacking * new Color(shade, shade, shade));
            }
        // The flag on its pole, stiff in a steady wind.
        b.Append(Pole, Matrix4x4.CreateScale(0.05f, 1.85f, 0.05f) * Matrix4x4.CreateTranslation(-0.1f, 0.92f, -2.1f), new Color(0.25f, 0.25f, 0.27f));
        b.Append(Cube, Matrix4x4.CreateScale(1f, 0.36f, 0.02f) * Matrix4x4.CreateTranslation(0.42f, 1.66f, -2.1f), Olive);
        b.Append(Cube, Matrix4x4.CreateScale(1f, 0.12f, 0.025f) * Matrix4x4.CreateTranslation(0.42f, 1.6f, -2.1f), new Color(0.85f, 0.45f, 0.1f));
        // Far shapes of the camp against the dusk.
        b.Append(Cube, Matrix4x4.CreateScale(4f, 2.2f, 3f) * Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(-5f, 1.1f, -9f), Olive * new Color(0.7f, 0.7f, 0.7f));
        b.Append(Cube, Matrix4x4.CreateScale(6f, 2.6f, 3f) * Matrix4x4.CreateTranslation(4f, 1.3f, -11f), Sand * new Color(0.7f, 0.7f, 0.7f));

        // The sand last: what stands on it hides it before it is shaded.
        b.Append(MeshFactory.Plane(SandCutsX, SandCutsZ), Matrix4x4.Identity, Sand);

        var diorama = world.CreateObject("Diorama");
        var renderer = diorama.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build();
        renderer.Material = new Material(Color.White) { VertexLit = true };
        renderer.Static = true;
    }

    static IEnumerable<float> Metres(int from, int to)
    {
        for (var m = from; m <= to; m++) yield return m;
    }

    // An ammunition crate: planks with darker battens round the edges and across the faces.
    static void Crate(MeshBuilder b, Vector3 centre, Vector3 size, float yaw)
    {
        var turn = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);
        b.Append(Cube, Matrix4x4.CreateScale(size) * turn, Wood);
        var h = size / 2f;
        // Battens stand a little proud of every face, so no two faces lie in one plane.
        foreach (var y in new[] { -h.Y + 0.03f, h.Y - 0.025f })
            b.Append(Cube, Matrix4x4.CreateScale(size.X + 0.02f, 0.06f, size.Z + 0.02f) * Matrix4x4.CreateTranslation(0f, y, 0f) * turn, Slat);
        foreach (var x in new[] { -h.X + 0.03f, h.X - 0.03f })
            b.Append(Cube, Matrix4x4.CreateScale(0.07f, size.Y - 0.01f, size.Z + 0.03f) * Matrix4x4.CreateTranslation(x, 0f, 0f) * turn, Slat);
        b.Append(Cube, Matrix4x4.CreateScale(size.X * 0.3f, size.Y * 0.18f, size.Z + 0.03f) * turn, new Color(0.75f, 0.65f, 0.3f));
    }
}
