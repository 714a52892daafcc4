/*
 * Names condition kinds as compile-time strings, usable as switch labels and compared
 * case-sensitively.
 */
namespace Ostrivan.Core;

/// <summary>Kinds of condition texts.</summary>
public static class ConditionUiTypes
{
    public const string None = "None";
    public const string WinsCount = "WinsCount";
    public const string BattlesCount = "BattlesCount";
}
