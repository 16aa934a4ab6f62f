/*
 * Checks that each LevelTypes value leads to its own objective class and that the guide panel
 * explains it, so a new value needs both rules and a guide entry.
 */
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
    public void The_guide_panel_names_every_objective_each_beside_a_picture()
    {
        var f = new LevelFixture(1, new TestLevel());
        var texts = new List<Engine.Text>();
        var images = new List<Engine.Image>();
        f.Play.guide_pnl!.GetComponentsInChildren(texts, includeInactive: true);
        f.Play.guide_pnl.GetComponentsInChildren(images, includeInactive: true);
        var goals = texts.Select(t => t.Value).ToList();

        // The search ignores case but returns the panel's own text, so the panel's exact spelling
        // is compared, in enum order. Assert.Single also fails when a goal is shown twice.
        Assert.Equal(["Clear the area", "Find the box", "Save the hostage"],
            Enum.GetValues<LevelTypes>().Select(t => LevelObjective.For(t).Goal).Select(g => Assert.Single(goals, v => v.Equals(g, StringComparison.OrdinalIgnoreCase))));
        // Shared sprites count once, so a picture reused for two objectives fails the comparison.
        var pictures = images.Where(i => i.Sprite is not null).Select(i => i.Sprite).Distinct().Count();
        Assert.Equal(Enum.GetValues<LevelTypes>().Length, pictures);
    }
}
