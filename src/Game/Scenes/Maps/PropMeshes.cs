/*
 * Builds the maps' props as single meshes, so a truck or a tower is drawn as one object. The
 * public methods start a MeshBuilder, append scaled copies of shared unit shapes through Block,
 * Post, Ball and Wheel, or write vertices directly for cones, roofs, grass and hills, then return
 * the built mesh. Rock works differently: it bends the vertices of a sphere. Colours are stored
 * per vertex through Shade, so callers can draw different props with the same white paint. No
 * colliders are made here; whoever places a prop adds them with matching sizes.
 */
using System.Numerics;
using Engine;

namespace Game.Scenes.Maps;

/// <summary>
/// Low-poly props made of primitives merged into one vertex-coloured mesh each. Every prop stands on
/// its origin (y = 0 is the ground) and faces -Z.
/// </summary>
internal static class PropMeshes
{
    /// <summary>
    /// The shapes measure one unit across, so a scale given to them is the finished size in metres.
    /// They are shared by the props and must not be altered after creation.
    /// </summary>
    static readonly Mesh UnitCube = MeshFactory.Cube(1f);
    static readonly Mesh UnitCylinder = MeshFactory.Cylinder(0.5f, 1f, 10);
    static readonly Mesh UnitBall = MeshFactory.Sphere(0.5f, 7, 5);
    // A wall holds dozens of bags, each only a lump in the row: a coarser ball reads the same.
    static readonly Mesh UnitBag = MeshFactory.Sphere(0.5f, 6, 4);
    static readonly Mesh UnitCone = Cone(7);

    /// <summary>
    /// Multiplies brightness and leaves alpha alone. A factor above 1 lightens, and the clamp stops
    /// a channel at 1: 0.95 shaded by 1.12 gives 1, not 1.064.
    /// </summary>
    public static Color Shade(Color c, float k) => new(MathX.Clamp01(c.R * k), MathX.Clamp01(c.G * k), MathX.Clamp01(c.B * k), c.A);

    /// <summary>
    /// Scale comes before translation in the product, so the centre is in prop space and is not
    /// itself stretched by the size.
    /// </summary>
    static void Block(MeshBuilder b, Vector3 center, Vector3 size, Color color) =>
        b.Append(UnitCube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>
    /// Takes the centre of the foot, not of the post: the unit cylinder is centred on its origin,
    /// so it is lifted by half the height. The radius is doubled because the unit cylinder is one
    /// across.
    /// </summary>
    static void Post(MeshBuilder b, Vector3 baseCenter, float radius, float height, Color color) =>
        b.Append(UnitCylinder, Matrix4x4.CreateScale(radius * 2, height, radius * 2) * Matrix4x4.CreateTranslation(baseCenter + new Vector3(0, height / 2, 0)), color);

    static void Ball(MeshBuilder b, Vector3 center, Vector3 size, Color color) =>
        b.Append(UnitBall, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A wheel: a short cylinder lying along X.</summary>
    static void Wheel(MeshBuilder b, Vector3 center, float radius, float width, Color color) =>
        b.Append(UnitCylinder, Matrix4x4.CreateScale(radius * 2, width, radius * 2) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A unit cone: base of radius 0.5 at y = 0, tip at y = 1.</summary>
    static Mesh Cone(int slices)
    {
        // Slices do not share vertices, so each face keeps its own flat normal and the edges stay
        // sharp.
        var b = new MeshBuilder("cone");
        var tip = new Vector3(0, 1, 0);
        for (var i = 0; i < slices; i++)
        {
            float a0 = MathF.Tau * i / slices, a1 = MathF.Tau * (i + 1) / slices;
            // Z is negated so that the slices run in the order that makes the cross product below
            // point outwards and up.
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, 0, -MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, 0, -MathF.Sin(a1) * 0.5f);
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, tip - p0));
            int i0 = b.Vertex(p0, n, Vector2.Zero), i1 = b.Vertex(p1, n, Vector2.One), i2 = b.Vertex(tip, n, new Vector2(0.5f, 0));
            b.Triangle(i0, i1, i2);
            int c = b.Vertex(Vector3.Zero, -Vector3.UnitY, Vector2.Zero), q0 = b.Vertex(p0, -Vector3.UnitY, Vector2.Zero), q1 = b.Vertex(p1, -Vector3.UnitY, Vector2.Zero);
            // The base triangle is wound the other way round from the side, so that it faces down.
            b.Triangle(c, q1, q0);
        }
        return b.Build();
    }

