using Engine;

namespace Game.Scenes.Maps;

/// <summary>Sets the scene's sun, ambient light, fog and the sky colour its cameras clear to, for a map.</summary>
public static class MapLighting
{
    public const string SunName = "Sun";

    /// <summary>Reuses the scene's sun when it has one, so applying twice never adds a second sun; the live scenes' cameras take the sky colour.</summary>
    public static void Apply(World world, MapKind kind)
    {
        var look = MapLook.For(kind);
        world.Render.Ambient = look.Ambient;
        world.Render.FogColor = look.FogColor;
        world.Render.FogDensity = look.FogDensity;

        var sun = world.Find(SunName) ?? world.CreateObject(SunName);
        var light = sun.GetComponent<Light>() ?? sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = look.SunColor;
        light.Intensity = look.SunIntensity;
        sun.Transform.Rotation = Rotations.Euler(look.SunEuler);

        var live = new List<Camera>();
        world.FindObjectsOfType(live, includeInactive: true);
        foreach (var camera in live) camera.ClearColor = look.SkyZenith;
    }
}
