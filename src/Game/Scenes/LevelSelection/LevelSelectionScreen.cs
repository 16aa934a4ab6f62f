using System.Globalization;
using Engine;
using Game.Ads;
using Game.Level;
using Game.Scenes.Art;
using Kits.Levels;

namespace Game.Scenes;

/// <summary>
/// The level selection of the game: one tile per level of the table, saying rifle or sniper and what the
/// level asks, each through the transit to the shop.
/// </summary>
public static class LevelSelectionScreen
{
    public static LevelSelection Build(World world, string contentDir)
    {
        var table = LevelTable.Load(contentDir);
        var selection = LevelSelectionScene.Build(world, table.Levels.Count, TransitScene.SceneName, Tiles(table));
        // Back to the main menu is the one way out of here that asks for no advertisement of its own.
        selection.BackButton!.SceneObject.AddComponent<Ad>().argu = (int)AdsPlacement.MainMenu;
        return selection;
    }

    public static IReadOnlyList<LevelTile> Tiles(LevelTable table)
    {
        var rifle = Icons.Rifle();
        var scope = Icons.Reticle();
        var goalIcons = Enum.GetValues<LevelTypes>().ToDictionary(type => type, Icons.Goal);
        var tiles = new List<LevelTile>(table.Levels.Count);
        foreach (var level in table.Levels)
        {
            var sniper = level.LevelFirearm == LevelFirearm.SniperShooting;
            var goal = level.LevelType switch
            {
                LevelTypes.FindBox => "Find the box",
                LevelTypes.surviveGirl => "Protect the hostage",
                _ => "Kill " + level.NoOfEnemyToKill.ToString(CultureInfo.InvariantCulture),
            };
            tiles.Add(new LevelTile(sniper ? "Sniper" : "Rifle", sniper ? scope : rifle, goal, goalIcons[level.LevelType]));
        }
        return tiles;
    }
}
