using System.Reflection;

namespace Ostrivan.Save;

/// <summary>One registry entry of the save system: a record class, its instance and where it is stored.</summary>
public sealed class OstrivanSaveInfo
{
    public OstrivanSaveInfo(Type type, IOstrivanSaveData data, string filePath, IReadOnlyList<FieldInfo> fields)
    {
        Type = type;
        Key = type.Name;
        Data = data;
        FilePath = filePath;
        Fields = fields;
    }

    public Type Type { get; }

    /// <summary>The class's short name: the record's key in the cloud copy.</summary>
    public string Key { get; }

    public IOstrivanSaveData Data { get; }

    /// <summary>The record's local file.</summary>
    public string FilePath { get; }

    /// <summary>The persisted fields in JSON order.</summary>
    public IReadOnlyList<FieldInfo> Fields { get; }
}
