using Engine;
using Game.Level;
using Game.Platform;
using Game.Scenes.MainScene;
using Game.Tests.Ads;

namespace Game.Tests.Level;

[Collection(AdStaticsCollection.Name)]
public sealed class StoreButtonTests
{
    sealed class RecordingServices(GameLog log) : PlatformServices(log)
    {
        public List<string> Opened { get; } = new();
        protected override void Launch(string url) => Opened.Add(url);
    }

    [Fact]
    public void Rate_opens_the_apps_page_and_more_games_the_publishers_page_from_the_store_settings()
    {
        var log = GameLog.ForTests();
        var services = new RecordingServices(log);
        var world = new World(new WorldOptions { Seed = 1, Log = log, Services = services, RethrowComponentErrors = true });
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

    [Fact]
    public void The_content_check_names_a_spawn_record_whose_template_the_scene_lacks()
    {
        var dir = Directory.CreateTempSubdirectory("content-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(ContentFolder.Locate())) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
            var levels = Path.Combine(dir, LevelTable.FileName);
            File.WriteAllText(levels, File.ReadAllText(levels).Replace("\"PistolSoldier\"", "\"PistolSoldir\"", StringComparison.Ordinal));

            var error = Assert.Throws<ContentException>(() => MainSceneBuilder.ValidateContent(dir));
            Assert.StartsWith("levels.json: level 2, enemy 2: field 'obj' names the template 'PistolSoldir'", error.Message, StringComparison.Ordinal);
            MainSceneBuilder.ValidateContent(ContentFolder.Locate());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
