using Ostrivan.Core;

namespace Ostrivan.Settings;

/// <summary>Which rows the settings popup shows, per platform (the desktop uses the first platform's list).</summary>
public class CommonSettingsContainer : ConfigAsset
{
    public MultiPlatformInfo<CommonSettingsMultiplatformInfo> Info = new(new CommonSettingsMultiplatformInfo(), new CommonSettingsMultiplatformInfo());
}
