namespace Ostrivan.Core;

/// <summary>Authoring hint: the field holds a generated identifier with an optional prefix.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class GuidAttribute(string prefix = "") : Attribute
{
    public string Prefix { get; } = prefix;
}
