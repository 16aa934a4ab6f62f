using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Game.Level;
using Game.Replay;
using Game.Tests.Ads;
using Game.Weapons;
using Kits.Shooter;

namespace Game.Tests.Replay;

/// <summary>A second world in the process swaps in the game's class-wide state: every piece of it, and back again.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class WorldStaticsTests
{
    [Fact]
    public void Every_class_wide_field_of_engine_kits_and_game_is_swapped_out_for_a_fresh_world_and_back()
    {
        var fields = MutableStatics().ToArray();
        Assert.NotEmpty(fields);
        var before = fields.Select(f => f.GetValue(null)).ToArray();
        try
        {
            var marks = fields.Select(Mark).ToArray();
            for (var i = 0; i < fields.Length; i++) fields[i].SetValue(null, marks[i]);

            var fresh = new WorldStatics();
            fresh.Swap();
            // A field this misses would carry the live game into the other world: add it to WorldStatics.
            var leaked = fields.Where((f, i) => Equals(f.GetValue(null), marks[i])).Select(Name).ToArray();
            Assert.True(leaked.Length == 0, "not swapped: " + string.Join(", ", leaked));
            Assert.Equal(1f, WeaponSway.moveSpeed);

            fresh.Swap();
            var lost = fields.Where((f, i) => !Equals(f.GetValue(null), marks[i])).Select(Name).ToArray();
            Assert.True(lost.Length == 0, "not given back: " + string.Join(", ", lost));
        }
        finally
        {
            for (var i = 0; i < fields.Length; i++) fields[i].SetValue(null, before[i]);
        }
    }

    // Static fields that code can change, outside the compiler's own caches; a scene build's thread-local is no world's.
    static IEnumerable<FieldInfo> MutableStatics() =>
        new[] { typeof(World).Assembly, typeof(WeaponSway).Assembly, typeof(GamePlay).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(ThreadStaticAttribute)));

    static object Mark(FieldInfo field)
    {
        var type = field.FieldType;
        if (type == typeof(bool)) return true;
        if (type == typeof(float)) return 7f;
        if (type == typeof(Action)) return (Action)(() => { });
        // An object that no world made, for a field that holds one world's component.
        if (type == typeof(WeaponSway)) return RuntimeHelpers.GetUninitializedObject(typeof(FirstPersonWeaponSway));
        if (type.IsClass && !type.IsAbstract) return RuntimeHelpers.GetUninitializedObject(type);
        throw new InvalidOperationException($"{Name(field)} is of a type this test cannot mark ({type}); teach it one");
    }

    static string Name(FieldInfo f) => f.DeclaringType!.Name + "." + f.Name;
}
