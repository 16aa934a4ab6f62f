using System.Numerics;
using Engine;

namespace Game.Scenes.Maps;

/// <summary>
/// A large unlit dome seen from inside, coloured from the horizon to the zenith. The fog of the scene
/// also falls on the dome, so its colours are pushed away from the fog colour by as much as the fog at
/// that distance takes back, and it reads as the gradient asked for.
/// </summary>
internal static class SkyDome
{
    const int Slices = 24;
    const int Rows = 8;

    public static SceneObject Build(MapBuilder map, Vector3 center, float radius, Color horizon, Color zenith, Color fog, float fogDensity)
    {
        var b = new MeshBuilder("sky");
        var keep = MathF.Exp(-fogDensity * radius);
        // Row 0 dips below the horizon so no gap shows over low ground.
        for (var i = 0; i <= Rows; i++)
        {
            var elevation = i == 0 ? -0.25f : MathF.PI / 2 * (i - 1) / (Rows - 1);
            var height = MathX.Clamp01(MathF.Sin(elevation));
            var seen = Color.Lerp(horizon, zenith, MathF.Sqrt(height));
            var drawn = Unfog(seen, fog, keep);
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
