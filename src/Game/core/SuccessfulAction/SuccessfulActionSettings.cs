namespace Ostrivan.Core;

/// <summary>The grades of a timing meter, in the order they are tried.</summary>
public sealed class SuccessfulActionSettings : ConfigAsset
{
    public SuccessfulActionInfo[] actions = Array.Empty<SuccessfulActionInfo>();

    /// <summary>The first grade whose bound is at least <paramref name="ratio"/>; null above every bound.</summary>
    public SuccessfulActionInfo? TypeForRatio(float ratio)
    {
        foreach (var info in actions)
        {
            if (info is not null && info.MaxRatio >= ratio)
            {
                return info;
            }
        }
        return null;
    }
}
