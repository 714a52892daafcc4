/*
 * Creates singletons through the parameterless constructor that the new() constraint guarantees.
 */
namespace Ostrivan.Core;

/// <summary>Makes a default-constructed instance.</summary>
public sealed class DefaultSingletonCreator<T> : SingletonCreator<T> where T : class, new()
{
    public override T? Create() => new T();
}
