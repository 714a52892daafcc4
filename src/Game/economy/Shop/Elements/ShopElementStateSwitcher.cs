using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>Switches UI parts by a skin's state: each listed switcher is on exactly when its state is the current one.</summary>
public sealed class ShopElementStateSwitcher : Component
{
    internal List<StateInfo> _stateInfos = new();

    public void SetState(SkinState state)
    {
        for (int i = 0; i < _stateInfos.Count; i++)
        {
            var info = _stateInfos[i];
            info?.Switcher?.SwitchActivity(info.State == state);
        }
    }

    [Serializable]
    [CopyByValue]
    public sealed class StateInfo
    {
        public SkinState State;
        public SwitchableUiElementBase? Switcher;
    }
}
