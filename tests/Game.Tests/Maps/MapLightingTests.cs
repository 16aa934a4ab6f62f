/*
 * Applies two maps' lighting to one world in turn and checks that the second replaces the first: a
 * single light is left, and its colour, the fog and the clear colour of a camera created
 * beforehand match MapLook.Morning.
 */
using Engine;
using Game.Scenes.Maps;

namespace Game.Tests.Maps;

public class MapLightingTests
{
    [Fact]
    public void Switching_maps_keeps_one_sun_and_gives_the_cameras_the_new_sky()
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var camera = world.CreateObject("Camera").AddComponent<Camera>();

        MapLighting.Apply(world, MapKind.RifleCompound);
        MapLighting.Apply(world, MapKind.SniperValley);

        var lights = new List<Light>();
        world.FindObjectsOfType(lights);
        Assert.Single(lights);
        Assert.Equal(MapLook.Morning.SunColor, lights[0].Color);
        Assert.Equal(MapLook.Morning.FogDensity, world.Render.FogDensity);
        Assert.Equal(MapLook.Morning.SkyZenith, camera.ClearColor);
    }
}
