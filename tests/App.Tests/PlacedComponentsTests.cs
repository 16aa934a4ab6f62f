using System.Collections;
using System.Reflection;
using Engine;
using Game.Level;
using Game.Platform;
using Game.Scenes.Ui;

namespace App.Tests;

/// <summary>
/// Every component the game defines must reach the player: some scene of the app's build order places
/// it, on a live object or inside a template that a live component holds, or the playback bar's own
/// world over a watched replay does.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PlacedComponentsTests
{
    /// <summary>Defined before any scene places them; each entry says which work gives it a place.</summary>
    static readonly Dictionary<string, string> NotYetPlaced = new();

    [Fact]
    public void Every_game_component_is_placed_by_a_scene_or_listed_with_the_work_that_places_it()
    {
        var placed = PlacedTypes();
        var defined = typeof(GamePlay).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract)
            .Select(t => t.Name)
            .ToHashSet();

        var unplaced = defined.Where(n => !placed.Contains(n) && !NotYetPlaced.ContainsKey(n)).Order().ToList();
        Assert.True(unplaced.Count == 0, "Placed by no scene: " + string.Join(", ", unplaced));
        // A listed type that a scene now places, or that no longer exists, leaves the list.
        var stale = NotYetPlaced.Keys.Where(n => placed.Contains(n) || !defined.Contains(n)).Order().ToList();
        Assert.True(stale.Count == 0, "Listed but placed or gone: " + string.Join(", ", stale));
    }

    /// <summary>Opens every scene of the build order for one frame and collects the component types it holds.</summary>
    static HashSet<string> PlacedTypes()
    {
        // Repeatable: a scene that loads the next in the background (the transit) stays for its two
        // frames however fast this machine builds.
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), Repeatable = true });
        SceneCatalog.Register(world, ContentFolder.Locate(), Kits.AdNetworks.AdSimulationMode.Off, seed: 1);
        var found = new HashSet<string>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var scene in world.Scenes.BuildOrder)
        {
            world.Scenes.LoadScene(scene.Name);
            // After each frame: a loading screen may hand over to the scene it loads by the second.
            for (var frame = 0; frame < 2; frame++)
            {
                world.Step(1f / 60f);
                foreach (var root in world.Scenes.ActiveScene.Roots) Collect(root, found, seen);
                foreach (var root in world.Scenes.Persistent.Roots) Collect(root, found, seen);
            }
        }
        var bar = new World(new WorldOptions { Log = GameLog.ForTests() });
        ReplayBarLayout.Build(bar);
        bar.Step(1f / 60f);
        foreach (var root in bar.Scenes.ActiveScene.Roots) Collect(root, found, seen);
        return found;
    }

    // Templates are never live: they are reached through the fields of the components that hold them.
    static void Collect(object? value, HashSet<string> found, HashSet<object> seen)
    {
        if (value is null || value is string || value.GetType().IsPrimitive || !seen.Add(value)) return;
        switch (value)
        {
            case SceneObject so:
                foreach (var c in so.Components) Collect(c, found, seen);
                foreach (var child in so.Children) Collect(child, found, seen);
                return;
            case Component c:
                found.Add(c.GetType().Name);
                Collect(c.SceneObject, found, seen);
                CollectFields(c, found, seen);
                return;
            case IEnumerable items when value.GetType().IsArray || value is IList:
                foreach (var item in items) Collect(item, found, seen);
                return;
        }
        if (IsGameData(value.GetType())) CollectFields(value, found, seen);
    }

    static void CollectFields(object owner, HashSet<string> found, HashSet<object> seen)
    {
        for (var type = owner.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.FieldType.IsValueType && !typeof(Delegate).IsAssignableFrom(field.FieldType))
                    Collect(field.GetValue(owner), found, seen);
    }

    // Records of the game and its kits (level and spawn records, surfaces) can hold templates; engine data cannot.
    static bool IsGameData(Type type) => type.Namespace is { } ns && (ns.StartsWith("Game", StringComparison.Ordinal) || ns.StartsWith("Kits", StringComparison.Ordinal));
}