    public static Mesh Crate(float size, Color wood)
    {
        var b = new MeshBuilder("crate");
        Block(b, new Vector3(0, size / 2, 0), new Vector3(size), wood);
        // Darker battens across the faces read as planks from a distance.
        var batten = Shade(wood, 0.7f);
        var t = size * 0.08f;
        // Battens are 2 cm wider than the box and so stand 1 cm out from its sides, which keeps
        // the two surfaces from flickering. For a 1.1 m crate they are about 9 cm tall.
        Block(b, new Vector3(0, size / 2, 0), new Vector3(size + 0.02f, t, size + 0.02f), batten);
        Block(b, new Vector3(0, t / 2, 0), new Vector3(size + 0.02f, t, size + 0.02f), batten);
        Block(b, new Vector3(0, size - t / 2, 0), new Vector3(size + 0.02f, t, size + 0.02f), batten);
        return b.Build();
    }

    public static Mesh Barrel(Color paint)
    {
        var b = new MeshBuilder("barrel");
        Post(b, Vector3.Zero, 0.3f, 0.9f, paint);
        var rim = Shade(paint, 0.65f);
        // The hoops have a radius 1 cm larger than the body, enough to show as bands.
        Post(b, new Vector3(0, 0.28f, 0), 0.31f, 0.05f, rim);
        Post(b, new Vector3(0, 0.6f, 0), 0.31f, 0.05f, rim);
        return b.Build();
    }

    /// <summary>A wall of three rows of bags along X, about 0.9 m high.</summary>
    public static Mesh Sandbags(float length, Color sand)
    {
        var b = new MeshBuilder("sandbags");
        const float bag = 0.62f;
        // Rounds to whole bags and keeps at least one. A 3 m wall gives 3 / 0.62 = 4.84, so 5
        // bags.
        var count = Math.Max(1, (int)MathF.Round(length / bag));
        for (var row = 0; row < 3; row++)
        {
            // The middle row is shifted by half a bag and has one bag fewer, so its bags lie over
            // the joints and stay within the wall's ends. With a count of 1 that row is empty.
            var offset = row % 2 == 0 ? 0f : bag / 2;
            var n = row % 2 == 0 ? count : count - 1;
            for (var i = 0; i < n; i++)
            {
                // Spreads the bags so that the outer ones end at the wall's length. At 3 m the
                // centres run from -1.19 to 1.19 in steps of 0.595, less than a bag's 0.65 m
                // width, so neighbours overlap and leave no gaps. Max avoids a division by zero
                // for a single bag.
                var x = -length / 2 + bag / 2 + offset + i * (length - bag) / Math.Max(1, count - 1);
                // The remainder gives 0 to 3, so tones vary from 0.9 to 1.02 in a fixed pattern
                // without a random source.
                var tone = Shade(sand, 0.9f + 0.12f * ((i * 7 + row * 3) % 4) / 3f);
                // Rows rise by 0.29 m with bags 0.34 m tall, so they sink into one another; the
                // top is at 0.16 + 0.58 + 0.17 = 0.91 m. Higher rows are also narrower.
                b.Append(UnitBag, Matrix4x4.CreateScale(bag * 1.05f, 0.34f, 0.55f - row * 0.06f) * Matrix4x4.CreateTranslation(x, 0.16f + row * 0.29f, 0), tone);
            }
        }
        return b.Build();
    }

