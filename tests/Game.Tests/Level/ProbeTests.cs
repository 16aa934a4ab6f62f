/*
 * Opens level 1 as a first-time player with ads that never fill, pauses it and prints the UI
 * elements in list order with their parents and canvas order.
 */
using Engine;
using Kits.AdNetworks;
namespace Game.Tests.Level;
[Collection(Game.Tests.Ads.AdStaticsCollection.Name)]
public sealed class ProbeTests
{
    [Fact]
    public void Probe()
    {
        using var game = new PlayedGame(AdSimulationMode.NoFill, firstPlay: true);
        game.StartLevel(1);
        game.Key(Key.P);
        var list = game.World.Ui.Elements;
        for (var i = 0; i < list.Count; i++) Console.WriteLine($"{i} {list[i].GetType().Name} {list[i].SceneObject.Name} parent={list[i].SceneObject.Parent?.Name} canvas={list[i].Canvas?.SortOrder}");
    }
}
