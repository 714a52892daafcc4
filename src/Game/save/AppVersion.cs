using System.Globalization;

namespace Ostrivan.Save;

/// <summary>A dotted application version compared part by part ("1.2" equals "1.2.0", "1.10" is above
/// "1.9"); a part that is not a whole number counts as 0.</summary>
public sealed class AppVersion : IComparable<AppVersion>
{
    private readonly int[] _numbers;

    public AppVersion(string version)
    {
        Version = version ?? "";
        var parts = Version.Split('.');
        _numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            _numbers[i] = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        }
    }

    /// <summary>The text the version was built from.</summary>
    public string Version { get; }

    /// <summary>-1 below <paramref name="other"/>, 0 equal, 1 above; every version is above null.</summary>
    public int CompareTo(AppVersion? other)
    {
        if (other is null)
        {
            return 1;
        }
        int length = Math.Max(_numbers.Length, other._numbers.Length);
        for (int i = 0; i < length; i++)
        {
            int mine = i < _numbers.Length ? _numbers[i] : 0;
            int theirs = i < other._numbers.Length ? other._numbers[i] : 0;
            if (mine != theirs)
            {
                return mine < theirs ? -1 : 1;
            }
        }
        return 0;
    }

    public override string ToString() => Version;
}
