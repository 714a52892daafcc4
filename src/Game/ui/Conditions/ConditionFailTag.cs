/*
 * Supplies the shared string keys that tell fail texts apart.
 */
namespace Ostrivan.Core;

public static class ConditionFailTag
{
    public const string Default = "Default";
    public const string Bubble = "Bubble";
}
