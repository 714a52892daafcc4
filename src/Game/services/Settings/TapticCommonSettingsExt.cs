using Ostrivan.Core;
using TapticPlugin;

namespace Ostrivan.Settings;

/// <summary>The haptics row: on while haptics are enabled; a press switches them.</summary>
[Serializable]
public sealed class TapticCommonSettingsExt : CommonSettingsExtBase, IClickableCommonSettingsExt, IStateCommonSettingsExt<bool>
{
    public void Action() => TapticManager.Instance.SwitchTapticAvailability();

    public IStateController<bool>? StateController => TapticManager.Instance;
}
