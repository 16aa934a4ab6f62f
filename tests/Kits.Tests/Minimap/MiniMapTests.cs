/*
 * Checks where marks appear on a round minimap, which way they point and when they are visible or
 * dropped. The Map helper builds a world with a 200 px map, a target at the origin and one marker,
 * and steps once so that the marker has its mark. Each test then changes the target, marker or map
 * and steps again before it reads the mark, because the map is brought up to date by the world's
 * step. Forward is negative Z, positive yaw turns left, and map offsets grow to the right and
 * down.
 */
using System.Numerics;
using Engine;
using Kits.Minimap;

namespace Kits.Tests.Minimap;

public class MiniMapTests
{
    // A 200 px map over 40 m: the rim is 94 px from the centre for a 12 px mark, so 10 m is 23.5 px.
    const float TenMetres = 23.5f;

    /// <summary>
    /// Range is set to 40 m so that the rim, 94 px out, stands for that distance: 10 m gives 94 /
    /// 40 * 10 = 23.5 px.
    /// </summary>
    static (World, MiniMap, SceneObject, MapMarker) Map(Vector3 markerAt)
    {
        var world = new World(new WorldOptions { Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var map = MiniMap.Create(canvas, Anchor.TopRight, Vector2.Zero, 200f);
        map.Range = 40f;
        var target = world.CreateObject("Player");
        map.Target = target;
        var thing = world.CreateObject("Enemy");
        thing.Transform.Position = markerAt;
        var marker = thing.AddComponent<MapMarker>();
        world.Step(1f / 60);
        return (world, map, target, marker);
    }

    [Theory]
    [InlineData(0f, 10f, 0f, TenMetres, 0f)]      // facing north, a mark to the east is to the right
    [InlineData(0f, 0f, -10f, 0f, -TenMetres)]    // ahead is up
    [InlineData(90f, 10f, 0f, 0f, TenMetres)]     // turned to face west, east is behind: down
    [InlineData(-90f, 0f, -10f, -TenMetres, 0f)]  // turned to face east, north is on the left
    public void Marks_sit_where_they_lie_relative_to_the_target_s_heading(float yaw, float x, float z, float px, float py)
    {
        var (world, _, target, marker) = Map(new Vector3(x, 0f, z));
        // The helper has already stepped with the target facing north, so the new heading needs a
        // step of its own to reach the mark.
        target.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        world.Step(1f / 60);
        var offset = marker.Mark!.Offset;
        Assert.Equal(px, offset.X, 2);
        Assert.Equal(py, offset.Y, 2);
    }

    [Fact]
    public void A_far_mark_waits_on_the_rim()
    {
        var (_, _, _, marker) = Map(new Vector3(0f, 0f, -1000f));
        // At 1000 m the mark is far beyond the 40 m range, so its distance from the centre is held
        // at 94 px and does not grow with the scale.
        Assert.Equal(94f, marker.Mark!.Offset.Length(), 2);
    }

    [Fact]
    public void A_removed_marker_leaves_the_map_at_once_and_a_hidden_one_stays()
    {
        var (world, map, _, marker) = Map(new Vector3(5f, 0f, 5f));
        marker.SceneObject.SetActive(false);
        world.Step(1f / 60);
        Assert.Single(map.Markers);
        // Kept in a local so that the mark can still be inspected once its marker has been
        // removed.
        var mark = marker.Mark!;
        marker.Remove();
        // No step comes between Remove and these checks: the mark must vanish and the list must
        // empty within the call itself.
        Assert.False(mark.SceneObject.ActiveSelf);
        Assert.Empty(map.Markers);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]      // both face north: the triangle points up
    [InlineData(0f, 90f, -90f)]   // the enemy faces west: left on the map
    [InlineData(0f, -90f, 90f)]   // east: right
    [InlineData(90f, 90f, 0f)]    // the map turns with the player, so the same heading points up again
    public void An_enemy_triangle_points_its_heading_on_the_turning_map(float playerYaw, float enemyYaw, float degrees)
    {
        var (world, _, target, marker) = Map(new Vector3(5f, 0f, -5f));
        target.Transform.Rotation = Rotations.Euler(0f, playerYaw, 0f);
        marker.Transform.Rotation = Rotations.Euler(0f, enemyYaw, 0f);
        world.Step(1f / 60);
        // The expected angle is the player's yaw less the enemy's: 0 - 90 = -90 points left, and
        // 90 - 90 = 0 points up. Yaw grows to the left while a mark's rotation grows clockwise,
        // hence the reversed sign.
        Assert.Equal(degrees, marker.Mark!.Rotation, 2);
    }

    [Fact]
    public void Marks_differ_by_shape_and_only_the_triangle_turns()
    {
        var (world, map, _, marker) = Map(new Vector3(5f, 0f, -5f));
        // A yaw of 90 would show up in any shape that turns, which gives the zero check on the
        // other shapes its meaning.
        marker.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var pictures = new List<byte[]>();
        foreach (var shape in Enum.GetValues<MarkerShape>())
        {
            marker.Shape = shape;
            world.Step(1f / 60);
            pictures.Add(marker.Mark!.Sprite!.Pixels);
            if (shape != MarkerShape.Triangle) Assert.Equal(0f, marker.Mark.Rotation);
        }
        // Starting b after a compares each pair once and never a picture with itself.
        for (var a = 0; a < pictures.Count; a++)
            for (var b = a + 1; b < pictures.Count; b++)
                Assert.False(pictures[a].AsSpan().SequenceEqual(pictures[b]), $"shapes {a} and {b} look the same");
        var player = map.SceneObject.FindChild("MiniMapTarget")!.GetComponent<Image>()!;
        // Indexing by the enum value works only while the shapes are numbered from zero without
        // gaps, in the order GetValues returned them.
        Assert.True(player.Sprite!.Pixels.AsSpan().SequenceEqual(pictures[(int)MarkerShape.Arrow]));
    }

    [Fact]
    public void A_mark_in_a_hidden_map_stays_off_the_map_until_its_death_icon_shows()
    {
        var (world, _, _, marker) = Map(new Vector3(5f, 0f, 5f));
        Assert.True(marker.Mark!.SceneObject.ActiveSelf);
        marker.SceneObject.SetActive(false);
        world.Step(1f / 60);
        Assert.False(marker.Mark.SceneObject.ActiveSelf);
        // The enemy's object stays inactive here; the death icon alone brings the mark back.
        marker.ShowDeathIcon();
        world.Step(1f / 60);
        Assert.True(marker.Mark.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_north_up_the_player_s_arrow_turns_instead()
    {
        var (world, map, target, _) = Map(new Vector3(5f, 0f, -5f));
        map.FixedNorth = true;
        target.Transform.Rotation = Rotations.Euler(0f, -90f, 0f);
        world.Step(1f / 60);
        // A yaw of -90 faces east, so with the map held still the arrow turns 90 degrees
        // clockwise.
        Assert.Equal(90f, map.SceneObject.FindChild("MiniMapTarget")!.GetComponent<Image>()!.Rotation, 2);
    }

    [Fact]
    public void A_marker_of_the_next_scene_never_reaches_the_map_of_the_scene_before()
    {
        var world = new World(new WorldOptions { Log = GameLog.ForTests(), RethrowComponentErrors = true });
        // Captured while the scene is built, so the old map can still be examined after the second
        // scene has replaced it.
        MiniMap? first = null;
        world.Scenes.Add("First", w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            first = MiniMap.Create(canvas, Anchor.TopRight, Vector2.Zero, 200f);
        });
        world.Scenes.Add("Second", w => w.CreateObject("Enemy").AddComponent<MapMarker>());
        world.Scenes.LoadScene("First");
        world.Step(1f / 60);
        Assert.Same(first, world.Get<MiniMap>());

        world.Scenes.LoadScene("Second");
        world.Step(1f / 60);

        // The world must have let go of the old map by now, otherwise the new scene's marker could
        // register with it.
        Assert.Null(world.Get<MiniMap>());
        Assert.Empty(first!.Markers);
    }
}
