namespace Ostrivan.Core;

/// <summary>The fold a designer picks for a list of flags.</summary>
public enum BoolValuesListType
{
    None = 0,
    And = 1,
    Or = 2,
}