    /// <summary>A military truck about 2.4 m wide, 2.9 m high and 6.4 m long, cab to the front (-Z).</summary>
    public static Mesh Truck(Color body, Color canvas)
    {
        var b = new MeshBuilder("truck");
        var dark = new Color(0.12f, 0.12f, 0.12f);
        Block(b, new Vector3(0, 0.75f, 0), new Vector3(2.2f, 0.4f, 6.2f), Shade(body, 0.6f));
        Block(b, new Vector3(0, 1.55f, -2.35f), new Vector3(2.3f, 1.4f, 1.6f), body);
        // The cab's front is at z = -3.15 and the glass reaches -3.18, so the windscreen shows 3
        // cm in front of it.
        Block(b, new Vector3(0, 1.9f, -3.16f), new Vector3(2.0f, 0.6f, 0.04f), new Color(0.2f, 0.26f, 0.3f));
        Block(b, new Vector3(0, 1.2f, -3.2f), new Vector3(2.1f, 0.5f, 0.1f), Shade(body, 0.5f));
        Block(b, new Vector3(0, 1.3f, 0.8f), new Vector3(2.4f, 0.7f, 4.4f), body);
        Block(b, new Vector3(0, 2.2f, 0.8f), new Vector3(2.3f, 1.3f, 4.3f), canvas);
        // Three axles, with the rear pair close together. The wheel centres are one radius above
        // the ground, so the tyres touch y = 0.
        foreach (var z in new[] { -2.3f, 1.0f, 2.3f })
            foreach (var x in new[] { -1.05f, 1.05f })
                Wheel(b, new Vector3(x, 0.5f, z), 0.5f, 0.35f, dark);
        return b.Build();
    }

    /// <summary>A light four-wheel car about 1.9 m wide, 1.8 m high and 4.2 m long.</summary>
    public static Mesh Jeep(Color body)
    {
        var b = new MeshBuilder("jeep");
        var dark = new Color(0.12f, 0.12f, 0.12f);
        Block(b, new Vector3(0, 0.85f, 0), new Vector3(1.9f, 0.7f, 4.2f), body);
        Block(b, new Vector3(0, 1.45f, 0.4f), new Vector3(1.8f, 0.6f, 2.2f), Shade(body, 0.85f));
        // The glass fills z = -0.74 to -0.70 and so rests against the front of the cabin, which
        // starts at -0.70.
        Block(b, new Vector3(0, 1.45f, -0.72f), new Vector3(1.7f, 0.5f, 0.04f), new Color(0.2f, 0.26f, 0.3f));
        foreach (var z in new[] { -1.4f, 1.4f })
            foreach (var x in new[] { -0.9f, 0.9f })
                Wheel(b, new Vector3(x, 0.42f, z), 0.42f, 0.3f, dark);
        return b.Build();
    }

    public static Mesh BroadleafTree(float height, Color leaves)
    {
        var b = new MeshBuilder("tree");
        // The trunk ends at 0.55 of the height, inside the lowest ball, which begins near 0.33, so
        // its flat top is hidden.
        Post(b, Vector3.Zero, height * 0.04f, height * 0.55f, new Color(0.36f, 0.26f, 0.17f));
        var r = height * 0.32f;
        Ball(b, new Vector3(0, height * 0.62f, 0), new Vector3(r * 2.2f, r * 1.8f, r * 2.2f), leaves);
        // The upper balls sit off centre and differ in tone to break up the outline. This one tops
        // out at 0.8 + 0.24 = 1.04 of the height, so a 7 m tree is really about 7.3 m.
        Ball(b, new Vector3(r * 0.5f, height * 0.8f, r * 0.3f), new Vector3(r * 1.5f), Shade(leaves, 1.12f));
        Ball(b, new Vector3(-r * 0.45f, height * 0.76f, -r * 0.35f), new Vector3(r * 1.4f), Shade(leaves, 0.9f));
        return b.Build();
    }

    public static Mesh PineTree(float height, Color needles)
    {
        var b = new MeshBuilder("pine");
        Post(b, Vector3.Zero, height * 0.035f, height * 0.3f, new Color(0.33f, 0.23f, 0.15f));
        for (var i = 0; i < 3; i++)
        {
            // Three cones narrow as they rise: 0.55, 0.42 and 0.29 of the height across. They
            // start 0.22 apart but are 0.42 tall, so they overlap, and the last tip is at 1.06 of
            // the height.
            var width = height * (0.55f - i * 0.13f);
            var y = height * (0.2f + i * 0.22f);
            b.Append(UnitCone, Matrix4x4.CreateScale(width, height * 0.42f, width) * Matrix4x4.CreateTranslation(0, y, 0), Shade(needles, 0.9f + i * 0.08f));
        }
        return b.Build();
    }

