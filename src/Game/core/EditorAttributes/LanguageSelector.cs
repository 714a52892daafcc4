namespace Ostrivan.Core;

/// <summary>Authoring hint: a string field chosen from the localisation languages.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LanguageSelector : Attribute
{
}
