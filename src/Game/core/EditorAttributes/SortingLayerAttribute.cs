namespace Ostrivan.Core;

/// <summary>Authoring hint: an int field chosen from the sorting layers. The running game never reads it.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class SortingLayerAttribute : Attribute
{
}
