/*
 * Checks how levels.json is read and how its entries reach the gameplay scene. The first tests
 * write a one-level file into a temporary folder, with one piece of its text swapped, and look at
 * what LevelTable.Load throws or returns. The next builds the scene from the shipped content and
 * compares its levels with the table entry by entry. The last calls ContentSchema.Resolve
 * directly, with a target type that asks for more than its source record holds.
 */
using Engine;
using Game.Level;
using Game.Platform;
using Game.Scenes.MainScene;
using Game.Tests.Ads;
using Kits.Levels;

namespace Game.Tests.Platform;

// Building the gameplay scene sets the level hub's class-wide instance.
[Collection(AdStaticsCollection.Name)]
public sealed class ContentSchemaTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each row writes into a folder of its own,
    /// which Dispose removes.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("schema-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A level that loads as it stands, so a refusal in the tests below comes from the one swapped
    /// piece of text.
    /// </summary>
    const string OneLevel = """
        { "levels": [ { "level": 1, "levelType": "ClearArea", "levelFirearm": "ARShooting", "levelToActivate": "A",
          "playerPosition": "A.Start", "noOfEnemyToKill": 1, "noOfEnemyActiveAtStart": 1, "noOfEnemyIn2ndWave": 0,
          "myTimer": 90, "instruction": "Go", "isWalkActive": false, "isActiveSmokeFX1": false, "isActiveSmokeFX2": false,
          "enemy": [ { "obj": "Soldier", "position": "A.Spawn1", "isPointToPointWalk": false, "isFollowPlayer": false,
                       "isOnBuilding": false, "isCarryPistol": false } ] } ] }
        """;

    /// <summary>
    /// Each row gives the text to find, its replacement and how the message must begin. 1e39 is
    /// well-formed JSON but lies above the largest float, about 3.4e38. The levelType "0" is
    /// refused although .NET's own enum parsing accepts numbers written as text.
    /// </summary>
    [Theory]
    [InlineData("\"myTimer\": 90", "\"myTimer\": \"90\"", "level 1: field 'myTimer' must be a number")]
    [InlineData("\"myTimer\": 90", "\"myTimer\": 1e39", "level 1: field 'myTimer' is too large")]
    [InlineData("\"noOfEnemyToKill\": 1", "\"noOfEnemyToKill\": 1.5", "level 1: field 'noOfEnemyToKill' must be a whole number")]
    [InlineData("\"isWalkActive\": false", "\"isWalkActive\": 0", "level 1: field 'isWalkActive' must be true or false")]
    [InlineData("\"obj\": \"Soldier\"", "\"obj\": \"\"", "level 1, enemy 0: field 'obj' is empty")]
    [InlineData("\"instruction\": \"Go\"", "\"instruction\": 7", "level 1: field 'instruction' must be a text")]
    [InlineData("\"levelType\": \"ClearArea\"", "\"levelType\": \"0\"", "level 1: field 'levelType' is '0', not one of")]
    public void A_field_of_the_wrong_kind_is_named_with_its_entry(string find, string replace, string message)
    {
        // Replace changes nothing when the text is missing, so this tells a row that no longer
        // matches OneLevel from a loader that accepts bad input.
        Assert.Contains(find, OneLevel, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(dir, LevelTable.FileName), OneLevel.Replace(find, replace, StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(() => LevelTable.Load(dir));

        Assert.StartsWith("levels.json: " + message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_may_leave_its_designer_instruction_empty()
    {
        File.WriteAllText(Path.Combine(dir, LevelTable.FileName), OneLevel.Replace("\"instruction\": \"Go\"", "\"instruction\": \"\"", StringComparison.Ordinal));
        Assert.Equal("", LevelTable.Load(dir).Levels[0].Instruction);
    }

    [Fact]
    public void The_built_scene_plays_every_level_as_the_table_writes_it()
    {
        var content = ContentFolder.Locate();
        var table = LevelTable.Load(content);
        var world = new World(new WorldOptions { Log = GameLog.ForTests(), RethrowComponentErrors = true });
        // The level is chosen before the scene loads, which makes level 1 the one whose clock
        // runs.
        LevelManager.Of(world).CurrentLevelName = LevelManager.NameOf(1);
        GamePlay? play = null;
        world.Scenes.Add(MainSceneBuilder.SceneName, w => play = MainSceneBuilder.Build(w, content));
        world.Scenes.LoadScene(MainSceneBuilder.SceneName);
        // One frame takes 1/60, about 0.017, off the running clock, which stays inside the 0.05
        // allowed for myTimer below.
        world.Step(1f / 60f);

        Assert.Equal(table.Levels.Count, play!._Level.Length);
        for (var i = 0; i < table.Levels.Count; i++)
        {
            var data = table.Levels[i];
            var level = play._Level[i];
            Assert.Equal((data.LevelType, data.LevelFirearm, data.NoOfEnemyToKill, data.NoOfEnemyActiveAtStart, data.NoOfEnemyIn2ndWave),
                (level.levelType, level.levelFirearm, level.noOfEnemyToKill, level.noOfEnemyActiveAtStart, level.noOfEnemyIn2ndWave));
            Assert.Equal((data.Instruction, data.IsWalkActive, data.IsActiveSmokeFX1, data.IsActiveSmokeFX2),
                (level.instruction, level.isWalkActive, level.isActiveSmokeFX1, level.isActiveSmokeFX2));
            // Level 1 is playing, so its clock has run for one frame.
            Assert.Equal(data.MyTimer, level.myTimer, 0.05f);
            Assert.Equal(data.LevelToActivate, level.levelToActivate!.Name);
            Assert.NotNull(level.playerPosition);
            // These objects are optional in a level. The scene must have one exactly when the
            // table names one, so a lost and an invented object both fail.
            Assert.Equal(data.SurvivalGirl is null, level.survivalGirl is null);
            Assert.Equal(data.PoliceCharPos is null, level.policeCharPos is null);
            Assert.Equal(data.EnemyEscapePoint is null, level.enemyEscapePoint is null);
            // The sequences are compared in order, so a missing, extra or swapped enemy fails as
            // well as a wrong flag.
            Assert.Equal(data.Enemy.Select(s => (s.Obj, s.IsPointToPointWalk, s.IsFollowPlayer, s.IsOnBuilding, s.IsCarryPistol)),
                level.enemy.Select(e => (e.obj!.Name, e.isPointToPointWalk, e.isFollowPlayer, e.isOnBuilding, e.isCarryPistol)));
            Assert.All(level.enemy, e => Assert.NotNull(e.position));
        }
    }

    sealed record Source(string Name);

    sealed class TargetWithExtraField
    {
        public string name = "";
        public int extra = 1;
    }

    [Fact]
    public void A_scene_record_field_the_content_record_lacks_is_a_fault_of_the_game()
    {
        // Assert.Throws wants this exact type, which keeps a mistake in the game's records apart
        // from the ContentException of a bad file. The callback returns an object for whatever is
        // asked, so a failed lookup cannot be the cause.
        var error = Assert.Throws<InvalidOperationException>(() => ContentSchema.Resolve<TargetWithExtraField>(new Source("x"), (_, _) => new object()));
        Assert.Contains("TargetWithExtraField.extra", error.Message, StringComparison.Ordinal);
    }
}
