using Ostrivan.Core;

namespace GameLoading;

/// <summary>A loading background made for one screen shape.</summary>
public sealed class LoadingSpriteData
{
    /// <summary>Screen height divided by screen width that the picture is made for.</summary>
    public float AspectRatio { get; set; }

    public ResourceAssetLink SpriteAsset { get; set; } = new();

    private string? _lastGuid;

    /// <summary>The link's GUID when last refreshed.</summary>
    public string? LastGuid => _lastGuid;

    public void Refresh() => _lastGuid = SpriteAsset.AssetGuid;

    /// <summary>The entry whose ratio is nearest <paramref name="screenRatio"/>; the earlier of equals;
    /// null for an empty list.</summary>
    public static LoadingSpriteData? Nearest(IReadOnlyList<LoadingSpriteData> entries, float screenRatio)
    {
        LoadingSpriteData? best = null;
        float bestDifference = float.MaxValue;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry is null)
            {
                continue;
            }
            float difference = MathF.Abs(entry.AspectRatio - screenRatio);
            if (difference < bestDifference)
            {
                bestDifference = difference;
                best = entry;
            }
        }
        return best;
    }
}
