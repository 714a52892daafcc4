/*
 * Fixes the per-platform pair to int; the base offers no setters.
 */
namespace Ostrivan.Core;

[Serializable]
public class MultiPlatformIntInfo : MultiPlatformInfo<int>
{
    public MultiPlatformIntInfo(int android, int ios) : base(android, ios)
    {
    }
}
