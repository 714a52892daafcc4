/*
 * Pairs two strings, stored unchecked, so a null android makes Value null.
 */
namespace Ostrivan.Core;

[Serializable]
public class MultiPlatformStringInfo : MultiPlatformInfo<string>
{
    public MultiPlatformStringInfo(string android, string ios) : base(android, ios)
    {
    }
}
