using Ostrivan.Core;

namespace Ostrivan.Services;

/// <summary>Opens the game's social pages (the follow-to-unlock skins use it).</summary>
public sealed class SocialManager : Singleton<SocialManager>
{
    private SocialConfig? _config;

    public SocialConfig? Config => _config;

    public override void Initialize()
    {
        base.Initialize();
        _config = GameManager.IsCreated ? GameManager.Instance.GetConfig<SocialConfig>() : null;
    }

    /// <summary>Opens the page of kind <paramref name="type"/> in the system browser; a kind the config
    /// does not list opens nothing (logged).</summary>
    public void OpenUrl(SocialUrlType type)
    {
        var url = _config?.GetUrl(type);
        if (url is null)
        {
            Log.Warning("SocialManager: no page of kind " + type + " is configured; nothing is opened.");
            return;
        }
        url.OpenLink();
    }
}
