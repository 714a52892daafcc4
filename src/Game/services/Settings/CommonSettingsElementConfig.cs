namespace Ostrivan.Settings;

/// <summary>One settings row's behaviour and its analytics name (empty: the row sends no action).</summary>
public class CommonSettingsElementConfig : ConfigAsset
{
    public string AnalyticsName = string.Empty;

    public CommonSettingsExtBase? _ext;

    public CommonSettingsExtBase? Ext => _ext;
}
