using Platform.Localization;

namespace Ostrivan.Core;

/// <summary>
/// An asset that may differ by language: with a <see cref="Key"/>, the term's translation in the current
/// language names the asset's resources path; <see cref="Asset"/> is the fallback.
/// </summary>
[Serializable]
[CopyByValue]
public sealed class CustomTermsAsset<T> where T : class
{
    public string Key = string.Empty;
    public T? Asset;

    /// <summary>False with <see cref="Asset"/> for an empty key; true with the translated asset otherwise. A
    /// term without translation, or one naming no asset of type <typeparamref name="T"/>, is logged and
    /// answers false with the fallback.</summary>
    public bool GetAsset(out T? asset)
    {
        if (string.IsNullOrEmpty(Key))
        {
            asset = Asset;
            return false;
        }
        if (Platform.Localization.Localization.TryTranslate(Key, out var path) && Assets.Exists(path) && Assets.Load<T>(path) is { } found)
        {
            asset = found;
            return true;
        }
        Log.Warning($"The term \"{Key}\" names no {typeof(T).Name} asset; the fallback is used.");
        asset = Asset;
        return false;
    }
}
