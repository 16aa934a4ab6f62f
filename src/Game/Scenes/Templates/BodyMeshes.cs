/*
 * Builds the seven meshes of a figure from its outfit, all in the constructor. Each part gets a
 * fresh MeshBuilder from Build and fills it through Add for plain pieces, Cloth for fabric and
 * Tapered for the torso and vest. Colours are written into the vertices, with Blotch choosing
 * camouflage shades, so one white material is enough. A part's origin is the joint it turns about,
 * and negative Z is the figure's front.
 */
using System.Numerics;
using Engine;
using Game.Scenes.Maps;

namespace Game.Scenes.Templates;

/// <summary>
/// The vertex-coloured meshes of one outfit's figure, one per posable part, each in its joint's own space:
/// round where flesh and cloth are (limbs, head), flat where gear is (torso, vest, boots, belt).
/// </summary>
public sealed class BodyMeshes
{
    /// <summary>One white material for every part: the colours are in the meshes.</summary>
    public Material Material { get; } = new(Color.White);
    public Mesh Pelvis { get; }
    public Mesh Thigh { get; }
    public Mesh Shin { get; }
    public Mesh Torso { get; }
    public Mesh Head { get; }
    public Mesh UpperArm { get; }
    public Mesh Forearm { get; }

    /// <summary>
    /// These shared shapes measure 1 along each axis, so the factors given to Scale are the
    /// finished width, height and depth.
    /// </summary>
    static readonly Mesh Cube = MeshFactory.Cube(1f);
    static readonly Mesh Ball = MeshFactory.Sphere(0.5f, 10, 7);
    static readonly Mesh Tube = MeshFactory.Cylinder(0.5f, 1f, 10);
    static readonly Color Belt = new(0.16f, 0.13f, 0.1f);
    /// <summary>
    /// Also colours the thin front plate of the cap, so a change here shows there too.
    /// </summary>
    static readonly Color Eyes = new(0.12f, 0.1f, 0.09f);

