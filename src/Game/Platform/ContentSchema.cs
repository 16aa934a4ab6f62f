using System.Collections;
using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Game.Platform;

/// <summary>
/// Content records are their own schema: a record's constructor parameters are the fields of its JSON
/// entry (camelCase, or as a <see cref="JsonPropertyNameAttribute"/> on the property spells them), the
/// parameter's type is what the field must hold, <see cref="RangeAttribute"/> bounds a number, a
/// nullable parameter may be left out, a text is not empty unless <see cref="RequiredAttribute"/> allows
/// it, <see cref="SceneNameAttribute"/> marks a name of the scene, and
/// an <see cref="IContentRecord"/> checks the rules that span its fields. Every fault names the file,
/// the entry and the field.
/// </summary>
public static class ContentSchema
{
    public static T Read<T>(ContentReader reader, JsonElement entry, string name) => (T)Read(typeof(T), reader, entry, name);

    /// <summary>The names of scene parts in a record and in the records it holds, with where they stand.</summary>
    public static IEnumerable<(string Entry, string Field, SceneNameKind Kind, string Name)> SceneNames(object record, string entry)
    {
        foreach (var p in Fields(record.GetType()))
        {
            var value = ValueOf(record, p);
            if (p.GetCustomAttribute<SceneNameAttribute>() is { } scene)
            {
                if (value is string name) yield return (entry, JsonName(p), scene.Kind, name);
            }
            else if (value is IList list && RecordTypeOf(p.ParameterType) is not null)
            {
                for (var i = 0; i < list.Count; i++)
                    foreach (var named in SceneNames(list[i]!, ListEntry(entry, p, i))) yield return named;
            }
        }
    }

    /// <summary>
    /// Makes the scene's record of a content record: every public field of <typeparamref name="T"/> takes
    /// the record's field of the same name, scene names become the scene parts they name, and lists of
    /// records become arrays of the scene's records. A field without a counterpart is a fault of the
    /// game, not of the content.
    /// </summary>
    public static T Resolve<T>(object record, Func<SceneNameKind, string, object> find) where T : new() => (T)Resolve(typeof(T), record, find);

