namespace Ostrivan.Core;

/// <summary>The grade of a stop on a timing meter.</summary>
public enum SuccessfulActionType
{
    None = 0,
    Perfect = 1,
    Medium = 2,
    Bad = 3,
}
