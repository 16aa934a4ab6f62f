/*
 * Covers two checks tied to the main scene: the store links opened by the Rate and More games
 * buttons, and the validation of level content by name. The links are caught just before a process
 * would start. The validation runs on an edited copy of the content folder, without a world being
 * created.
 */
using System.Diagnostics;
using Engine;
using Game.Level;
using Game.Platform;
using Game.Scenes.MainScene;
using Game.Tests.Ads;

namespace Game.Tests.Level;

[Collection(AdStaticsCollection.Name)]
public sealed class StoreButtonTests
{
    /// <summary>
    /// Overrides the step that would launch the system's opener, so the address is recorded and no
    /// browser starts.
    /// </summary>
    sealed class RecordingServices(GameLog log) : PlatformServices(log)
    {
        public List<string> Opened { get; } = new();
        protected override Process? StartOpener(ProcessStartInfo start)
        {
            // The address must arrive as exactly one argument; Single fails if it was split or
            // joined by others.
            Opened.Add(Assert.Single(start.ArgumentList));
            return null;
        }
    }

    [Fact]
    public void Rate_opens_the_apps_page_and_more_games_the_publishers_page_from_the_store_settings()
    {
        var log = GameLog.ForTests();
        var services = new RecordingServices(log);
        var world = new World(new WorldOptions { Seed = 1, Log = log, Services = services, RethrowComponentErrors = true });
        // The publisher's name holds a space on purpose: it has to reach the address escaped, as
        // Example%20Studio.
        var store = new StoreSettings("https://store.example.org", "com.example.game", "Example Studio");
        world.Scenes.Add("MainScene", w =>
        {
            w.CreateObject("Level").AddComponent<GamePlay>().Store = store;
        });
        world.Scenes.LoadScene("MainScene");
        world.Step(1f / 60);

        GamePlay.instance!.RateUs();
        GamePlay.instance.MoreGames();

        Assert.Equal(
            new[] { "https://store.example.org/store/apps/details?id=com.example.game", "https://store.example.org/store/apps/developer?id=Example%20Studio" },
            services.Opened);
    }

    [Theory]
    [InlineData("\"PistolSoldier\"", "\"PistolSoldir\"", "levels.json: level 2, enemy 2: field 'obj' names the template 'PistolSoldir'")]
    // The compound's plan has 16 spawn points: the last is known without building the map, one more is not.
    [InlineData("\"Compound.Spawn10\"", "\"Compound.Spawn16\"", null)]
    [InlineData("\"Compound.Spawn10\"", "\"Compound.Spawn17\"", "field 'position' names the point 'Compound.Spawn17'")]
    public void The_content_check_knows_the_scene_s_names_without_building_it(string from, string to, string? error)
    {
        var dir = Directory.CreateTempSubdirectory("content-").FullName;
        try
        {
            // The edit is made in a temporary copy, which leaves the shipped content untouched for
            // other tests.
            foreach (var file in Directory.GetFiles(ContentFolder.Locate())) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
            var levels = Path.Combine(dir, LevelTable.FileName);
            // The quotes are part of the search text, so only the complete name is replaced,
            // wherever it occurs.
            File.WriteAllText(levels, File.ReadAllText(levels).Replace(from, to, StringComparison.Ordinal));

            // With no expected error the call only has to return; otherwise the exception's
            // message must contain the given text.
            if (error is null) MainSceneBuilder.ValidateContent(dir);
            else Assert.Contains(error, Assert.Throws<ContentException>(() => MainSceneBuilder.ValidateContent(dir)).Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