    /// <summary>
    /// Tufts of grass at the given spots, merged into one mesh: each a fan of thin blades leaning out, drawn
    /// from both sides, lit like the ground they stand on.
    /// </summary>
    public static Mesh GrassTufts(IReadOnlyList<Vector3> spots, Color grass, int seed)
    {
        var b = new MeshBuilder("grass tufts");
        // The seed and the order of the spots fix the result. Adding or removing a random draw
        // below changes the tufts that follow.
        var random = new Random(seed);
        foreach (var spot in spots)
        {
            var blades = 3 + random.Next(2);
            var height = 0.25f + (float)random.NextDouble() * 0.3f;
            var tint = Shade(grass, 0.85f + (float)random.NextDouble() * 0.35f);
            for (var i = 0; i < blades; i++)
            {
                // The jitter is less than half a blade's share of the circle, so blades keep their
                // order round the tuft. With four blades, each share is 90 degrees and the shift
                // stays under 45.
                var angle = MathF.Tau * (i + (float)random.NextDouble() * 0.5f) / blades;
                var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                // A horizontal vector at right angles to the blade's lean, making the root 6 cm
                // wide.
                var side = new Vector3(-outward.Z, 0f, outward.X) * 0.03f;
                var root = spot + outward * 0.04f;
                var tip = spot + outward * (0.12f + height * 0.4f) + new Vector3(0f, height * (0.8f + 0.4f * (float)random.NextDouble()), 0f);
                // Roots are darker than tips, which gives the flat triangles some depth. The
                // normals point straight up instead of out of the blade, so the light falls on
                // them as on level ground.
                int a = b.Vertex(root - side, Vector3.UnitY, Vector2.Zero, Shade(tint, 0.7f));
                int c = b.Vertex(root + side, Vector3.UnitY, Vector2.Zero, Shade(tint, 0.7f));
                int t = b.Vertex(tip, Vector3.UnitY, Vector2.Zero, Shade(tint, 1.15f));
                b.Triangle(a, c, t);
                // The same triangle again with reversed winding, so the blade can be seen from
                // behind.
                b.Triangle(c, a, t);
            }
        }
        return b.Build();
    }

