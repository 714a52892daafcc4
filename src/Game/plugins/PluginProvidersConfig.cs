namespace Ostrivan.Plugins;

/// <summary>The plugin providers to start, in order: the order of start and of the analytics bridges.</summary>
public sealed class PluginProvidersConfig : ConfigAsset
{
    private List<PluginProvidersDataImpl> _datas = new();

    public List<PluginProvidersDataImpl> Datas
    {
        get => _datas;
        set => _datas = value ?? new List<PluginProvidersDataImpl>();
    }

    /// <summary>The first record of type <typeparamref name="T"/>.</summary>
    public bool TryGetData<T>(out T? result) where T : PluginProvidersDataImpl
    {
        for (int i = 0; i < _datas.Count; i++)
        {
            if (_datas[i] is T data)
            {
                result = data;
                return true;
            }
        }
        result = null;
        return false;
    }
}
