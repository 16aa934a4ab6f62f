/*
 * Assembles the level-selection screen in code and returns its LevelSelection component. Build
 * creates the camera, canvas and headings, then one button per level, and registers the buttons
 * and best-win texts with that component. LevelSelection does the rest at run time: it wires the
 * clicks, colours the tiles and fills in the best wins. Describe, TileText and Icon add the
 * contents of a single tile.
 */
using System.Numerics;
using Engine;

namespace Kits.Levels;

/// <summary>
/// Builds the "LevelSelection" scene: a title, a grid of level tiles (number, and where the game tells them,
/// mode and goal with their icons and the best win) and a back button.
/// </summary>
public static class LevelSelectionScene
{
    public const string SceneName = "LevelSelection";
    const int Columns = 6;
    static readonly Vector2 ButtonSize = new(180, 150);
    const float Gap = 20f;
    const float IconSize = 26f;

    /// <summary>Builds the screen for levels 1..levelCount; a chosen level loads the play scene.</summary>
    public static LevelSelection Build(World world, int levelCount, string playScene = "MainScene", IReadOnlyList<LevelTile>? tiles = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(levelCount, 1);
        world.Render.Ambient = new Color(0.5f, 0.5f, 0.55f);
        var cameraObject = world.CreateObject("Camera");
        cameraObject.AddComponent<Camera>().ClearColor = new Color(0.08f, 0.1f, 0.13f);

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var backdrop = canvas.AddComponent<Panel>();
        backdrop.Anchor = Anchor.Stretch;
        backdrop.Color = new Color(0.07f, 0.09f, 0.12f, 1f);
        // The backdrop covers the whole canvas, so it must let the pointer through to the buttons.
        backdrop.BlocksPointer = false;

        var title = world.CreateObject("Title", canvas).AddComponent<Text>();
        title.Anchor = Anchor.Top;
        title.Offset = new Vector2(0, 40);
        title.Size = new Vector2(800, 64);
        title.FontSize = 52;
        title.Value = "Select Level";

        var hint = world.CreateObject("Hint", canvas).AddComponent<Text>();
        hint.Anchor = Anchor.Top;
        hint.Offset = new Vector2(0, 110);
        hint.Size = new Vector2(900, 30);
        hint.FontSize = 22;
        hint.Color = new Color(0.8f, 0.82f, 0.86f);
        hint.Value = "Complete a level to open the next one.   green: completed   grey: locked";

        var selection = canvas.AddComponent<LevelSelection>();
        selection.PlayScene = playScene;
        // Integer division rounded up, so a partly filled last row counts: 13 levels give (13 + 5)
        // / 6 = 3 rows.
        var rows = (levelCount + Columns - 1) / Columns;
        // Gaps lie only between tiles, hence one fewer than the columns: 6 * 180 + 5 * 20 = 1180.
        // Three rows make a height of 3 * 150 + 2 * 20 = 490.
        var gridWidth = Columns * ButtonSize.X + (Columns - 1) * Gap;
        var gridHeight = rows * ButtonSize.Y + (rows - 1) * Gap;
        for (var i = 0; i < levelCount; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            var so = world.CreateObject("Level" + LevelManager.NameOf(i + 1), canvas);
            var button = so.AddComponent<Button>();
            button.Size = ButtonSize;
            // Places tile centres evenly around the middle: x runs from -590 + 90 = -500 in the
            // first column to 500 in the last. The added 30 shifts all rows alike; with three rows
            // the first lies at -245 + 75 + 30 = -140.
            button.Offset = new Vector2(
                -gridWidth / 2 + ButtonSize.X / 2 + column * (ButtonSize.X + Gap),
                -gridHeight / 2 + ButtonSize.Y / 2 + row * (ButtonSize.Y + Gap) + 30);
            // List position carries the level number, element i being level i + 1, so tiles must
            // be added in level order. LevelSelection.Start attaches the click handlers from this
            // list, so a button has to be in it by then.
            selection.LevelButtons.Add(button);
            var number = TileText(so, "Number", new Vector2(0, 10), 40, 44);
            number.Value = LevelManager.NameOf(i + 1);
            // A tiles list shorter than levelCount is allowed; the remaining levels show just
            // their number and best win.
            if (tiles is not null && i < tiles.Count) Describe(so, tiles[i]);
            // Stays without text here; LevelSelection.Refresh writes the line, matching BestTexts
            // to LevelButtons by index.
            var best = TileText(so, "Best", new Vector2(0, 118), 24, 18);
            best.Color = new Color(0.95f, 0.9f, 0.6f);
            selection.BestTexts.Add(best);
        }

        var back = world.CreateObject("BackButton", canvas).AddComponent<Button>();
        back.Anchor = Anchor.BottomLeft;
        back.Offset = new Vector2(40, -40);
        back.Size = new Vector2(200, 64);
        back.Label = "Back";
        back.LabelSize = 28;
        // Only the reference is set; LevelSelection.Start adds the click handler that loads its
        // BackScene.
        selection.BackButton = back;
        return selection;
    }

    /// <summary>
    /// The offsets stack the texts without overlap in a tile 150 high: number 10 to 50, mode 60 to
    /// 84, objective 86 to 110, best win 118 to 142.
    /// </summary>
    static void Describe(SceneObject tile, LevelTile info)
    {
        Icon(tile, "ModeIcon", info.ModeIcon, new Vector2(8, 8));
        Icon(tile, "ObjectiveIcon", info.ObjectiveIcon, new Vector2(-8, 8), right: true);
        TileText(tile, "Mode", new Vector2(0, 60), 24, 19).Value = info.Mode;
        TileText(tile, "Objective", new Vector2(0, 86), 24, 18).Value = info.Objective;
    }

    static Text TileText(SceneObject tile, string name, Vector2 offset, float height, float size)
    {
        var text = tile.World.CreateObject(name, tile).AddComponent<Text>();
        text.Anchor = Anchor.Top;
        text.Offset = offset;
        // Twelve units narrower than the button, 168 of 180, which leaves a margin at the sides.
        text.Size = new Vector2(ButtonSize.X - 12, height);
        text.FontSize = size;
        return text;
    }

    static void Icon(SceneObject tile, string name, Texture? picture, Vector2 offset, bool right = false)
    {
        // Without a picture no object is created, so a tile may have one icon, both or none.
        if (picture is null) return;
        var image = tile.World.CreateObject(name, tile).AddComponent<Image>();
        // The offset counts from the chosen corner, so a right-hand icon needs a negative x to sit
        // inside the tile.
        image.Anchor = right ? Anchor.TopRight : Anchor.TopLeft;
        image.Offset = offset;
        image.Size = new Vector2(IconSize, IconSize);
        image.Sprite = picture;
    }
}
