using System.Reflection;

namespace Ostrivan.Core;

/// <summary>Helpers that differ between editing and playing; this program always plays.</summary>
public static class EditorUtils
{
    private static string? s_projectName;

    /// <summary>The game is running and the main ticker is not quitting.</summary>
    public static bool IsRuntime => !Application.IsQuitting && !MainGameMonoBehavour.IsQuiting;

    /// <summary>The second-to-last "/"-separated part of the program's folder.</summary>
    public static string ProjectName
    {
        get
        {
            if (s_projectName is null)
            {
                var parts = AppContext.BaseDirectory.Replace('\\', '/').TrimEnd('/').Split('/');
                s_projectName = parts.Length >= 2 ? parts[^2] : string.Empty;
            }
            return s_projectName;
        }
    }

    /// <summary>Nothing outside the editor.</summary>
    public static void SetAssetDirty(object obj)
    {
        _ = obj;
    }

    /// <summary>The field of that name on the type or, failing that, on its base types in turn.</summary>
    public static FieldInfo? GetFieldIncludingBase(Type type, string fieldName, BindingFlags flags)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            var field = t.GetField(fieldName, flags | BindingFlags.DeclaredOnly);
            if (field is not null)
            {
                return field;
            }
        }
        return null;
    }
}
