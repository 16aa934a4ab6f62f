using System.Numerics;
using Engine;

namespace Game.Scenes.Maps;

/// <summary>
/// A wide unlit ring round the map seen from inside, shading the lowest part of the sky from the
/// horizon colour up into the camera's clear colour, which fills the rest of the sky for free (a whole
/// dome costs the software renderer a full screen of shading). The scene's fog also falls on the ring,
/// so its colours are pushed away from the fog colour by as much as the fog at that distance takes back.
/// </summary>
internal static class SkyBand
{
    const int Slices = 24;
    const int Rows = 4;
    /// <summary>Radians above the horizon where the band meets the clear colour.</summary>
    const float Top = 0.42f;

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
        var material = new Material(Color.White) { Unlit = true };
        return map.Prop(map.Root, "Sky", b.Build(), center, 0f, material);
    }

    static Color Unfog(Color seen, Color fog, float keep) => new(
        MathX.Clamp01(fog.R + (seen.R - fog.R) / keep),
        MathX.Clamp01(fog.G + (seen.G - fog.G) / keep),
        MathX.Clamp01(fog.B + (seen.B - fog.B) / keep));
}
