using Game.Level;
using Game.Level.Objectives;

namespace Game.Tests.Level;

public sealed class LevelObjectiveTests
{
    [Fact]
    public void Every_objective_a_level_can_name_has_its_rules()
    {
        var objectives = Enum.GetValues<LevelTypes>().Select(LevelObjective.For).ToList();
        // One type each, so no two objectives share rules by accident.
        Assert.Equal(objectives.Count, objectives.Select(o => o.GetType()).Distinct().Count());
    }
}
