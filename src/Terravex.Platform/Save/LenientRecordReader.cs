/*
 * Rebuilds a typed object from parsed JSON by walking its type with reflection, instead of handing
 * the whole element to the serializer. Read makes a default object and passes it to ReadValue,
 * which picks a reader by the declared type. The record, list and dictionary readers call
 * ReadValue again for their parts, and whatever is none of these goes to JsonSerializer in
 * ReadScalar. Each call carries a fallback for an element that does not fit and a path for the
 * warning, so damage stops at the part being read.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Terravex.Platform.Save;

/// <summary>
/// Reads a record member by member, so that whatever a hand-edit broke costs only the broken part:
/// a member of the wrong type, a null record or a null list entry keeps the default (or is dropped)
/// with a warning naming the member, and the rest of the record still loads. Integers past their
/// range saturate. Members are matched by name in any case; the last of repeated names wins. Public
/// fields are set first, then public read-write properties in their declared order, so a property
/// setter sees the fields it depends on.
/// </summary>
internal sealed class LenientRecordReader
{
    /// <summary>
    /// Reaches just the values ReadScalar deserializes whole; records are matched by hand in
    /// TryFindMember, so a naming policy set here would not change how their members are found.
    /// </summary>
    private readonly JsonSerializerOptions _options;
    private readonly Action<string> _warn;

    public LenientRecordReader(JsonSerializerOptions options, Action<string> warn)
    {
        _options = options;
        _warn = warn;
    }

    /// <summary>The record in <paramref name="element"/>; a default record when it is not an object.</summary>
    public T Read<T>(JsonElement element, string name) where T : notnull
    {
        // Made before reading, so that a root that is null or no object still has something to
        // return and the cast below does not meet null.
        var fallback = Activator.CreateInstance(typeof(T)) ?? throw new InvalidOperationException($"Record type '{typeof(T)}' has no constructor.");
        return (T)ReadValue(element, typeof(T), name, fallback)!;
    }

    private object? ReadValue(JsonElement element, Type type, string path, object? fallback)
    {
        // A null with no fallback passes this test: a string member whose default is null stays
        // null without a warning, while a list member whose default is null reaches ReadList and
        // becomes an empty list with one.
        if (element.ValueKind == JsonValueKind.Null && fallback is not null)
        {
            _warn($"Save field '{path}' is null; kept the default.");
            return fallback;
        }

        if (ListItemType(type) is { } itemType)
        {
            return ReadList(element, type, itemType, path, fallback);
        }

        // The deconstructing pattern fails on the null that DictionaryTypes returns for other
        // types, so they move on to the next test.
        if (DictionaryTypes(type) is var (keyType, valueType))
        {
            return ReadDictionary(element, type, keyType, valueType, path, fallback);
        }

        if (IsRecord(type))
        {
            return ReadRecord(element, type, path, fallback);
        }

        return ReadScalar(element, type, path, fallback);
    }

    private object? ReadRecord(JsonElement element, Type type, string path, object? fallback)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return WrongType(element, path, fallback ?? Activator.CreateInstance(type));
        }

        // Starts from the type's own defaults, not from the fallback: if a parent presets a nested
        // record's number to 50 and the file has that record without the number, the result is
        // what the nested type's constructor sets.
        var record = Activator.CreateInstance(type)!;
        foreach (var member in MembersOf(type))
        {
            if (!TryFindMember(element, member.Name, out var value))
            {
                continue;
            }

            var memberPath = path + "." + member.Name;
            // The value the constructor left, or what the setters of earlier members made of it,
            // is the fallback for this member.
            var current = member.GetValue(record);
            var read = ReadValue(value, member.Type, memberPath, current);
            try
            {
                // Reflection wraps an exception from a property setter in
                // TargetInvocationException, so a setter that rejects a value costs that member
                // and the loop goes on.
                member.SetValue(record, read);
            }
            catch (TargetInvocationException exception)
            {
                _warn($"Save field '{memberPath}' can not take {Describe(value)} ({exception.InnerException?.Message}); kept the default.");
            }
        }

        return record;
    }

    private object? ReadList(JsonElement element, Type type, Type itemType, string path, object? fallback)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            return WrongType(element, path, fallback ?? Activator.CreateInstance(type));
        }

        // Filled from empty, so entries the default list held are replaced rather than added to.
        var list = (IList)Activator.CreateInstance(type)!;
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            // The index counts dropped entries too, so the path gives the position in the file:
            // [5, null, 7] warns about entry 1 and yields a list of two.
            var itemPath = $"{path}[{index++}]";
            if (TryReadEntry(item, itemType, itemPath, out var value))
            {
                list.Add(value);
            }
        }

        return list;
    }

    private object? ReadDictionary(JsonElement element, Type type, Type keyType, Type valueType, string path, object? fallback)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return WrongType(element, path, fallback ?? Activator.CreateInstance(type));
        }

        var dictionary = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var property in element.EnumerateObject())
        {
            var entryPath = $"{path}[{property.Name}]";
            if (!TryReadKey(property.Name, keyType, out var key))
            {
                _warn($"Save field '{entryPath}' has a key that is not a {keyType.Name}; dropped the entry.");
                continue;
            }

            if (TryReadEntry(property.Value, valueType, entryPath, out var value))
            {
                // The indexer overwrites where Add would throw on a repeat: with int keys, "7" and
                // "07" are the same entry and the later one wins.
                dictionary[key] = value;
            }
        }

        return dictionary;
    }

    /// <summary>A list or map entry: null or unreadable ones are dropped, never kept as a hole.</summary>
    private bool TryReadEntry(JsonElement element, Type type, string path, out object? value)
    {
        value = null;
        if (element.ValueKind == JsonValueKind.Null)
        {
            _warn($"Save field '{path}' is null; dropped the entry.");
            return false;
        }

        var fallback = IsRecord(type) ? Activator.CreateInstance(type) : null;
        value = ReadValue(element, type, path, fallback);
        // Reached by, for example, a number in a list of strings: ReadScalar has no fallback to
        // give, so it warns and returns null.
        if (value is null)
        {
            _warn($"Save field '{path}' can not be read; dropped the entry.");
            return false;
        }

        return true;
    }

    private object? ReadScalar(JsonElement element, Type type, string path, object? fallback)
    {
        // Checked before deserializing, because the serializer would throw on a number too large
        // for the type and the member would get its default instead of the nearest limit.
        if (SaturatedInteger(element, type) is { } saturated)
        {
            _warn($"Save field '{path}' holds {Describe(element)}, outside the range of a {type.Name}; using {saturated}.");
            return saturated;
        }

        // An exception type that the filter below does not list ends the whole read and reaches
        // the caller.
        try
        {
            return element.Deserialize(type, _options) ?? fallback;
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or NotSupportedException
                                              or FormatException or OverflowException or ArgumentException)
        {
            return WrongType(element, path, fallback ?? (type.IsValueType ? Activator.CreateInstance(type) : null));
        }
    }

    private object? WrongType(JsonElement element, string path, object? fallback)
    {
        _warn($"Save field '{path}' holds {Describe(element)}, which is not the right type; kept the default.");
        return fallback;
    }

    /// <summary>An integer member given a number it can not hold takes the nearest one it can.</summary>
    private static object? SaturatedInteger(JsonElement element, Type type)
    {
        // Null means there is nothing to correct, and ReadScalar then deserializes as usual. Other
        // integer types and nullable ones take that path too, so a number too large for a short
        // keeps the default.
        if (element.ValueKind != JsonValueKind.Number || (type != typeof(int) && type != typeof(long)))
        {
            return null;
        }

        // Fails for a number with a fraction as well as for a large one, so 2.5 gets to the
        // rounding below and becomes 2, as Math.Round takes halves to the even neighbour.
        if (type == typeof(int) ? element.TryGetInt32(out _) : element.TryGetInt64(out _))
        {
            return null;
        }

        if (!element.TryGetDouble(out var number) || double.IsNaN(number))
        {
            return null;
        }

        if (type == typeof(int))
        {
            // 3000000000 gives 2147483647. The limits are tested before the cast, which has no
            // meaningful result for a double outside the range.
            return number >= int.MaxValue ? int.MaxValue : number <= int.MinValue ? int.MinValue : (int)Math.Round(number);
        }

        // Compared as a double, long.MaxValue becomes 9223372036854775808, one past the real
        // limit; anything from there up saturates, so the cast sees just values that fit.
        return number >= long.MaxValue ? long.MaxValue : number <= long.MinValue ? long.MinValue : (long)Math.Round(number);
    }

    /// <summary>
    /// Handles string and int keys; with another key type each entry fails and ReadDictionary drops
    /// it. Parsing ignores regional settings and allows a sign and surrounding spaces.
    /// </summary>
    private static bool TryReadKey(string text, Type keyType, out object key)
    {
        key = text;
        if (keyType == typeof(string))
        {
            return true;
        }

        if (keyType == typeof(int) && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            key = number;
            return true;
        }

        return false;
    }

    private static bool TryFindMember(JsonElement record, string name, out JsonElement value)
    {
        var found = false;
        value = default;
        foreach (var property in record.EnumerateObject())
        {
            if (string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                // There is no early exit, so a later match overwrites this one: with "hp" and "HP"
                // both present, the later in the file is read.
                value = property.Value;
                found = true;
            }
        }

        return found;
    }

    private static string Describe(JsonElement element)
    {
        var text = element.GetRawText();
        // Raw JSON, quotes included, is cut at 40 characters so that a whole object in the wrong
        // place does not flood the warning.
        return text.Length <= 40 ? text : text[..40] + "...";
    }

    /// <summary>
    /// Structs fail this test and are deserialized whole, through any converter the options hold
    /// for them. A class without a public parameterless constructor goes the same way, since
    /// ReadRecord could not create it.
    /// </summary>
    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null;

    /// <summary>
    /// Matches List itself, not arrays, sets or subclasses; those are deserialized whole, so one
    /// bad entry there costs the entire collection.
    /// </summary>
    private static Type? ListItemType(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    private static (Type Key, Type Value)? DictionaryTypes(Type type)
    {
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(Dictionary<,>))
        {
            return null;
        }

        var arguments = type.GetGenericArguments();
        return (arguments[0], arguments[1]);
    }

    private static IEnumerable<RecordMember> MembersOf(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A readonly field keeps what the constructor gave it, whatever the file says.
            if (!field.IsInitOnly && field.GetCustomAttribute<JsonIgnoreAttribute>() is null)
            {
                yield return new RecordMember(field.Name, field.FieldType, field.GetValue, field.SetValue);
            }
        }

        // OrderBy is stable and unmarked properties count as 0, so one marked -1 is set before
        // them, one marked 1 after, and ties keep the order reflection gives. Init-only setters
        // pass CanWrite and are set too.
        var properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0 && p.GetCustomAttribute<JsonIgnoreAttribute>() is null)
            .OrderBy(p => p.GetCustomAttribute<JsonPropertyOrderAttribute>()?.Order ?? 0);
        foreach (var property in properties)
        {
            yield return new RecordMember(property.Name, property.PropertyType, property.GetValue, property.SetValue);
        }
    }

    /// <summary>
    /// Lets ReadRecord treat fields and properties alike; both delegates take the record instance
    /// as their first argument.
    /// </summary>
    private sealed record RecordMember(string Name, Type Type, Func<object, object?> GetValue, Action<object, object?> SetValue);
}
