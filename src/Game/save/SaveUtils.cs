using System.Globalization;
using System.Reflection;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Ostrivan.Core;

namespace Ostrivan.Save;

/// <summary>
/// How a save record becomes text and back: its local file path, its persisted fields, its JSON text and
/// the reading of stored text into the record. JSON is compact, members in field order; type names are
/// never written nor read, and text is never turned into a date unless the field is a date.
/// </summary>
public static partial class SaveUtils
{
    public const string FileExt = ".ovransave";

    /// <summary>Analytics event of a stored record whose text does not parse.</summary>
    public const string BrokenSaveDataEvent = "broken_save_data";

    /// <summary>Characters of a broken record's text written to the log; the rest is in the kept copy.</summary>
    public const int BrokenTextShown = 200;

    private static readonly JsonSerializerSettings s_settings = new()
    {
        Formatting = Formatting.None,
        TypeNameHandling = TypeNameHandling.None,
        DateParseHandling = DateParseHandling.None,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        FloatParseHandling = FloatParseHandling.Double,
        Culture = CultureInfo.InvariantCulture,
        MaxDepth = 64,
    };

    private static readonly JsonSerializer s_serializer = JsonSerializer.Create(s_settings);

    /// <summary>The persistent data folder.</summary>
    public static string MainPath => Application.PersistentDataPath;

    public static string MainPathFile => MainPath + "/";

    /// <summary>The local file of a record class: the folder, the class's full name and ".ovransave".</summary>
    public static string GetFilePath(Type type) => Path.Combine(MainPath, type.FullName + FileExt);

    public static string GetFilePathEditor(Type type) => MainPath + "/" + type.FullName + FileExt;

    /// <summary>Creates the record with the class's default constructor and its registry entry; false (and
    /// no entry) when the class is not a record.</summary>
    public static bool TryCreateSaveInfo(Type type, out OstrivanSaveInfo? info)
    {
        info = null;
        if (!typeof(IOstrivanSaveData).IsAssignableFrom(type) || Activator.CreateInstance(type, nonPublic: true) is not IOstrivanSaveData data)
        {
            return false;
        }
        var fields = new List<FieldInfo>();
        FoundFields(type, fields, new HashSet<string>());
        info = new OstrivanSaveInfo(type, data, GetFilePath(type), fields);
        return true;
    }