    public BodyMeshes(Outfit outfit)
    {
        var o = outfit;
        Pelvis = Build("pelvis", b =>
        {
            Cloth(b, Cube, Scale(0.32f, 0.2f, 0.21f, 0f, -0.02f, 0f), o.Trousers, o);
            // The belt is 0.02 wider and deeper than the trousers block, so it stands out 0.01 on
            // each side instead of sharing a surface with it.
            Add(b, Cube, Scale(0.34f, 0.05f, 0.23f, 0f, 0.07f, 0f), Belt);
        });
        // The limb is moved down so that it hangs from the joint at the origin and swings about
        // its upper end.
        Thigh = Build("thigh", b => Cloth(b, Limb(0.085f, 0.5f), Move(0f, -0.21f, 0f), o.Trousers, o));
        Shin = Build("shin", b =>
        {
            Cloth(b, Limb(0.07f, 0.4f), Move(0f, -0.17f, 0f), o.Trousers, o);
            Add(b, Cube, Scale(0.11f, 0.1f, 0.25f, 0f, -0.4f, -0.045f), o.Boots);
        });
        Torso = Build("torso", b =>
        {
            Tapered(b, -0.02f, 0.5f, new Vector2(0.34f, 0.21f), new Vector2(0.42f, 0.24f), o.Shirt, o);
            if (o.Vest is { } vest)
            {
                // The vest must stay larger than the shirt at the same height or the shirt would
                // show through. At y = 0.44 the shirt is about 0.41 wide and the vest 0.43.
                // Passing null for the outfit keeps camouflage off it.
                Tapered(b, 0.08f, 0.44f, new Vector2(0.38f, 0.27f), new Vector2(0.43f, 0.28f), vest, null);
                // Three blocks 0.09 wide, set 0.11 apart, leave gaps of 0.02 across the front.
                for (var i = -1; i <= 1; i++) Add(b, Cube, Scale(0.09f, 0.08f, 0.05f, i * 0.11f, 0.17f, -0.145f), vest * new Color(0.85f, 0.85f, 0.85f));
            }
            Add(b, Tube, Scale(0.11f, 0.14f, 0.11f, 0f, 0.55f, 0f), o.Skin);
            // Round shoulders just inside the shoulder joints, so a raised arm never shows a gap.
            var shoulder = HumanoidBody.Shoulder.X - 0.02f;
            Cloth(b, Ball, Scale(0.15f, 0.15f, 0.15f, -shoulder, HumanoidBody.Shoulder.Y - 0.01f, 0f), o.Shirt, o);
            Cloth(b, Ball, Scale(0.15f, 0.15f, 0.15f, shoulder, HumanoidBody.Shoulder.Y - 0.01f, 0f), o.Shirt, o);
        });
        Head = Build("head", b =>
        {
            Add(b, Ball, Scale(0.21f, 0.24f, 0.23f, 0f, 0.12f, 0f), o.Skin);
            // At this spot the head's rounded surface lies near z = -0.104. The block reaches from
            // -0.103 to -0.113, so it shows just in front of the skin; moved back by 0.01 it would
            // vanish inside.
            Add(b, Cube, Scale(0.035f, 0.018f, 0.01f, -0.042f, 0.135f, -0.108f), Eyes);
            Add(b, Cube, Scale(0.035f, 0.018f, 0.01f, 0.042f, 0.135f, -0.108f), Eyes);
            Add(b, Cube, Scale(0.026f, 0.045f, 0.03f, 0f, 0.1f, -0.115f), o.Skin * new Color(0.95f, 0.92f, 0.9f));
            // A headwear value with no case here adds nothing and leaves the head bare.
            switch (o.Headwear)
            {
                case Headwear.Helmet:
                    Add(b, Ball, Scale(0.28f, 0.2f, 0.29f, 0f, 0.17f, 0.015f), o.HeadwearColor);
                    Add(b, Cube, Scale(0.2f, 0.03f, 0.02f, 0f, 0.2f, -0.13f), o.HeadwearColor * new Color(0.8f, 0.8f, 0.8f));
                    break;
                case Headwear.Cap:
                    Add(b, Tube, Scale(0.23f, 0.08f, 0.23f, 0f, 0.22f, 0f), o.HeadwearColor);
                    Add(b, Tube, Scale(0.26f, 0.035f, 0.26f, 0f, 0.265f, 0f), o.HeadwearColor);
                    Add(b, Cube, Scale(0.18f, 0.015f, 0.09f, 0f, 0.19f, -0.135f), Eyes);
                    break;
                case Headwear.Hair:
                    Add(b, Ball, Scale(0.24f, 0.25f, 0.25f, 0f, 0.15f, 0.035f), o.HeadwearColor);
                    // Set behind the head and reaching down to y = -0.13, below the head's joint,
                    // so the hair falls over the neck.
                    Add(b, Ball, Scale(0.1f, 0.26f, 0.1f, 0f, 0.0f, 0.13f), o.HeadwearColor);
                    break;
            }
        });
        UpperArm = Build("upper arm", b => Cloth(b, Limb(0.06f, 0.32f), Move(0f, -0.14f, 0f), o.Shirt, o));
        Forearm = Build("forearm", b =>
        {
            Cloth(b, Limb(0.05f, 0.28f), Move(0f, -0.12f, 0f), o.Shirt, o);
            Add(b, Ball, Scale(0.075f, 0.11f, 0.055f, 0f, -0.3f, 0f), o.Skin);
        });
    }

    static Mesh Build(string name, Action<MeshBuilder> parts)
    {
        var b = new MeshBuilder("body " + name);
        parts(b);
        return b.Build();
    }

    static Mesh Limb(float radius, float length) => MeshFactory.Capsule(radius, length, 10, 3);

