namespace Engine.Core;

/// <summary>
/// Marks a component field that an object copy leaves alone: the copy keeps the value its own constructor
/// gave it. Use it for run-time state (caches, handles of engine resources, lazily built lookups) that must
/// never be shared between an object and its copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class NonCopiedAttribute : Attribute
{
}
