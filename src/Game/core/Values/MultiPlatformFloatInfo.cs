/*
 * Fixes the per-platform pair to float; Value returns the android argument.
 */
namespace Ostrivan.Core;

[Serializable]
public class MultiPlatformFloatInfo : MultiPlatformInfo<float>
{
    public MultiPlatformFloatInfo(float android, float ios) : base(android, ios)
    {
    }
}
