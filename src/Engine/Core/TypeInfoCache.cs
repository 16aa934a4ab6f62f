using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Per-type answers that reflection gives once: which callbacks a type overrides, and methods by name.</summary>
internal static class TypeInfoCache
{
    const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly ConcurrentDictionary<(Type, string), bool> overrides = new();
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    public static bool Overrides(Type type, string callback) =>
        overrides.GetOrAdd((type, callback), static key =>
        {
            var m = key.Item1.GetMethod(key.Item2, InstanceMethods, Type.EmptyTypes);
            return m is not null && m.DeclaringType != typeof(Component);
        });

    /// <summary>A parameterless method of that name, searched up the class chain; null when absent.</summary>
    public static MethodInfo? FindMethod(Type type, string name) =>
        methods.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, InstanceMethods | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null) return m;
            }
            return null;
        });
}
