using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>The new-skin text and the switchable look of one skin category on the progress bar.</summary>
[Serializable]
public struct ProgressSkinInfo
{
    public string Type;
    /// <summary>Localisation term of the new-skin text.</summary>
    public string Text;
    public SwitchableUiElementBase? Switchable;

    public readonly void ApplyData(string type, TextUniversal? text)
    {
        if (string.IsNullOrEmpty(Type))
        {
            return;
        }
        bool matches = Type == type;
        if (matches && text is not null)
        {
            text.SetText(Text, useLocalization: true);
        }
        Switchable?.SwitchActivity(matches);
    }

    public readonly void SwitchActivity(bool isActive) => Switchable?.SwitchActivity(isActive);
}
