namespace Ostrivan.Core;

/// <summary>How a condition describes its fail value.</summary>
public enum ConditionFailValueType
{
    Default = 0,
    Name = 1,
}
