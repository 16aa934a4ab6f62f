using Kits.Levels;

namespace Game.Platform;

/// <summary>The names of the game's scenes in the build order, as the menus and results load them.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = LevelSelectionScene.SceneName;
    public const string Transit = "Transit";
    public const string WeaponShop = "WeaponShop";
    public const string MainScene = "MainScene";
}
