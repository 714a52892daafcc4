namespace Ostrivan.Core;

/// <summary>Authoring hint: shown but not editable. The running game never reads it.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class ReadOnlyAttribute : Attribute
{
}
