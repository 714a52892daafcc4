using System.Reflection;

namespace Engine.Core;

/// <summary>The types an assembly can hand out. An assembly whose dependencies are not all present still
/// lists the types it could load; the others are left out rather than failing the whole scan.</summary>
public static class AssemblyTypes
{
    /// <summary>Every type of <paramref name="assembly"/> that could be loaded, in declaration order.</summary>
    public static IEnumerable<Type> Loadable(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        return types.OfType<Type>();
    }
}
