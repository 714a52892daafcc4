using System.Reflection;

namespace Ostrivan.Save;

/// <summary>Finds the save-record classes of the program: every class of the game's assembly and of the
/// loaded assemblies built on it that implements <see cref="IOstrivanSaveData"/> and is neither abstract
/// nor generic. The order is fixed per build: the game's assembly first, then the others by name, each in
/// declaration order.</summary>
internal static class SaveRecordTypes
{
    public static List<Type> Discover()
    {
        var game = typeof(IOstrivanSaveData).Assembly;
        var gameName = game.GetName().Name;
        var assemblies = new List<Assembly>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly == game || assembly.IsDynamic)
            {
                continue;
            }
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (reference.Name == gameName)
                {
                    assemblies.Add(assembly);
                    break;
                }
            }
        }
        assemblies.Sort(static (a, b) => string.CompareOrdinal(a.GetName().Name, b.GetName().Name));
        assemblies.Insert(0, game);

        var result = new List<Type>();
        foreach (var assembly in assemblies)
        {
            var records = new List<Type>();
            foreach (var type in Engine.Core.AssemblyTypes.Loadable(assembly))
            {
                if (type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } && typeof(IOstrivanSaveData).IsAssignableFrom(type))
                {
                    records.Add(type);
                }
            }
            records.Sort(static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            result.AddRange(records);
        }
        return result;
    }
}
