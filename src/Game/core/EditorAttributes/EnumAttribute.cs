using System.Reflection;

namespace Ostrivan.Core;

/// <summary>Authoring hint: a string field edited through a drop-down whose options come from a list of
/// strings, from the constant string fields of a class, or from a named static method of a class. The
/// running game never reads it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EnumAttribute : Attribute
{
    private string[] listForEnum;
    private readonly Type? listSourceClass;
    private readonly string? listSourceMethod;

    public EnumAttribute(params string[] options) => listForEnum = options;

    public EnumAttribute(Type sourceClass)
    {
        listSourceClass = sourceClass;
        listForEnum = [];
    }

    public EnumAttribute(Type sourceClass, string sourceMethod)
    {
        listSourceClass = sourceClass;
        listSourceMethod = sourceMethod;
        listForEnum = [];
    }

    /// <summary>The options; reading it refreshes them from the source class first.</summary>
    public string[] ListForEnum
    {
        get
        {
            if (listSourceClass is not null)
            {
                listForEnum = listSourceMethod is null ? ConstantsOf(listSourceClass) : FromMethod(listSourceClass, listSourceMethod);
            }
            return listForEnum;
        }
    }

    private static string[] ConstantsOf(Type type)
    {
        var result = new List<string>();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy))
        {
            if (field.IsLiteral && field.FieldType == typeof(string) && field.GetRawConstantValue() is string s)
            {
                result.Add(s);
            }
        }
        return result.ToArray();
    }

    private static string[] FromMethod(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, Type.EmptyTypes);
        return method?.Invoke(null, null) switch
        {
            string[] array => array,
            IEnumerable<string> list => list.ToArray(),
            _ => [],
        };
    }
}
