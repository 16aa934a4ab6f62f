using Engine;
using Game.Ads;
using Game.Level;
using Kits.Levels;

namespace Game.Scenes;

/// <summary>The level selection of the game: one button per level of the table, each through the transit to the shop.</summary>
public static class LevelSelectionScreen
{
    public static LevelSelection Build(World world, string contentDir)
    {
        var selection = LevelSelectionScene.Build(world, LevelTable.Load(contentDir).Levels.Count, TransitScene.SceneName);
        // Back to the main menu is the one way out of here that asks for no advertisement of its own.
        selection.BackButton!.SceneObject.AddComponent<Ad>().argu = (int)AdsPlacement.MainMenu;
        return selection;
    }
}
