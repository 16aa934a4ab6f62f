/*
 * Checks how the level table is loaded and validated, and that the shipped table is well formed.
 * Most tests start from two valid generated levels, let an edit spoil one detail, write the JSON
 * to a temporary folder and load it back through LevelTable. Faults come at three stages: loading
 * rejects bad fields, CheckNames compares references with the names a scene offers, and
 * CheckCovers tests the selected level. A second-wave count that disagrees is only a note, which
 * the scene builder passes to the log.
 */
using System.Text.Json.Nodes;
using Game.Level;
using Game.Platform;
using Game.Scenes.MainScene;
using Game.Tests.Ads;

namespace Game.Tests.Level;

// Building the gameplay scene sets the level hub's class-wide instance.
[Collection(AdStaticsCollection.Name)]
public sealed class LevelTableTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case writes to its
    /// own folder and Dispose removes it afterwards.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("levels-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static JsonObject Spawn(string obj = "Soldier", string position = "A.Spawn1") => new()
    {
        ["obj"] = obj, ["position"] = position,
        ["isPointToPointWalk"] = false, ["isFollowPlayer"] = true, ["isOnBuilding"] = false, ["isCarryPistol"] = false,
    };

    /// <summary>
    /// The defaults form a valid level: 3 records with 2 in the first wave leave 1 for the second.
    /// Math.Max keeps that remainder from going negative when a case asks for more first-wave
    /// enemies than records, as with 4 of 3, so the second-wave field does not add a fault of its
    /// own.
    /// </summary>
    static JsonObject LevelJson(int number, int spawns = 3, int firstWave = 2, int toKill = 3) => new()
    {
        ["level"] = number, ["levelType"] = "ClearArea", ["levelFirearm"] = "ARShooting", ["levelToActivate"] = "A",
        ["playerPosition"] = "A.Start", ["noOfEnemyToKill"] = toKill, ["noOfEnemyActiveAtStart"] = firstWave,
        ["noOfEnemyIn2ndWave"] = Math.Max(0, spawns - firstWave), ["myTimer"] = 90, ["instruction"] = "Go",
        ["isWalkActive"] = false, ["isActiveSmokeFX1"] = false, ["isActiveSmokeFX2"] = true,
        ["enemy"] = new JsonArray(Enumerable.Range(0, spawns).Select(_ => (JsonNode)Spawn()).ToArray()),
    };

    /// <summary>
    /// The edit runs on the JSON tree before it is saved, so it can remove, rename or replace
    /// fields that typed records would not allow. An exception from Load passes through to the
    /// caller, which the fault tests rely on.
    /// </summary>
    LevelTable Write(Action<JsonArray> edit)
    {
        var levels = new JsonArray(LevelJson(1), LevelJson(2));
        edit(levels);
        File.WriteAllText(Path.Combine(dir, LevelTable.FileName), new JsonObject { ["levels"] = levels }.ToJsonString());
        return LevelTable.Load(dir);
    }

    /// <summary>
    /// Each row holds a label, one edit and the start of the expected message. Array positions
    /// count from 0 but levels from 1, so l[1] is reported as level 2, while enemies keep their
    /// 0-based index. A level is named by its place in the list, not by its own number: a second
    /// entry numbered 3 is reported as level 2 with the allowed range 2..2. The firearm row uses
    /// "1" because .NET enum parsing accepts numeric strings, which the table must refuse.
    /// </summary>
    public static TheoryData<string, Action<JsonArray>, string> Faults => new()
    {
        { "missing field", l => l[1]!.AsObject().Remove("myTimer"), "levels.json: level 2: field 'myTimer' is missing" },
        { "misspelt field", l => l[0]!["noOfEnemyTokill"] = 3, "levels.json: level 1: field 'noOfEnemyTokill' is unknown" },
        { "misspelt spawn field", l => l[0]!["enemy"]![1]!["isCaryPistol"] = true, "levels.json: level 1, enemy 1: field 'isCaryPistol' is unknown" },
        { "unknown objective", l => l[1]!["levelType"] = "Rescue", "levels.json: level 2: field 'levelType' is 'Rescue', not one of" },
        { "objective by number", l => l[1]!["levelFirearm"] = "1", "levels.json: level 2: field 'levelFirearm' is '1'" },
        { "first wave above 10", l => l[0] = LevelJson(1, spawns: 12, firstWave: 11), "levels.json: level 1: field 'noOfEnemyActiveAtStart' is 11, outside 0..10" },
        { "first wave above the records", l => l[1] = LevelJson(2, spawns: 3, firstWave: 4), "levels.json: level 2: field 'noOfEnemyActiveAtStart' is 4, more than the 3 spawn records" },
        { "goal beyond the records", l => l[1] = LevelJson(2, toKill: 4), "levels.json: level 2: field 'noOfEnemyToKill' is 4" },
        { "numbered out of order", l => l[1]!["level"] = 3, "levels.json: level 2: field 'level' is 3, outside 2..2" },
        { "no time at all", l => l[0]!["myTimer"] = 0, "levels.json: level 1: field 'myTimer' is 0, but must be more than 0" },
        { "hostage level without girl", l => l[0]!["levelType"] = "surviveGirl", "levels.json: level 1: field 'survivalGirl' is missing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_names_the_file_the_level_and_the_field(string fault, Action<JsonArray> edit, string message)
    {
        var error = Assert.Throws<ContentException>(() => Write(edit));
        // A plain assertion with its own text is used so that a failure shows the row's label and
        // the full message that was received.
        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), fault + ": " + error.Message);
    }

    [Theory]
    [InlineData("Soldjer", "A.Spawn1", "levels.json: level 1, enemy 0: field 'obj' names the template 'Soldjer'")]
    [InlineData("Soldier", "A.Spawn9", "levels.json: level 1, enemy 0: field 'position' names the point 'A.Spawn9'")]
    public void Names_the_scene_does_not_have_are_faults(string template, string point, string message)
    {
        // Loading succeeds even with an unknown name, since the table alone cannot tell which
        // names exist; the fault appears only when CheckNames is given the scene's templates,
        // points and scenery roots.
        var table = Write(l => l[0]!["enemy"]![0] = Spawn(template, point));
        var error = Assert.Throws<ContentException>(() => table.CheckNames(
            new HashSet<string> { "Soldier" }, new HashSet<string> { "A.Start", "A.Spawn1" }, new HashSet<string> { "A" }));
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("3")]
    [InlineData("0")]
    [InlineData("two")]
    public void A_level_the_selection_names_without_a_record_is_a_fault(string levelName)
    {
        // The table is left valid with levels 1 and 2, so the fault comes from the name alone: "3"
        // is past the end, "0" is before the start and "two" is not a number.
        var table = Write(_ => { });
        var error = Assert.Throws<ContentException>(() => table.CheckCovers(levelName));
        Assert.StartsWith($"levels.json: level {levelName}: field 'levels' has no record", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_wave_count_that_disagrees_with_the_spawn_list_is_noted_once_naming_the_level()
    {
        var table = Write(l =>
        {
            l[0]!["noOfEnemyIn2ndWave"] = 1;
            l[1]!["noOfEnemyIn2ndWave"] = 1;
            // All 3 records now belong to the first wave, leaving 3 - 3 = 0 for the second
            // although 1 is written. Level 1 keeps 3 - 2 = 1 and matches, so only level 2 earns a
            // note.
            l[1]!["noOfEnemyActiveAtStart"] = 3;
        });
        // Level 1 sends its one remaining record, as written; level 2 sends none though 1 is written.
        var note = Assert.Single(table.Notes);
        Assert.Equal("levels.json: level 2: field 'noOfEnemyIn2ndWave' is 1, but the spawn list sends 0 in the second wave", note);
    }

    [Fact]
    public void The_gameplay_scene_logs_the_note_when_it_is_built()
    {
        // The shipped content is copied first because the builder reads its whole content from the
        // folder it is given, and the edit must not touch the real table.
        foreach (var file in Directory.GetFiles(ContentFolder.Locate())) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        var path = Path.Combine(dir, LevelTable.FileName);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        // Index 2 is the third entry, which the log reports as level 3.
        root["levels"]![2]!["noOfEnemyIn2ndWave"] = 9;
        File.WriteAllText(path, root.ToJsonString());
        var log = Engine.GameLog.ForTests();
        // Rethrowing component errors makes an exception inside a component fail the test instead
        // of only being logged.
        var world = new Engine.World(new Engine.WorldOptions { Log = log, RethrowComponentErrors = true });
        world.Scenes.Add(MainSceneBuilder.SceneName, w => MainSceneBuilder.Build(w, dir));

        world.Scenes.LoadScene(MainSceneBuilder.SceneName);
        world.Step(1f / 60f);

        var line = Assert.Single(log.Messages, m => m.Contains("noOfEnemyIn2ndWave", StringComparison.Ordinal));
        Assert.StartsWith("levels.json: level 3: field 'noOfEnemyIn2ndWave' is 9", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_table_ramps_through_every_objective_and_both_modes()
    {
        var table = LevelTable.Load(ContentFolder.Locate());
        var levels = table.Levels;
        Assert.True(levels.Count >= 12);
        // Sorting both sides makes this a comparison of sets: every enum value must occur in some
        // level, in whatever order the table lists them.
        Assert.Equal(Enum.GetValues<LevelTypes>().Order(), levels.Select(l => l.LevelType).Distinct().Order());
        Assert.Equal(Enum.GetValues<LevelFirearm>().Order(), levels.Select(l => l.LevelFirearm).Distinct().Order());
        // The written second-wave count must equal the records left after the first wave, the same
        // rule whose breach produces a note.
        Assert.All(levels, l => Assert.True(l.MyTimer > 0 && l.Enemy.Count - l.NoOfEnemyActiveAtStart == l.NoOfEnemyIn2ndWave, "level " + l.Number));
        // Box levels must use the rifle rig, since that is the player on which the box tests find
        // BoxFoundHook, the component that reports the touch.
        Assert.All(levels.Where(l => l.LevelType == LevelTypes.FindBox), l => Assert.Equal(LevelFirearm.ARShooting, l.LevelFirearm));
    }
}
