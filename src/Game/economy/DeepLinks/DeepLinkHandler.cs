using Ostrivan.Core;
using Ostrivan.Plugins;

namespace Ostrivan.Economy;

/// <summary>
/// Gives the gifts deep links carry: each key names a gift asset of <see cref="_implementations"/>. It
/// hears the keys the attribution provider delivers; an unknown key is ignored.
/// </summary>
public sealed class DeepLinkHandler : SingletonMonoBehaviourResource<DeepLinkHandler>
{
    internal List<DeepLinkImplementation> _implementations = new();

    [NonCopied] private Action<string>? _received;

    public IReadOnlyList<DeepLinkImplementation> Implementations => _implementations;

    public override void Initialize()
    {
        base.Initialize();
        _received ??= HandleDeepLink;
        AppsflyerProvider.OnDeepLinkFetch += _received;
    }

    protected override void DestroyImpl()
    {
        if (_received is not null)
        {
            AppsflyerProvider.OnDeepLinkFetch -= _received;
        }
        base.DestroyImpl();
    }

    /// <summary>The first gift whose key is exactly <paramref name="key"/>; none otherwise.</summary>
    public DeepLinkImplementation? GetImplementation(string? key)
    {
        for (int i = 0; i < _implementations.Count; i++)
        {
            if (_implementations[i] is { } gift && string.Equals(gift.Key, key, StringComparison.Ordinal))
            {
                return gift;
            }
        }
        return null;
    }

    public void HandleDeepLink(string? value)
    {
        var gift = GetImplementation(value);
        if (gift is null)
        {
            Log.Info("Deep link with unknown key \"" + value + "\" ignored.");
            return;
        }
        gift.Apply();
    }
}
