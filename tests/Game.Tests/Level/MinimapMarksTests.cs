using Game.Level;
using Game.Tests.Ads;
using Kits.Minimap;

namespace Game.Tests.Level;

/// <summary>What the minimap of a real level shows: one shape per kind of thing, only from the map in play.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class MinimapMarksTests
{
    static int Shown(GamePlay play, MarkerShape shape) =>
        play.miniMapScript!.Markers.Count(m => m.Shape == shape && m.IsShown);

    [Theory]
    [InlineData(5, 1, 1, 0)]   // rifle hostage level: the girl and the compound's police
    [InlineData(3, 0, 1, 1)]   // find the box: the depot's box and police, no girl
    [InlineData(1, 0, 1, 0)]
    public void A_level_shows_enemies_as_triangles_the_girl_as_a_circle_the_police_as_a_square_the_box_as_a_diamond(
        int levelNo, int circles, int squares, int diamonds)
    {
        var level = new ShippedLevel(levelNo);
        level.Step();
        var play = level.Play;
        Assert.Equal(play.enemyObj.Count(e => e is not null), Shown(play, MarkerShape.Triangle));
        Assert.Equal(circles, Shown(play, MarkerShape.Circle));
        Assert.Equal(squares, Shown(play, MarkerShape.Square));
        Assert.Equal(diamonds, Shown(play, MarkerShape.Diamond));
    }
}
