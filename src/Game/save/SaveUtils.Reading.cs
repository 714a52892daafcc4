using System.Globalization;
using System.Reflection;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Ostrivan.Save;

public static partial class SaveUtils
{
    internal static Dictionary<string, object?> Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            Culture = CultureInfo.InvariantCulture,
            MaxDepth = 64,
        };
        var root = JObject.Load(reader);
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
            {
                throw new JsonReaderException($"Additional text after the record, line {reader.LineNumber}, position {reader.LinePosition}.");
            }
        }
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var property in root.Properties())
        {
            result[property.Name] = property.Value switch
            {
                JValue { Type: JTokenType.Null or JTokenType.Undefined } => null,
                JValue { Type: JTokenType.Integer } v => v.Value is System.Numerics.BigInteger big ? (double)big : Convert.ToInt64(v.Value, CultureInfo.InvariantCulture),
                JValue { Type: JTokenType.Float } v => Convert.ToDouble(v.Value, CultureInfo.InvariantCulture),
                JValue v => v.Value,
                var tree => tree,
            };
        }
        return result;
    }

    /// <summary>Sets every field whose stored member converts; answers what looked damaged (null when
    /// nothing did): stored members that did not convert, and stored members that name no field while
    /// fields are missing from the text (a member name changed by damage), so the caller can report them.</summary>
    internal static string? Apply(OstrivanSaveInfo info, Dictionary<string, object?> data)
    {
        List<string>? failed = null;
        StringBuilder? missing = null;
        int matched = 0;
        foreach (var field in info.Fields)
        {
            if (!data.TryGetValue(field.Name, out var value))
            {
                missing = missing is null ? new StringBuilder() : missing.Append(", ");
                missing.Append(field.Name);
                continue;
            }
            matched++;
            if (value is JToken tree)
            {
                // A nested object or list: members that read are kept even when others do not.
                failed ??= new List<string>();
                if (TryReadTree(tree, field.FieldType, field.Name, failed, out var read))
                {
                    field.SetValue(info.Data, read);
                }
                if (failed.Count == 0)
                {
                    failed = null;
                }
            }
            else if (TryConvert(value, field.FieldType, out var converted))
            {
                field.SetValue(info.Data, converted);
            }
            else if (value is not null)
            {
                (failed ??= new List<string>()).Add(field.Name);
            }
        }
        string? problem = failed is null ? null : $"the stored member(s) {string.Join(", ", failed)} do not fit their fields and keep their defaults";
        if (missing is not null && matched < data.Count)
        {
            // Members of fields removed in an update are ignored quietly; only together with missing fields
            // do they look like names changed by damage.
            var unknown = new StringBuilder();
            foreach (var name in data.Keys)
            {
                if (!HasField(info, name))
                {
                    unknown.Append(unknown.Length == 0 ? "" : ", ").Append(name);
                }
            }
            var names = $"the stored member(s) {unknown} name no field while the field(s) {missing} are missing and keep their defaults";
            problem = problem is null ? names : problem + "; " + names;
        }
        return problem;
    }

    private static bool HasField(OstrivanSaveInfo info, string name)
    {
        foreach (var field in info.Fields)
        {
            if (field.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Reads a stored JSON tree as <paramref name="type"/>. When the tree does not convert whole, an object
    /// (a class, a struct or a dictionary) or a list is read member by member: every member that converts is
    /// kept, one that does not keeps its default (a dictionary or list entry that reads as nothing is left
    /// out) and its path ("Datas.default.CompletedLevelsCount") is added to <paramref name="failed"/>. False
    /// only when nothing of the tree could be read.
    /// </summary>
    internal static bool TryReadTree(JToken tree, Type type, string path, List<string> failed, out object? result)
    {
        result = null;
        if (tree.Type is JTokenType.Null or JTokenType.Undefined)
        {
            // A null member keeps the field's value, as at the top level.
            return false;
        }
        try
        {
            result = tree.ToObject(type, s_serializer);
            if (result is not null || !type.IsValueType)
            {
                return true;
            }
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException or JsonException)
        {
            result = null;
        }
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (tree is JObject obj && !target.IsDefined(typeof(JsonConverterAttribute), inherit: false) && !IsLeaf(target))
        {
            if (DictionaryTypes(target, out var keyType, out var valueType))
            {
                var map = (System.Collections.IDictionary)Activator.CreateInstance(target)!;
                foreach (var property in obj.Properties())
                {
                    var entryPath = path + "." + property.Name;
                    if (!TryConvertKey(property.Name, keyType, out var key))
                    {
                        failed.Add(entryPath);
                    }
                    else if (TryReadTree(property.Value, valueType, entryPath, failed, out var entry))
                    {
                        map[key!] = entry;
                    }
                    else if (property.Value.Type is not (JTokenType.Null or JTokenType.Undefined))
                    {
                        AddOnce(failed, entryPath);
                    }
                }
                result = map;
                return true;
            }
            if (!typeof(System.Collections.IEnumerable).IsAssignableFrom(target) && !target.IsAbstract && !target.IsInterface)
            {
                object instance;
                try
                {
                    instance = Activator.CreateInstance(target, nonPublic: true)!;
                }
                catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
                {
                    failed.Add(path);
                    return false;
                }
                foreach (var property in obj.Properties())
                {
                    var member = FindMember(target, property.Name);
                    if (member is null)
                    {
                        continue;
                    }
                    var memberPath = path + "." + property.Name;
                    var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
                    if (TryReadTree(property.Value, memberType, memberPath, failed, out var value))
                    {
                        if (member is FieldInfo field)
                        {
                            field.SetValue(instance, value);
                        }
                        else
                        {
                            ((PropertyInfo)member).SetValue(instance, value);
                        }
                    }
                    else if (property.Value.Type is not (JTokenType.Null or JTokenType.Undefined))
                    {
                        AddOnce(failed, memberPath);
                    }
                }
                result = instance;
                return true;
            }
        }
        if (tree is JArray array && ListElementType(target) is { } elementType)
        {
            var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
            for (int i = 0; i < array.Count; i++)
            {
                var elementPath = path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                if (TryReadTree(array[i], elementType, elementPath, failed, out var element))
                {
                    list.Add(element);
                }
                else
                {
                    // The element keeps its place, so the ones after it keep their indices.
                    list.Add(elementType.IsValueType ? Activator.CreateInstance(elementType) : null);
                    AddOnce(failed, elementPath);
                }
            }
            if (target.IsArray)
            {
                var copy = Array.CreateInstance(elementType, list.Count);
                list.CopyTo(copy, 0);
                result = copy;
            }
            else
            {
                result = target.IsAssignableFrom(list.GetType()) ? list : Activator.CreateInstance(target, list);
            }
            return true;
        }
        AddOnce(failed, path);
        return false;
    }

    // Values the serializer reads as one token, never member by member.
    private static bool IsLeaf(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime) ||
        type == typeof(DateTimeOffset) || type == typeof(TimeSpan) || type == typeof(Guid) || type == typeof(object);

    private static void AddOnce(List<string> failed, string path)
    {
        if (!failed.Contains(path))
        {
            failed.Add(path);
        }
    }

    private static bool DictionaryTypes(Type type, out Type keyType, out Type valueType)
    {
        foreach (var face in type.GetInterfaces())
        {
            if (face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IDictionary<,>) && typeof(System.Collections.IDictionary).IsAssignableFrom(type))
            {
                var args = face.GetGenericArguments();
                keyType = args[0];
                valueType = args[1];
                return true;
            }
        }
        keyType = valueType = typeof(object);
        return false;
    }

    private static Type? ListElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    private static bool TryConvertKey(string name, Type keyType, out object? key)
    {
        try
        {
            key = keyType == typeof(string) ? name
                : keyType.IsEnum ? Enum.Parse(keyType, name)
                : Convert.ChangeType(name, keyType, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            key = null;
            return false;
        }
    }

    // The members the JSON serializer writes: public instance fields and public properties with a setter;
    // names match exactly first, then ignoring case, as the serializer reads them.
    private static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        MemberInfo? loose = null;
        foreach (var field in type.GetFields(flags))
        {
            if (field.Name == name)
            {
                return field;
            }
            if (loose is null && string.Equals(field.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                loose = field;
            }
        }
        foreach (var property in type.GetProperties(flags))
        {
            if (property.CanWrite && property.GetIndexParameters().Length == 0)
            {
                if (property.Name == name)
                {
                    return property;
                }
                if (loose is null && string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase))
                {
                    loose = property;
                }
            }
        }
        return loose;
    }

    /// <summary>A stored value as <paramref name="fieldType"/>; false (the field keeps its value) for a
    /// null or a value that does not convert.</summary>
    internal static bool TryConvert(object? value, Type fieldType, out object? result)
    {
        result = null;
        if (value is null)
        {
            return false;
        }
        if (value.GetType() == fieldType)
        {
            result = value;
            return true;
        }
        var target = Nullable.GetUnderlyingType(fieldType) ?? fieldType;
        if (value is string && !target.IsEnum && Type.GetTypeCode(target) is >= TypeCode.Boolean and <= TypeCode.Decimal)
        {
            // This system writes numbers and flags as JSON numbers and booleans: a text in their place was
            // put there by something else, and is not read as the number it happens to spell.
            return false;
        }
        try
        {
            if (target.IsEnum)
            {
                result = Enum.ToObject(target, Convert.ToInt64(value, CultureInfo.InvariantCulture));
            }
            else if (value is JToken tree)
            {
                result = tree.ToObject(fieldType, s_serializer);
            }
            else if (target.IsDefined(typeof(JsonConverterAttribute), inherit: false))
            {
                // A field whose class writes itself (an observable value) stored as a plain value.
                result = JToken.FromObject(value).ToObject(fieldType, s_serializer);
            }
            else if (target == typeof(TimeSpan))
            {
                result = TimeSpan.Parse(Convert.ToString(value, CultureInfo.InvariantCulture)!, CultureInfo.InvariantCulture);
            }
            else if (target == typeof(DateTime) && value is string dateText)
            {
                result = DateTime.Parse(dateText, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            }
            else if (target == typeof(DateTimeOffset) && value is string offsetText)
            {
                result = DateTimeOffset.Parse(offsetText, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            }
            else
            {
                result = Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
            }
            return result is not null || !fieldType.IsValueType;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException or JsonException)
        {
            result = null;
            return false;
        }
    }
}
