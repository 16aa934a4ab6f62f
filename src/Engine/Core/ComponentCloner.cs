/*
 * Gives a cloned hierarchy its own data by walking its components and rewriting their fields by
 * reflection. RemapReferences passes each field value through Copy, which swaps template objects
 * for their counterparts in the map and recurses into lists, arrays and records. The caller must
 * have mapped the hierarchy's objects beforehand, since the map is read from the first field on.
 * Copy also adds records to that map, so a record reached twice stays one shared record in the
 * copy.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Finishes the copy of a template: references into the template's own hierarchy point at the
/// copy's objects, and lists, arrays and [Serializable] records are copied rather than shared.
/// </summary>
internal static class ComponentCloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly Dictionary<Type, PropertyInfo> capacityCache = new();
    static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static void RemapReferences(SceneObject root, Dictionary<object, object> map)
    {
        foreach (var c in root.Components)
        {
            foreach (var field in FieldsOf(c.GetType()))
                field.SetValue(c, Copy(field.GetValue(c), map, 0));
            // Runs before later components and the children are remapped, so their fields may
            // still point into the template.
            c.OnCloned();
        }
        foreach (var child in root.Children) RemapReferences(child, map);
    }

    static object? Copy(object? value, Dictionary<object, object> map, int depth)
    {
        switch (value)
        {
            case null or string or Delegate:
                return value;
            case SceneObject or Transform or Component:
                // An object outside the template is not in the map, so the copy keeps referring to
                // the same one.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when !array.GetType().GetElementType()!.IsPrimitive || depth == 0:
                var copy = (Array)array.Clone();
                // Clone has already copied value-type elements; only reference elements need the
                // recursion.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(Copy(copy.GetValue(i), map, depth + 1), i);
                return copy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                // As roomy as the template's: a working list sized ahead must not grow in play on each copy.
                var newList = (IList)Activator.CreateInstance(value.GetType(), CapacityOf(list))!;
                foreach (var item in list) newList.Add(Copy(item, map, depth + 1));
                return newList;
        }
        var type = value.GetType();
        // Depth counts nesting: a list in a field is 0, its records 1, their fields 2. Records
        // deeper than 8 stay shared.
        if (type.IsValueType || depth > 8 || !type.IsDefined(typeof(SerializableAttribute), false)) return value;
        if (map.TryGetValue(value, out var done)) return done;
        var record = memberwiseClone.Invoke(value, null)!;
        // Mapped before its fields are visited, so records that refer to each other in a cycle end
        // the recursion here.
        map[value] = record;
        foreach (var field in FieldsOf(type)) field.SetValue(record, Copy(field.GetValue(record), map, depth + 1));
        return record;
    }

    static int CapacityOf(IList list)
    {
        PropertyInfo? capacity;
        lock (capacityCache)
            if (!capacityCache.TryGetValue(list.GetType(), out capacity))
                capacityCache[list.GetType()] = capacity = list.GetType().GetProperty(nameof(List<int>.Capacity))!;
        return (int)capacity.GetValue(list)!;
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            // Private fields of a base class show up only on the class declaring them, hence the
            // walk. It stops before Component, leaving the owner and stage alone.
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsInitOnly && !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string)) fields.Add(f);
            cached = fields.ToArray();
            fieldCache[type] = cached;
            return cached;
        }
    }
}
