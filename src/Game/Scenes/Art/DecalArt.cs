/*
 * Paints bullet holes pixel by pixel into one texture, a grid of square cells. BulletHoles walks
 * the cells row by row and DrawHole fills each with a dark core, a fading rim and, for some
 * surfaces, cracks found by OnCrack. One random generator runs through all cells, so holes differ
 * within an atlas while the atlas itself repeats for the same arguments. Adding or reordering
 * random draws changes the holes that follow.
 */
using Engine;
using Game.Effects;

namespace Game.Scenes.Art;

/// <summary>Bullet-hole atlases drawn in code: one cell per variant, transparent around the hole.</summary>
public static class DecalArt
{
    /// <summary>An atlas of <paramref name="framesX"/> × <paramref name="framesY"/> holes in the surface's look.</summary>
    public static Texture BulletHoles(ImpactSurface surface, int framesX = 2, int framesY = 2, int cellSize = 32)
    {
        var texture = new Texture(framesX * cellSize, framesY * cellSize);
        var random = new Random(17 + (int)surface);
        for (var row = 0; row < framesY; row++)
            for (var column = 0; column < framesX; column++)
                DrawHole(texture, surface, column * cellSize, row * cellSize, cellSize, random);
        texture.Apply();
        return texture;
    }

    static void DrawHole(Texture texture, ImpactSurface surface, int left, int top, int size, Random random)
    {
        var (core, rim, rimWidth, crackCount) = surface switch
        {
            ImpactSurface.Metal => (new Color(0.08f, 0.08f, 0.09f), new Color(0.78f, 0.78f, 0.8f), 0.06f, 0),
            ImpactSurface.Wood => (new Color(0.12f, 0.07f, 0.03f), new Color(0.72f, 0.55f, 0.33f), 0.1f, 5),
            ImpactSurface.Dirt => (new Color(0.16f, 0.11f, 0.07f), new Color(0.3f, 0.22f, 0.14f), 0.22f, 0),
            _ => (new Color(0.1f, 0.1f, 0.1f), new Color(0.55f, 0.54f, 0.52f), 0.14f, 6),
        };
        var coreRadius = 0.12f + (float)random.NextDouble() * 0.06f;
        var phaseA = (float)(random.NextDouble() * Math.Tau);
        var phaseB = (float)(random.NextDouble() * Math.Tau);
        var crackAngles = new float[crackCount];
        // Wood cracks stay within 0.25 radians of the horizontal, to either side; others point
        // anywhere.
        for (var i = 0; i < crackCount; i++)
            crackAngles[i] = surface == ImpactSurface.Wood
                ? (random.Next(2) == 0 ? 0f : MathF.PI) + ((float)random.NextDouble() - 0.5f) * 0.5f
                : (float)(random.NextDouble() * Math.Tau);

        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Cell coordinates in -0.5..0.5, a ragged edge from a little per-angle noise.
                var u = (x + 0.5f) / size - 0.5f;
                var v = (y + 0.5f) / size - 0.5f;
                var distance = MathF.Sqrt(u * u + v * v);
                var angle = MathF.Atan2(v, u);
                // Whole multiples of the angle make the edge meet itself where Atan2 jumps from π
                // to -π. The radius varies by at most 13%, so even the widest rim, 0.18 * 1.13 +
                // 0.22 = 0.42, ends inside the cell.
                var ragged = coreRadius * (1f + 0.08f * MathF.Sin(angle * 3f + phaseA) + 0.05f * MathF.Sin(angle * 7f + phaseB));
                var color = Color.Clear;
                if (distance < ragged) color = core;
                else if (distance < ragged + rimWidth)
                {
                    var fade = 1f - (distance - ragged) / rimWidth;
                    color = rim.WithAlpha(fade * 0.9f);
                }
                else if (distance < 0.48f && OnCrack(angle, distance, crackAngles))
                    color = core.WithAlpha(0.8f * (1f - distance / 0.48f));
                texture.SetPixel(left + x, top + y, color);
            }
    }

    static bool OnCrack(float angle, float distance, float[] crackAngles)
    {
        for (var i = 0; i < crackAngles.Length; i++)
        {
            // The remainder wraps the difference to the short way round: 3.1 against -3.1 gives
            // 0.08, not 6.2. Times distance, it becomes a width along the arc.
            var gap = MathF.Abs(MathF.IEEERemainder(angle - crackAngles[i], MathF.Tau));
            // Cracks narrow towards their tips.
            if (gap * distance < 0.012f * (1f - distance)) return true;
        }
        return false;
    }
}
