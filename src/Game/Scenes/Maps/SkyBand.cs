using System.Numerics;
using Engine;

namespace Game.Scenes.Maps;

/// <summary>
/// A wide unlit ring round the map seen from inside, shading the lowest part of the sky from the
/// horizon colour up into the camera's clear colour, which fills the rest of the sky for free (a whole
/// dome costs the software renderer a full screen of shading). The scene's fog also falls on the ring,
/// so its colours are pushed away from the fog colour by as much as the fog at that distance takes back.
/// A few flat clouds hang just inside the band, in the same mesh, so they cost no extra draw.
/// </summary>
internal static class SkyBand
{
    const int Slices = 24;
    const int Rows = 4;
    /// <summary>Radians above the horizon where the band meets the clear colour.</summary>
    const float Top = 0.42f;
    const int Clouds = 9;
    // Far and flattened, a puff needs few facets.
    static readonly Mesh Puff = MeshFactory.Sphere(0.5f, 6, 4);

    public static SceneObject Build(MapBuilder map, Vector3 center, float radius, MapLook look)
    {
        var b = new MeshBuilder("sky");
        var keep = MathF.Exp(-look.FogDensity * radius);
        // Row 0 dips below the horizon so no gap shows over low ground.
        for (var i = 0; i <= Rows; i++)
        {
            var elevation = i == 0 ? -0.25f : Top * (i - 1) / (Rows - 1);
            var seen = Color.Lerp(look.SkyHorizon, look.SkyZenith, MathX.Clamp01(elevation / Top));
            var drawn = Unfog(seen, look.FogColor, keep);
            for (var j = 0; j <= Slices; j++)
            {
                var azimuth = MathF.Tau * j / Slices;
                var dir = new Vector3(MathF.Cos(elevation) * MathF.Cos(azimuth), MathF.Sin(elevation), -MathF.Cos(elevation) * MathF.Sin(azimuth));
                b.Vertex(dir * radius, -dir, Vector2.Zero, drawn);
            }
        }
        const int stride = Slices + 1;
        for (var i = 0; i < Rows; i++)
            for (var j = 0; j < Slices; j++)
            {
                int a = i * stride + j, above = a + stride;
                // Counter-clockwise as seen from inside.
                b.Triangle(a, above, a + 1);
                b.Triangle(a + 1, above, above + 1);
            }
        AddClouds(b, radius * 0.92f, look, keep);
        var material = new Material(Color.White) { Unlit = true };
        return map.Prop(map.Root, "Sky", b.Build(), center, 0f, material);
    }

    // Each cloud is a row of flattened puffs lying along the ring, lit from above: white tops, greyer bellies.
    static void AddClouds(MeshBuilder b, float distance, MapLook look, float keep)
    {
        var random = new Random(11);
        var white = Unfog(Color.Lerp(look.SkyZenith, Color.White, 0.85f), look.FogColor, keep);
        for (var i = 0; i < Clouds; i++)
        {
            var azimuth = MathF.Tau * (i + (float)random.NextDouble() * 0.6f) / Clouds;
            var elevation = 0.17f + (float)random.NextDouble() * 0.2f;
            var puffs = 3 + random.Next(3);
            var size = distance * (0.05f + (float)random.NextDouble() * 0.04f);
            for (var k = 0; k < puffs; k++)
            {
                var along = azimuth + (k - puffs / 2f) * size * 0.9f / distance;
                var lift = elevation + (float)(random.NextDouble() - 0.5) * size * 0.3f / distance;
                var dir = new Vector3(MathF.Cos(lift) * MathF.Cos(along), MathF.Sin(lift), -MathF.Cos(lift) * MathF.Sin(along));
                var scale = size * (0.8f + (float)random.NextDouble() * 0.5f);
                var facing = Matrix4x4.CreateRotationY(along);
                b.Append(Puff, Matrix4x4.CreateScale(scale * 0.5f, scale * 0.35f, scale * 1.4f) * facing * Matrix4x4.CreateTranslation(dir * distance), white);
            }
        }
    }

    static Color Unfog(Color seen, Color fog, float keep) => new(
        MathX.Clamp01(fog.R + (seen.R - fog.R) / keep),
        MathX.Clamp01(fog.G + (seen.G - fog.G) / keep),
        MathX.Clamp01(fog.B + (seen.B - fog.B) / keep));
}
