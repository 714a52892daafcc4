/*
 * Ties one skin handler to a debug row: the base class gets the caption, and the handler is passed
 * to the row's UI when that UI is attached.
 */
using Ostrivan.Economy;

namespace Ostrivan.Services;

/// <summary>A skin category editor row; its caption is the category's debug name.</summary>
public sealed class SkinElement : ElementBase
{
    private readonly ISkinHandler _skinHandler;

    public SkinElement(ISkinHandler skinHandler) : base(skinHandler.MarketingName)
    {
        _skinHandler = skinHandler;
    }

    public override FeatureType FeatureType => FeatureType.Skin;

    public override UiElementBase? UiElement
    {
        get => base.UiElement;
        set
        {
            base.UiElement = value;
            // Null, set when the row is removed, fails this test, so no handler is passed.
            if (value is SkinUiElement skin)
            {
                skin.SkinHandler = _skinHandler;
            }
        }
    }
}
