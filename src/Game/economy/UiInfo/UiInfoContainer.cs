using Ostrivan.Core;

namespace UiInfo;

/// <summary>
/// Builds the info of an (id, tag) pair once from its recipe and hands the same object to every later
/// caller, until the game restart.
/// </summary>
public abstract class UiInfoContainer<TInfo, TContainer> : Singleton<TContainer>
    where TInfo : class, IUiInfo, new()
    where TContainer : UiInfoContainer<TInfo, TContainer>, new()
{
    private readonly Dictionary<string, Dictionary<string, TInfo>> _infos = new(StringComparer.Ordinal);

    /// <summary>The cached info of <paramref name="id"/> under <paramref name="tag"/> (null counts as ""),
    /// built with <paramref name="setups"/> on first request; with no setups it stays empty.</summary>
    public TInfo GetInfo(string id, string? tag, UiInfoSetups? setups)
    {
        id ??= string.Empty;
        if (!_infos.TryGetValue(id, out var byTag))
        {
            byTag = new Dictionary<string, TInfo>(StringComparer.Ordinal);
            _infos.Add(id, byTag);
        }
        tag ??= string.Empty;
        if (byTag.TryGetValue(tag, out var info))
        {
            return info;
        }
        info = new TInfo();
        setups?.Setup(info, tag);
        byTag.Add(tag, info);
        return info;
    }
}
