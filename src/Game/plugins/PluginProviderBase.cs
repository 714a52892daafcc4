using Ostrivan.Core;

namespace Ostrivan.Plugins;

/// <summary>Base of every plugin provider: a plain singleton that starts its service from a record of
/// type <typeparamref name="PData"/>.</summary>
public abstract class PluginProviderBase<T, PData> : Singleton<T>, IPluginProvider
    where T : PluginProviderBase<T, PData>, new()
    where PData : PluginProvidersDataImpl
{
    /// <summary>The record handed over by <see cref="Initialize(PluginProvidersDataImpl)"/>; null before.</summary>
    public PData? Data { get; private set; }

    /// <summary>Stores a record of the provider's own type and starts the service; any other record is ignored.</summary>
    public virtual void Initialize(PluginProvidersDataImpl data)
    {
        if (data is PData own)
        {
            Data = own;
            InitializeWithData();
        }
    }

    /// <summary>Starts the service from <see cref="Data"/>. Overrides call the base first.</summary>
    protected virtual void InitializeWithData()
    {
    }
}