    static object Resolve(Type type, object record, Func<SceneNameKind, string, object> find)
    {
        var result = Activator.CreateInstance(type)!;
        var source = Fields(record.GetType());
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var p = source.FirstOrDefault(s => string.Equals(s.Name, field.Name, StringComparison.OrdinalIgnoreCase))
                ?? throw new InvalidOperationException($"{record.GetType().Name} has no field for {type.Name}.{field.Name}");
            var value = ValueOf(record, p);
            if (p.GetCustomAttribute<SceneNameAttribute>() is { } scene) value = value is string name ? find(scene.Kind, name) : null;
            else if (value is IList list && field.FieldType.IsArray)
            {
                var items = Array.CreateInstance(field.FieldType.GetElementType()!, list.Count);
                for (var i = 0; i < list.Count; i++) items.SetValue(Resolve(items.GetType().GetElementType()!, list[i]!, find), i);
                value = items;
            }
            field.SetValue(result, value);
        }
        return result;
    }

    static object Read(Type type, ContentReader reader, JsonElement entry, string name)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw new ContentException($"{Path.GetFileName(reader.File)}: {name}: must be an object");
        var fields = Fields(type);
        reader.OnlyFields(entry, name, fields.Select(JsonName).ToArray());
        var values = new object?[fields.Length];
        for (var i = 0; i < fields.Length; i++) values[i] = ReadField(reader, entry, name, fields[i]);
        var record = type.GetConstructors().Single().Invoke(values);
        if (record is IContentRecord checkable) checkable.Check(reader.File, name);
        return record;
    }

    static object? ReadField(ContentReader reader, JsonElement entry, string name, ParameterInfo p)
    {
        var field = JsonName(p);
        if (!entry.TryGetProperty(field, out _) && IsOptional(p)) return null;
        var type = Nullable.GetUnderlyingType(p.ParameterType) ?? p.ParameterType;
        var range = p.GetCustomAttribute<RangeAttribute>();
        if (type == typeof(string))
            return p.GetCustomAttribute<RequiredAttribute>() is { AllowEmptyStrings: true }
                ? reader.Required(entry, name, field, JsonValueKind.String).GetString()
                : reader.String(entry, name, field);
        if (type == typeof(bool)) return reader.Bool(entry, name, field);
        if (type == typeof(int))
        {
            var whole = reader.Int(entry, name, field);
            CheckRange(reader, name, field, whole, range);
            return whole;
        }
        if (type == typeof(float))
        {
            var number = reader.Float(entry, name, field);
            CheckRange(reader, name, field, number, range);
            return number;
        }
        if (type.IsEnum) return ReadEnum(reader, entry, name, field, type);
        if (type == typeof(Color)) return ReadColour(reader, entry, name, field);
        if (RecordTypeOf(type) is { } itemType)
        {
            var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType))!;
            foreach (var item in reader.Array(entry, name, field)) items.Add(Read(itemType, reader, item, ListEntry(name, p, items.Count)));
            return items;
        }
        throw new InvalidOperationException($"A content field of type {type.Name} cannot be read ({p.Member.DeclaringType?.Name}.{p.Name})");
    }

    static void CheckRange(ContentReader reader, string name, string field, double value, RangeAttribute? range)
    {
        if (range is null) return;
        var min = Convert.ToDouble(range.Minimum, CultureInfo.InvariantCulture);
        var max = Convert.ToDouble(range.Maximum, CultureInfo.InvariantCulture);
        var below = range.MinimumIsExclusive ? value <= min : value < min;
        if (!below && value <= max) return;
        throw ContentException.At(reader.File, name, field, range.MinimumIsExclusive
            ? $"is {Text(value)}, but must be more than {Text(min)} and at most {Text(max)}"
            : $"is {Text(value)}, outside {Text(min)}..{Text(max)}");
    }

    static string Text(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);

    // Names only, spelt as in the game: a number or a near miss would silently pick another value.
    static object ReadEnum(ContentReader reader, JsonElement entry, string name, string field, Type type)
    {
        var text = reader.String(entry, name, field);
        if (Array.IndexOf(Enum.GetNames(type), text) < 0)
            throw ContentException.At(reader.File, name, field, $"is '{text}', not one of: {string.Join(", ", Enum.GetNames(type))}");
        return Enum.Parse(type, text);
    }

    static Color ReadColour(ContentReader reader, JsonElement entry, string name, string field)
    {
        var text = reader.String(entry, name, field);
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
            throw ContentException.At(reader.File, name, field, $"'{text}' must be a colour written #RRGGBB");
        return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    static ParameterInfo[] Fields(Type type) => type.GetConstructors().Single().GetParameters();

    static object? ValueOf(object record, ParameterInfo p) => record.GetType().GetProperty(p.Name!)!.GetValue(record);

    // A record's own name for a field sits on the property the parameter makes.
    static string JsonName(ParameterInfo p) =>
        p.Member.DeclaringType!.GetProperty(p.Name!)?.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name
        ?? JsonNamingPolicy.CamelCase.ConvertName(p.Name!);

    static bool IsOptional(ParameterInfo p) =>
        Nullable.GetUnderlyingType(p.ParameterType) is not null || new NullabilityInfoContext().Create(p).WriteState == NullabilityState.Nullable;

    // A list of records is a list of entries: IReadOnlyList<SpawnData>, for example.
    static Type? RecordTypeOf(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IReadOnlyList<>) && type.GetGenericArguments()[0] is { IsClass: true } item && item != typeof(string)
            ? item
            : null;

    static string ListEntry(string entry, ParameterInfo p, int index) => $"{entry}, {JsonName(p)} {index.ToString(CultureInfo.InvariantCulture)}";
}
