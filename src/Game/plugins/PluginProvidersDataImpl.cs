namespace Ostrivan.Plugins;

/// <summary>The data record of one plugin provider, with its extensions.</summary>
public abstract class PluginProvidersDataImpl
{
    private List<ProviderDataExt> _exts = new();

    /// <summary>The record's extensions, in order.</summary>
    public List<ProviderDataExt> Exts
    {
        get => _exts;
        set => _exts = value ?? new List<ProviderDataExt>();
    }

    /// <summary>The provider singleton of this record (created by the first read).</summary>
    public abstract IPluginProvider NewProvider { get; }

    /// <summary>The provider's type.</summary>
    public abstract Type ProviderType { get; }

    /// <summary>The first extension of type <typeparamref name="T"/>, or null.</summary>
    public T? GetExt<T>() where T : ProviderDataExt
    {
        for (int i = 0; i < _exts.Count; i++)
        {
            if (_exts[i] is T ext)
            {
                return ext;
            }
        }
        return null;
    }

    public bool TryGetExt<T>(out T? result) where T : ProviderDataExt
    {
        result = GetExt<T>();
        return result is not null;
    }
}
