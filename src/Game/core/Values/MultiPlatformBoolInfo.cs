namespace Ostrivan.Core;

[Serializable]
public class MultiPlatformBoolInfo : MultiPlatformInfo<bool>
{
    public MultiPlatformBoolInfo(bool android, bool ios) : base(android, ios)
    {
    }

    /// <summary>A new (true, true).</summary>
    public static MultiPlatformBoolInfo AllInclude => new(true, true);

    /// <summary>A new (false, false).</summary>
    public static MultiPlatformBoolInfo AllExclude => new(false, false);
}
