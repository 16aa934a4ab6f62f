/*
 * Checks how placements and settings are read from ads.json and ad-settings.json, and how AdsSetup
 * builds the sequencer from them. Good content comes from the folder that ContentFolder finds;
 * broken content is written to a temporary folder. xUnit makes a new instance of the class for
 * each case, so no case sees another's files. The tests that do get a sequencer destroy it in a
 * finally block, because AdsSequence.instance is class-wide and would carry over into the next
 * test.
 */
using Game.Ads;
using Game.Platform;
using Kits.AdNetworks;

namespace Game.Tests.Ads;

[Collection(AdStaticsCollection.Name)]
public sealed class AdsContentTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("ads-content").FullName;

    /// <summary>
    /// A valid baseline, as is Placement below. The bad-content rows edit it by exact text, so a
    /// change of spacing or quotes here can make a row's replacement miss; the content then stays
    /// valid and the expected exception never comes.
    /// </summary>
    const string Settings = """
        { "gameId": "1234567", "testMode": false, "interstitialUnitId": "i", "rewardedUnitId": "r",
          "videoPlacements": ["video", "rewardedVideo"], "simulation": "fill", "loadDelaySeconds": 1 }
        """;

    const string Placement = """
        { "scenesArray": [ { "placeholderName": "MainMenu",
            "interstialScene": { "interstitialAndVideoDetails": ["ADMOBINTERSTITIAL"] },
            "rewardedScene": { "RewardedVideoDetails": ["VIDEOADSREWARDEDVIDEO"] } } ] }
        """;

    [Fact]
    public void The_shipped_content_serves_the_placements_the_game_asks_for()
    {
        var contentDir = ContentFolder.Locate();
        var scenes = AdScenesContent.Load(contentDir);
        var settings = AdSettings.Load(contentDir);

        // A placement's number is its index in the array, so the array must reach past FinalScene
        // and hold every placement at its own position.
        Assert.True(scenes.Length > (int)AdsPlacement.FinalScene);
        for (var i = 0; i <= (int)AdsPlacement.FinalScene; i++) Assert.Equal((AdsPlacement)i, scenes[i].placeholderName);
        Assert.NotEmpty(scenes[(int)AdsPlacement.FinalScene].rewardedScene!.RewardedVideoDetails);
        Assert.Contains("rewardedVideo", settings.VideoPlacements);
    }

    /// <summary>
    /// Each row names the file to spoil, the text to find, its replacement and the start of the
    /// expected message. The row that puts a bare 1 in place of a network name shows that a number
    /// is refused there, not taken as an enum value.
    /// </summary>
    [Theory]
    [InlineData("ads.json", "\"ADMOBINTERSTITIAL\"]", "\"ADMOB\"]",
        "ads.json: scenesArray[0].interstialScene.interstitialAndVideoDetails[0]: field 'interstitialAndVideoDetails' names unknown 'ADMOB'")]
    [InlineData("ads.json", "\"MainMenu\"", "\"Lobby\"", "ads.json: scenesArray[0]: field 'placeholderName' names unknown 'Lobby'")]
    [InlineData("ads.json", "\"rewardedScene\"", "\"rewardScene\"", "ads.json: scenesArray[0]: field 'rewardScene' is unknown")]
    [InlineData("ads.json", "\"VIDEOADSREWARDEDVIDEO\"", "1", "ads.json: scenesArray[0].rewardedScene.RewardedVideoDetails[0]: field 'RewardedVideoDetails' names unknown '1'")]
    [InlineData("ad-settings.json", "\"1234567\"", "\"12345\"", "ad-settings.json: settings: field 'gameId' must be seven decimal digits")]
    [InlineData("ad-settings.json", "\"fill\"", "\"sometimes\"", "ad-settings.json: settings: field 'simulation' is 'sometimes'")]
    [InlineData("ad-settings.json", "\"rewardedUnitId\": \"r\",", "", "ad-settings.json: settings: field 'rewardedUnitId' is missing")]
    public void Bad_content_stops_the_start_naming_the_file_and_the_entry(string file, string find, string replace, string message)
    {
        // Only the file named by the row is altered. The other stays valid, so the error can come
        // from nowhere else.
        File.WriteAllText(Path.Combine(dir, "ads.json"), file == "ads.json" ? Placement.Replace(find, replace, StringComparison.Ordinal) : Placement);
        File.WriteAllText(Path.Combine(dir, "ad-settings.json"), file == "ad-settings.json" ? Settings.Replace(find, replace, StringComparison.Ordinal) : Settings);
        var world = new Engine.World(new Engine.WorldOptions { Log = Engine.GameLog.ForTests() });

        var error = Assert.Throws<ContentException>(() => AdsSetup.Create(world, dir));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        // A failed start must leave no half-made sequencer behind, or a later Create would return
        // it without reading content. This also relies on earlier tests having removed theirs.
        Assert.Null(AdsSequence.instance);
    }

    /// <summary>
    /// The position decides, not just the name. In the first row all three names are known, but
    /// entry 1 holds FinalScene where SelectionScene belongs; in the second a repeated MainMenu
    /// fails by the same check.
    /// </summary>
    [Theory]
    [InlineData(new[] { "MainMenu", "FinalScene", "SelectionScene" }, "ads.json: scenesArray[1]: field 'placeholderName' is 'FinalScene', but entry 1 is placement 'SelectionScene'")]
    [InlineData(new[] { "MainMenu", "MainMenu" }, "ads.json: scenesArray[1]: field 'placeholderName' is 'MainMenu', but entry 1 is placement 'SelectionScene'")]
    public void Placements_out_of_their_place_are_refused(string[] names, string message)
    {
        // With two dollar signs only doubled braces interpolate, so the single ones remain plain
        // JSON.
        var entries = names.Select(n => $$"""
            { "placeholderName": "{{n}}", "interstialScene": { "interstitialAndVideoDetails": ["ADMOBINTERSTITIAL"] },
              "rewardedScene": { "RewardedVideoDetails": ["VIDEOADSREWARDEDVIDEO"] } }
            """);
        File.WriteAllText(Path.Combine(dir, "ads.json"), $$"""{ "scenesArray": [ {{string.Join(", ", entries)}} ] }""");

        var error = Assert.Throws<ContentException>(() => AdScenesContent.Load(dir));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The capital in "Flaky" shows that the case of the letters does not matter there.
    /// </summary>
    [Theory]
    [InlineData("fill", AdSimulationMode.Fill)]
    [InlineData("nofill", AdSimulationMode.NoFill)]
    [InlineData("Flaky", AdSimulationMode.Flaky)]
    [InlineData("off", AdSimulationMode.Off)]
    public void Ad_modes_read_as_the_command_line_writes_them(string text, AdSimulationMode mode) =>
        Assert.Equal(mode, AdsSetup.ParseMode(text));

    [Fact]
    public void An_unknown_ad_mode_is_refused_with_the_accepted_names()
    {
        var error = Assert.Throws<ArgumentException>(() => AdsSetup.ParseMode("on"));
        Assert.Contains("--ads must be fill, nofill, flaky or off (got 'on')", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void With_ads_off_no_network_starts_and_nothing_is_requested()
    {
        var log = Engine.GameLog.ForTests();
        var world = new Engine.World(new Engine.WorldOptions { Log = log, RethrowComponentErrors = true });
        var callbacks = new ManualCallbacks();
        var ads = AdsSetup.Create(world, ContentFolder.Locate(), AdSimulationMode.Off, 1, callbacks);
        try
        {
            // One step and one round of callbacks give a network the chance to start and answer
            // before ads are asked for, so silence afterwards means that none was started.
            world.Step(0.25f);
            callbacks.RunPending();
            ads.ShowInterstitialAds(0);
            ads.ShowRewardedAds(0);
            world.Step(0.25f);

            Assert.False(ads.VideoAds!.IsInitialized);
            // The display network's event handlers log lines beginning with "Handle", such as
            // "HandleRewardedAdClosed event received". None here means that no such event was
            // raised.
            Assert.DoesNotContain(log.Messages, m => m.StartsWith("Handle", StringComparison.Ordinal));
            Assert.False(ads.DisplayAds!.Overlay!.IsShowing);
        }
        finally
        {
            // The step after Destroy carries the removal through, which also clears the static
            // instance.
            world.Destroy(ads.SceneObject);
            world.Step(0.25f);
        }
    }

    [Fact]
    public void A_sequencer_made_while_the_first_scene_is_built_shows_ads_in_it()
    {
        var world = new Engine.World(new Engine.WorldOptions { Log = Engine.GameLog.ForTests(), RethrowComponentErrors = true });
        var callbacks = new ManualCallbacks();
        // The sequencer is created by the scene's own build function, not before the load, so it
        // must survive being made halfway through a scene change. The function's result is
        // dropped, which is why the test picks the sequencer up from the static instance.
        world.Scenes.Add("MainMenu", w => AdsSetup.Create(w, ContentFolder.Locate(), AdSimulationMode.Fill, 1, callbacks));
        world.Scenes.LoadScene("MainMenu");
        world.Step(0.25f);
        // Delivers the networks' pending answers; the interstitial has to be loaded before it can
        // be shown.
        callbacks.RunPending();
        var ads = AdsSequence.instance!;
        try
        {
            ads.ShowInterstitialAds((int)AdsPlacement.MainMenu);

            Assert.True(ads.DisplayAds!.Overlay!.IsShowing);
            Assert.True(world.Time.IsHeld);
        }
        finally
        {
            world.Destroy(ads.SceneObject);
            world.Step(0.25f);
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
