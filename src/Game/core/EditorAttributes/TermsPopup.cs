namespace Ostrivan.Core;

/// <summary>Authoring hint: a field chosen from the localisation terms, filtered by <see cref="Filter"/>.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TermsPopup(string filter = "", Type? type = null) : Attribute
{
    public string Filter { get; } = filter;

    public Type Type { get; } = type ?? typeof(string);
}
