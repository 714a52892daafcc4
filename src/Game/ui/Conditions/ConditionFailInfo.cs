namespace Ostrivan.Core;

/// <summary>A condition's fail text for one tag: a term with positional placeholders and its values.</summary>
public struct ConditionFailInfo
{
    public static readonly ConditionFailInfo Empty = new() { Tag = string.Empty, TextFormat = string.Empty };

    public string Tag;
    public string TextFormat;
    public ConditionFailValueType ValueType;
    public string? TextValue;
    public object[]? TextValues;
}