    static Matrix4x4 Move(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// The left matrix applies first, so the shape is sized about its own centre and then moved. In
    /// the other order the offset would be scaled too: the pelvis's y of -0.02 would shrink to
    /// -0.004.
    /// </summary>
    static Matrix4x4 Scale(float sx, float sy, float sz, float x, float y, float z) =>
        Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(x, y, z);

    static void Add(MeshBuilder b, Mesh mesh, Matrix4x4 transform, Color colour) => b.Append(mesh, transform, colour);

    /// <summary>Cloth: plain, or blotched with the outfit's camouflage where its pattern says so.</summary>
    static void Cloth(MeshBuilder b, Mesh mesh, Matrix4x4 transform, Color colour, Outfit? outfit)
    {
        // Without an outfit or a camouflage pair the mesh is appended in one colour; only
        // camouflage needs the vertex-by-vertex copy below.
        if (outfit?.Camouflage is not { } camo)
        {
            b.Append(mesh, transform, colour);
            return;
        }
        // Mesh indices count from 0, but the builder may already hold other pieces, so they are
        // shifted by this count: with 24 vertices present, index 3 becomes 27.
        var start = b.VertexCount;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = Vector3.Transform(mesh.Vertices[i], transform);
            // This suits the shapes passed in: limbs that are only moved, evenly scaled balls and
            // an axis-aligned box. A ball stretched unevenly would need the inverse transpose to
            // keep its normals square to the surface.
            var n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], transform));
            b.Vertex(p, n, mesh.Uvs[i], Blotch(p, colour, camo));
        }
        for (var i = 0; i < mesh.Indices.Length; i += 3)
            b.Triangle(start + mesh.Indices[i], start + mesh.Indices[i + 1], start + mesh.Indices[i + 2]);
    }

    /// <summary>
    /// The pattern depends only on the position in the part's own space and a fixed seed, so it
    /// stays put as the part moves and repeats from outfit to outfit. A value of 0.7 gives the
    /// light shade, 0.2 the dark one, and 0.36 to 0.62 inclusive keeps the cloth's colour.
    /// </summary>
    static Color Blotch(Vector3 p, Color colour, (Color Light, Color Dark) camo)
    {
        var v = Noise.Value(p.X * 14f + p.Z * 9f, p.Y * 14f, 7);
        return v > 0.62f ? camo.Light : v < 0.36f ? camo.Dark : colour;
    }

    /// <summary>A box that narrows from top to bottom, flat-shaded: the torso and the vest over it.</summary>
    static void Tapered(MeshBuilder b, float bottom, float top, Vector2 lower, Vector2 upper, Color colour, Outfit? outfit)
    {
        // The size's Y is depth along z. With the torso's lower size (0.34, 0.21) and signs -1, -1
        // the corner is at x = -0.17, z = -0.105.
        Vector3 Corner(Vector2 size, float y, int sx, int sz) => new(sx * size.X / 2f, y, sz * size.Y / 2f);
        var l0 = Corner(lower, bottom, -1, -1); var l1 = Corner(lower, bottom, 1, -1);
        var l2 = Corner(lower, bottom, 1, 1); var l3 = Corner(lower, bottom, -1, 1);
        var u0 = Corner(upper, top, -1, -1); var u1 = Corner(upper, top, 1, -1);
        var u2 = Corner(upper, top, 1, 1); var u3 = Corner(upper, top, -1, 1);
        var centre = new Vector3(0f, (bottom + top) / 2f, 0f);
        Face(b, centre, l0, l1, u1, u0, colour, outfit);
        Face(b, centre, l1, l2, u2, u1, colour, outfit);
        Face(b, centre, l2, l3, u3, u2, colour, outfit);
        Face(b, centre, l3, l0, u0, u3, colour, outfit);
        Face(b, centre, u0, u1, u2, u3, colour, outfit);
        Face(b, centre, l3, l2, l1, l0, colour, outfit);
    }

    // A quad wound to face away from the box's centre.
    static void Face(MeshBuilder b, Vector3 centre, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Color colour, Outfit? outfit)
    {
        // The corners must run around the quad in order, since the normal comes from the two edges
        // at a, and a and d must be opposite for their midpoint to be the middle. For the torso's
        // front the cross product points to +Z while the middle lies towards -Z, so the dot
        // product is negative and both the order and the normal are reversed.
        var normal = Vector3.Normalize(Vector3.Cross(c - a, e - a));
        var middle = (a + d) / 2f;
        // Sampled once at the middle, so a camouflaged torso has one flat shade per face.
        var tint = outfit?.Camouflage is { } camo ? Blotch(middle, colour, camo) : colour;
        if (Vector3.Dot(normal, middle - centre) >= 0f) b.Quad(a, c, d, e, normal, 1f, tint);
        else b.Quad(e, d, c, a, -normal, 1f, tint);
    }
}
