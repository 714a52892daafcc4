namespace Ostrivan.Game;

/// <summary>An end of the location bar showing the location's picture; hidden for a location that has none.</summary>
public class CommonLocationImageUiElement : CommonLocationUiSideElement
{
    internal Image? _locationImage;

    public override void Initialize(CommonLocationInfo? location)
    {
        if (_locationImage is null)
        {
            return;
        }
        var sprite = location?.LocationSprite;
        if (sprite is not null)
        {
            _locationImage.Sprite = sprite;
        }
        _locationImage.Enabled = sprite is not null;
    }
}
