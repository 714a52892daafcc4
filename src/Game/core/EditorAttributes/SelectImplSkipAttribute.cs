namespace Ostrivan.Core;

/// <summary>Authoring hint: keeps a class out of the implementation list of SelectImplementationAttribute. The running game never reads it.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class SelectImplSkipAttribute : Attribute
{
}