    /// <summary>The persisted fields of <paramref name="type"/> in JSON order: the class's own fields in
    /// declaration order, then each base class's fields not yet listed, going up.</summary>
    public static void FoundFields(Type type, List<FieldInfo> fields, HashSet<string> names)
    {
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            var declared = current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            AddFields(fields, names, declared);
        }
    }

    public static void AddFields(List<FieldInfo> fields, HashSet<string> names, IEnumerable<FieldInfo> candidates)
    {
        foreach (var field in candidates)
        {
            if (CheckField(field) && names.Add(field.Name))
            {
                fields.Add(field);
            }
        }
    }

    /// <summary>An instance field marked persisted, not a constant and not marked non-serialised.</summary>
    public static bool CheckField(FieldInfo field) =>
        !field.IsStatic && !field.IsLiteral && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false) && field.IsDefined(typeof(OstrivanSaveAttribute), inherit: false);

    /// <summary>The record's JSON text.</summary>
    public static string GetSaveJSON(OstrivanSaveInfo info)
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None, Culture = CultureInfo.InvariantCulture })
        {
            writer.WriteStartObject();
            foreach (var field in info.Fields)
            {
                writer.WritePropertyName(field.Name);
                s_serializer.Serialize(writer, field.GetValue(info.Data));
            }
            writer.WriteEndObject();
        }
        // A lone surrogate (text cut in the middle of a character pair) cannot be written as UTF-8; the
        // replacement character keeps the rest of the record saveable.
        return Engine.Services.TextSafety.ReplaceLoneSurrogates(text.ToString());
    }

    /// <summary>Builds the JSON writer's description of every type the persisted fields of
    /// <paramref name="recordTypes"/> can hold (their members, items, keys and values, going down), so the
    /// first save finds it made. Reads the classes' metadata only, never a record, so it may run on any
    /// thread while the records are in use; the descriptions are kept for the whole process.</summary>
    public static void PrepareWriting(IEnumerable<Type> recordTypes)
    {
        var seen = new HashSet<Type>();
        var fields = new List<FieldInfo>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in recordTypes)
        {
            fields.Clear();
            names.Clear();
            FoundFields(type, fields, names);
            foreach (var field in fields)
            {
                PrepareContract(field.FieldType, seen);
            }
        }
    }

    private static void PrepareContract(Type? type, HashSet<Type> seen)
    {
        if (type is null || type.ContainsGenericParameters || !seen.Add(type))
        {
            return;
        }
        if (type.IsGenericType)
        {
            // A converter's inner value (an observable value's) has no member of its own to reach it by.
            foreach (var argument in type.GetGenericArguments())
            {
                PrepareContract(argument, seen);
            }
        }
        switch (s_serializer.ContractResolver.ResolveContract(type))
        {
            case Newtonsoft.Json.Serialization.JsonObjectContract members:
                foreach (var member in members.Properties)
                {
                    PrepareContract(member.PropertyType, seen);
                }
                break;
            case Newtonsoft.Json.Serialization.JsonDictionaryContract dictionary:
                PrepareContract(dictionary.DictionaryKeyType, seen);
                PrepareContract(dictionary.DictionaryValueType, seen);
                break;
            case Newtonsoft.Json.Serialization.JsonArrayContract list:
                PrepareContract(list.CollectionItemType, seen);
                break;
        }
    }

    /// <summary>Makes the record's text once and hands it to each back end in order.</summary>
    public static void SaveInfo(OstrivanSaveInfo info, IReadOnlyList<ISaveProxy> proxies)
    {
        var text = GetSaveJSON(info);
        for (int i = 0; i < proxies.Count; i++)
        {
            proxies[i].SaveInfo(text, info);
        }
    }

    public static void SaveInfo(OstrivanSaveInfo info, ISaveProxy proxy) => proxy.SaveInfo(GetSaveJSON(info), info);

    /// <summary>The stored members of a record, name to value (whole numbers as long, other numbers as
    /// double, text as string, nested objects and arrays as JSON trees), or null when nothing is stored.
    /// Broken text is reported ("broken_save_data" and an error line), kept beside the record when the back
    /// end can keep it, and reads as null.</summary>
    public static async Task<Dictionary<string, object?>?> TryLoadData(ISaveProxy proxy, OstrivanSaveInfo info, bool report = true)
    {
        var (data, _, _) = await ReadStored(proxy, info, report);
        return data;
    }

    /// <summary>Fills the record from the back end; a record whose text was found then gets
    /// <see cref="IOstrivanSaveData.LoadFinish"/>.</summary>
    public static async Task LoadInfo(OstrivanSaveInfo info, ISaveProxy proxy) => await LoadRecord(info, proxy);

    /// <summary><see cref="LoadInfo"/>, answering whether the back end held the record, held it damaged
    /// (stored but unreadable, as a whole or in some members) or did not hold it.</summary>
    internal static async Task<RecordLoadResult> LoadRecord(OstrivanSaveInfo info, ISaveProxy proxy)
    {
        var (data, result, text) = await ReadStored(proxy, info, report: true);
        if (data is null)
        {
            return result;
        }
        var problem = Apply(info, data);
        if (problem is null && proxy is IKeepsDamagedRecords checker && checker.WasAltered(info))
        {
            problem = "the stored text does not match the checksum it was written with (a value or a name was changed outside the game); it is read as it is";
        }
        if (problem is not null)
        {
            result = RecordLoadResult.Damaged;
            string kept = proxy is IKeepsDamagedRecords keeper ? keeper.KeepOriginal(info, text!) : "(not kept by " + proxy.Name + ")";
            Log.Warning($"========Save: record {info.Key} ({info.FilePath}): {problem}; the other members are loaded; the stored original is kept as {kept}");
        }
        info.Data.LoadFinish();
        return result;
    }

    private static async Task<(Dictionary<string, object?>? Data, RecordLoadResult Result, string? Text)> ReadStored(ISaveProxy proxy, OstrivanSaveInfo info, bool report)
    {
        var text = await proxy.Load(info);
        if (string.IsNullOrEmpty(text))
        {
            bool damaged = proxy is IKeepsDamagedRecords keeper && keeper.WasDamaged(info);
            return (null, damaged ? RecordLoadResult.Damaged : RecordLoadResult.Missing, text);
        }
        try
        {
            return (Parse(text), RecordLoadResult.Loaded, text);
        }
        catch (JsonException e)
        {
            if (report)
            {
                ReportBroken(proxy, info, text, e.Message);
            }
            return (null, RecordLoadResult.Damaged, text);
        }
    }

    /// <summary>The stored own record's "SaveDate"; the minimum date-time when the record, the member or a
    /// date value is missing.</summary>
    public static async Task<DateTime> LoadSaveDate(ISaveProxy proxy, OstrivanSaveInfo info)
    {
        // Only peeks at the date: a broken own record is reported once, by the load that follows.
        var data = await TryLoadData(proxy, info, report: false);
        if (data is not null && data.TryGetValue(OwnOstrivanSaveData.SaveDateKey, out var value) &&
            TryConvert(value, typeof(DateTime), out var date) && date is DateTime result)
        {
            return result;
        }
        return DateTime.MinValue;
    }

    /// <summary>Deletes every file of the persistent folder whose name contains <paramref name="extension"/>.</summary>
    public static void RemoveFiles(string extension)
    {
        foreach (var file in Directory.GetFiles(MainPath))
        {
            if (Path.GetFileName(file).Contains(extension, StringComparison.Ordinal))
            {
                File.Delete(file);
            }
        }
    }

    /// <summary>Deletes every save file (and the records' checksums) and every preferences key.</summary>
    public static void RemoveOstrivanFiles()
    {
        RemoveFiles(FileExt);
        var checksums = Path.Combine(MainPath, RecordChecksums.FileName);
        if (File.Exists(checksums))
        {
            File.Delete(checksums);
        }
        Prefs.DeleteAll();
        Prefs.Save();
    }

    private static void ReportBroken(ISaveProxy proxy, OstrivanSaveInfo info, string text, string message)
    {
        // Custom-event providers, sent even while sending is off for the session.
        GameAnalytics.SendWhenActiveEvent(BrokenSaveDataEvent, new Dictionary<string, object>
        {
            ["file_name"] = info.Key,
            ["message"] = message,
            ["proxy"] = StringUtils.ToSnakeCase(proxy.Name),
        });
        // The start of the text is enough to recognise it; the whole of it is kept beside the record.
        string kept = proxy is IKeepsDamagedRecords keeper ? keeper.KeepOriginal(info, text) : "(not kept by " + proxy.Name + ")";
        string shown = text.Length <= BrokenTextShown ? text : text[..BrokenTextShown];
        Log.Error("========Save: . Cannot deserialize " + info.FilePath + "\nJSON:" + shown + "\nMessage:" + message +
            string.Create(CultureInfo.InvariantCulture, $"\n(the text has {text.Length} characters; the stored original is kept as {kept})"));
    }
}
