using Game.Level;
using Game.Level.Objectives;
using Game.Tests.Ads;

namespace Game.Tests.Level;

[Collection(AdStaticsCollection.Name)]
public sealed class LevelObjectiveTests
{
    [Fact]
    public void Every_objective_a_level_can_name_has_its_rules()
    {
        var objectives = Enum.GetValues<LevelTypes>().Select(LevelObjective.For).ToList();
        // One type each, so no two objectives share rules by accident.
        Assert.Equal(objectives.Count, objectives.Select(o => o.GetType()).Distinct().Count());
    }

    [Fact]
    public void The_guide_panel_names_every_objective()
    {
        var f = new LevelFixture(1, new TestLevel());
        var body = f.Play.guide_pnl!.FindChild("Body")!.GetComponent<Engine.Text>()!;
        Assert.Contains("clear the area, find the box, or save the hostage.", body.Value, StringComparison.Ordinal);
    }
}
