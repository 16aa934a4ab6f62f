using Engine;
using Game.Menus;
using Game.Platform;
using Game.Scenes.Ui;

namespace Game.Scenes;

/// <summary>
/// "Transit": the loading screen between the level selection and the weapon shop. It shows while the shop
/// is built, brings normal time back after a paused level, and lets the next scene of the build order in
/// as soon as it is ready.
/// </summary>
public static class TransitScene
{
    public const string SceneName = SceneNames.Transit;

    public static void Build(World world)
    {
        world.CreateObject("Camera").AddComponent<Camera>().ClearColor = new Color(0.04f, 0.05f, 0.06f);
        LoadingOverlay.Build(world);
        world.CreateObject("Loader").AddComponent<Loading>();
    }
}
