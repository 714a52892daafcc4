namespace Engine.Core;

/// <summary>
/// Marks a plain data class whose instances are copied along with the component that holds them when an
/// object tree is copied (<see cref="EngineObject.Instantiate{T}(T)"/>). Without it, a field holding such an
/// object keeps pointing to the same instance in the copy. A marked object is cloned field by field with the
/// same rules as a component (references into the copied tree are re-pointed); an instance referenced twice
/// is cloned once, so sharing inside one copy is kept.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class CopyByValueAttribute : Attribute
{
}
