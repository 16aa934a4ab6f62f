/*
 * Gathers what lights one camera's view: ambient colour, fog, a single sun and at most
 * MaxPointLights point lights. SceneRenderer calls Gather for each camera and passes the result to
 * its shaders, then asks PointLightReaches about merged scenery, so the answers hold for the eye
 * gathered last. The point light arrays run in parallel and are reused; the first PointCount slots
 * are current.
 */
using System.Numerics;

namespace Engine.Raylib;

/// <summary>The lights and fog one camera sees, gathered from the world without allocating.</summary>
internal sealed class SceneLighting
{
    public Vector3 Ambient;
    public Vector3 SunDirection = -Vector3.UnitY;
    public Vector3 SunColor;
    public int PointCount;
    public readonly Vector3[] PointPositions = new Vector3[LitShader.MaxPointLights];
    public readonly Vector3[] PointColors = new Vector3[LitShader.MaxPointLights];
    public readonly float[] PointRanges = new float[LitShader.MaxPointLights];
    readonly float[] pointScores = new float[LitShader.MaxPointLights];
    public Vector3 FogColor;
    public float FogDensity;

    /// <summary>The first directional light is the sun; of the point lights, the ones that reach nearest the eye win.</summary>
    public void Gather(World world, Vector3 eye)
    {
        var render = world.Render;
        Ambient = Rgb(render.Ambient);
        FogColor = Rgb(render.FogColor);
        FogDensity = MathF.Max(0f, render.FogDensity);
        // Without this reset a world with no directional light would keep the sun of an earlier
        // gather.
        SunColor = Vector3.Zero;
        PointCount = 0;
        var haveSun = false;
        var lights = world.Renderers.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Kind == LightKind.Directional)
            {
                if (haveSun) continue;
                haveSun = true;
                SunDirection = light.Transform.Forward;
                SunColor = Rgb(light.Color) * light.Intensity;
                continue;
            }
            if (light.Range <= 0f) continue;
            var position = light.Transform.Position;
            // Distance from the eye to the edge of the light's range, negative inside it. A light
            // 30 away with range 25 scores 5 and beats one 10 away with range 2, which scores 8.
            var score = Vector3.Distance(position, eye) - light.Range;
            AddPoint(position, Rgb(light.Color) * light.Intensity, light.Range, score);
        }
    }

    /// <summary>Whether any gathered point light reaches into the sphere.</summary>
    public bool PointLightReaches(Vector3 center, float radius)
    {
        for (var i = 0; i < PointCount; i++)
        {
            // Squares are compared to spare a root: range 5 and radius 3 count as touching only
            // under 8 apart.
            var reach = PointRanges[i] + radius;
            if (Vector3.DistanceSquared(PointPositions[i], center) < reach * reach) return true;
        }
        return false;
    }

    void AddPoint(Vector3 position, Vector3 color, float range, float score)
    {
        var slot = PointCount;
        if (slot == LitShader.MaxPointLights)
        {
            // Full: replace the farthest one if this one is nearer.
            slot = 0;
            for (var i = 1; i < PointCount; i++)
                if (pointScores[i] > pointScores[slot]) slot = i;
            // A tie keeps the light already stored.
            if (score >= pointScores[slot]) return;
        }
        else PointCount++;
        PointPositions[slot] = position;
        PointColors[slot] = color;
        PointRanges[slot] = range;
        pointScores[slot] = score;
    }

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
