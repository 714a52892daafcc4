using Engine;

namespace Ostrivan.Services;

/// <summary>The debug menu's row UI templates by row kind.</summary>
public sealed class UiElementsContainer : ConfigAsset
{
    public List<UiElementInfo> _elementInfos = new();

    /// <summary>The template of the first entry of <paramref name="type"/>; null when there is none.</summary>
    public UiElementBase? ElementByType(FeatureType type)
    {
        foreach (var info in _elementInfos)
        {
            if (info.Type == type)
            {
                return info.UiElement;
            }
        }
        return null;
    }
}