    /// <summary>A lumpy boulder about one metre across; scale it per placement.</summary>
    public static Mesh Rock(Color stone, int seed)
    {
        var random = new Random(seed);
        var ball = MeshFactory.Sphere(0.5f, 7, 5);
        var vertices = new Vector3[ball.Vertices.Length];
        var colors = new Color[vertices.Length];
        // Seam vertices share a position: perturb by position so the surface stays closed.
        var bumps = new Dictionary<(int, int, int), float>();
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = ball.Vertices[i];
            // Rounding to hundredths gives vertices at the same place the same key despite tiny
            // float differences. The first one draws the bump and the others reuse it.
            var key = ((int)MathF.Round(v.X * 100), (int)MathF.Round(v.Y * 100), (int)MathF.Round(v.Z * 100));
            if (!bumps.TryGetValue(key, out var k)) bumps[key] = k = 0.8f + (float)random.NextDouble() * 0.4f;
            // Pushes the vertex in or out by up to 20%, flattens it and lifts it, then cuts it off
            // at the ground. A lowest point of -0.5 with k = 1.2 gives -0.48 + 0.35 = -0.13 and
            // becomes 0, so the rock has a flat foot.
            vertices[i] = new Vector3(v.X * k, MathF.Max(v.Y * k * 0.8f + 0.35f, 0f), v.Z * k);
            // Shade follows the height before bending: 0.85 at the bottom to 1.15 at the top.
            colors[i] = Shade(stone, 0.85f + 0.3f * (v.Y + 0.5f));
        }
        // The sphere's normals are kept, so the shading is rounder than the bent surface.
        return new Mesh("rock", vertices, ball.Normals, ball.Uvs, ball.Indices, colors);
    }

    /// <summary>A lumpy hill one unit across and one high, widest at its foot; scale it per placement.</summary>
    public static Mesh Mound(Color color, int seed)
    {
        const int rings = 6, slices = 14;
        var b = new MeshBuilder("mound");
        for (var i = 0; i <= rings; i++)
        {
            var t = (float)i / rings;
            // A quarter circle from foot to top: half way up the rings, height is 0.71 and radius
            // 0.35. At the last ring the radius is practically zero, which closes the top.
            var y = MathF.Sin(t * MathF.PI / 2);
            var radius = MathF.Cos(t * MathF.PI / 2) * 0.5f;
            for (var j = 0; j <= slices; j++)
            {
                var azimuth = MathF.Tau * j / slices;
                // The foot and the top stay even so that the outline meets the ground and the tip
                // is one point. The modulo gives the last column the same bump as the first, since
                // they share a position; without it the hill would split along that seam.
                var bump = i == 0 || i == rings ? 1f : 0.85f + 0.3f * Noise.Hash(i, j % slices, seed);
                var p = new Vector3(MathF.Cos(azimuth) * radius * bump, y * (i == 0 ? 1f : bump), -MathF.Sin(azimuth) * radius * bump);
                // An approximate normal, not one derived from the triangles. The floor of 0.2
                // keeps it tilted upwards at the foot.
                var n = Vector3.Normalize(new Vector3(p.X * 4f, MathF.Max(p.Y, 0.2f), p.Z * 4f));
                // Sunk by 0.02 so the foot goes below the ground. The drop grows with the
                // placement's scale: 0.4 m for a hill 20 high.
                b.Vertex(p - new Vector3(0, 0.02f, 0), n, Vector2.Zero, Shade(color, 0.9f + 0.2f * t));
            }
        }
        const int stride = slices + 1;
        for (var i = 0; i < rings; i++)
            for (var j = 0; j < slices; j++)
            {
                // Rings were added in order to an empty builder with 15 vertices each, so the
                // vertex above is 15 further on. Changing the order of the vertex loops breaks
                // this.
                int a = i * stride + j, above = a + stride;
                b.Triangle(a, a + 1, above);
                b.Triangle(a + 1, above + 1, above);
            }
        return b.Build();
    }

    /// <summary>A small hut of the given footprint with a gabled roof and a dark doorway on its front (-Z).</summary>
    public static Mesh Hut(Vector3 size, Color wall, Color roof)
    {
        var b = new MeshBuilder("hut");
        Block(b, new Vector3(0, size.Y / 2, 0), size, wall);
        // The door and the window are thin slabs resting on the wall's face and 2 cm thick, so
        // nothing is cut out of the wall.
        Block(b, new Vector3(0, 0.95f, -size.Z / 2 - 0.01f), new Vector3(0.9f, 1.9f, 0.02f), new Color(0.15f, 0.11f, 0.08f));
        Block(b, new Vector3(size.X * 0.28f, size.Y * 0.6f, -size.Z / 2 - 0.01f), new Vector3(0.6f, 0.5f, 0.02f), new Color(0.12f, 0.14f, 0.16f));
        // Half a metre more in both directions makes eaves of 25 cm all round.
        GableRoof(b, new Vector3(0, size.Y, 0), size.X + 0.5f, size.Z + 0.5f, size.Y * 0.45f, roof);
        return b.Build();
    }

    /// <summary>A roof ridged along Z over a rectangle whose centre is at eaves height.</summary>
    static void GableRoof(MeshBuilder b, Vector3 eaves, float width, float depth, float rise, Color color)
    {
        float hw = width / 2, hd = depth / 2;
        var ridge = eaves + new Vector3(0, rise, 0);
        Vector3 l0 = eaves + new Vector3(-hw, 0, hd), l1 = eaves + new Vector3(-hw, 0, -hd);
        Vector3 r0 = eaves + new Vector3(hw, 0, hd), r1 = eaves + new Vector3(hw, 0, -hd);
        Vector3 t0 = ridge + new Vector3(0, 0, hd), t1 = ridge + new Vector3(0, 0, -hd);
        // The slope runs along (width / 2, rise), and swapping the parts with one sign changed
        // gives the direction at right angles to it.
        var left = Vector3.Normalize(new Vector3(-rise, hw, 0));
        var right = Vector3.Normalize(new Vector3(rise, hw, 0));
        b.Quad(l0, t0, t1, l1, left, 1f, Shade(color, 0.9f));
        b.Quad(r1, t1, t0, r0, right, 1f, color);
        // The gable ends need their own vertices for their flat normals. The triangles count on
        // consecutive indices, so nothing may be added between these calls. The underside is left
        // open.
        var back = b.Vertex(l0, Vector3.UnitZ, Vector2.Zero, color);
        b.Vertex(r0, Vector3.UnitZ, Vector2.Zero, color);
        b.Vertex(t0, Vector3.UnitZ, Vector2.Zero, color);
        b.Triangle(back, back + 1, back + 2);
        var front = b.Vertex(r1, -Vector3.UnitZ, Vector2.Zero, color);
        b.Vertex(l1, -Vector3.UnitZ, Vector2.Zero, color);
        b.Vertex(t1, -Vector3.UnitZ, Vector2.Zero, color);
        b.Triangle(front, front + 1, front + 2);
    }

    /// <summary>A watch tower: four legs, a platform at the given height with rails, and a roof on posts.</summary>
    public static Mesh WatchTower(float platformHeight, float width, Color wood, Color roof)
    {
        var b = new MeshBuilder("tower");
        // Insets the legs so that their outer faces, at width / 2 - 0.025, stay under the
        // platform.
        var h = width / 2 - 0.15f;
        foreach (var x in new[] { -h, h })
            foreach (var z in new[] { -h, h })
            {
                Block(b, new Vector3(x, platformHeight / 2, z), new Vector3(0.25f, platformHeight, 0.25f), Shade(wood, 0.8f));
                Block(b, new Vector3(x, platformHeight + 1.4f, z), new Vector3(0.15f, 2.8f, 0.15f), Shade(wood, 0.8f));
            }
        // Cross braces on two sides.
        Block(b, new Vector3(0, platformHeight * 0.45f, -h), new Vector3(width - 0.3f, 0.15f, 0.12f), Shade(wood, 0.7f));
        Block(b, new Vector3(0, platformHeight * 0.45f, h), new Vector3(width - 0.3f, 0.15f, 0.12f), Shade(wood, 0.7f));
        // The slab hangs below the given height, so its top is exactly platformHeight, where
        // people stand.
        Block(b, new Vector3(0, platformHeight - 0.1f, 0), new Vector3(width, 0.2f, width), wood);
        foreach (var side in new[] { -1f, 1f })
        {
            // Rails run from 0.1 to 1.0 m above the platform, one for each side.
            Block(b, new Vector3(0, platformHeight + 0.55f, side * (width / 2 - 0.05f)), new Vector3(width, 0.9f, 0.1f), Shade(wood, 0.9f));
            Block(b, new Vector3(side * (width / 2 - 0.05f), platformHeight + 0.55f, 0), new Vector3(0.1f, 0.9f, width), Shade(wood, 0.9f));
        }
        GableRoof(b, new Vector3(0, platformHeight + 2.8f, 0), width + 0.6f, width + 0.6f, 0.9f, roof);
        return b.Build();
    }

    /// <summary>A shipping container, doors at the back (+Z), ribbed sides.</summary>
    public static Mesh Container(Vector3 size, Color paint)
    {
        var b = new MeshBuilder("container");
        Block(b, new Vector3(0, size.Y / 2, 0), size, paint);
        var rib = Shade(paint, 0.8f);
        // One slab passes through the whole box and shows 2 cm on both sides. It is 20 cm shorter
        // than the box, so the roof stays flat. At 6.06 m long, ribs run from z = -2.63 to 2.77,
        // ten in all.
        for (var z = -size.Z / 2 + 0.4f; z < size.Z / 2 - 0.2f; z += 0.6f)
            Block(b, new Vector3(0, size.Y / 2, z), new Vector3(size.X + 0.04f, size.Y - 0.2f, 0.08f), rib);
        // A dark strip on the back face, marking where the two doors meet.
        Block(b, new Vector3(0, size.Y / 2, size.Z / 2 + 0.02f), new Vector3(0.05f, size.Y - 0.2f, 0.04f), Shade(paint, 0.6f));
        return b.Build();
    }
}
