/*
 * Applies an on or off value to one image, touching only the aspects whose bits are set in the
 * type mask. SetActivity expects inversion to be resolved already, and OnValidate looks for an
 * image on the same object when none is assigned. The setup methods only store sprites, so the
 * picture changes at the next SetActivity.
 */
namespace Ostrivan.UI;

/// <summary>Switches an image's colour, sprite and whether it takes presses.</summary>
public class SwitchableUiImageElement : SwitchableUiElementBase
{
    /// <summary>
    /// The values are separate bits and combine: Color with RaycastTarget is 1 | 4 = 5, for which
    /// SetActivity changes both and leaves the sprite alone.
    /// </summary>
    [Flags]
    public enum SwitchType
    {
        None = 0,
        Color = 1,
        Sprite = 2,
        RaycastTarget = 4,
    }

    internal Image? _image;
    internal SwitchType _type = SwitchType.Color;
    internal Color _enableColor = Color.White;
    internal Color _disableColor = new(0.5f, 0.5f, 0.5f, 1f);
    internal Sprite? _enableSprite;
    internal Sprite? _disableSprite;

    public SwitchType Type => _type;

    public Sprite? EnableSprite => _enableSprite;

    public Sprite? DisableSprite => _disableSprite;

    public void SetupEnabledSprite(Sprite? sprite) => _enableSprite = sprite;

    public void SetupDisabledSprite(Sprite? sprite) => _disableSprite = sprite;

    public void SetupCustomSprites(Sprite? enable, Sprite? disable)
    {
        _enableSprite = enable;
        _disableSprite = disable;
    }

    public override void SetActivity(bool isActive)
    {
        if (!EngineObject.Alive(_image))
        {
            return;
        }
        if ((_type & SwitchType.Color) != 0)
        {
            _image.Color = isActive ? _enableColor : _disableColor;
        }
        if ((_type & SwitchType.Sprite) != 0)
        {
            _image.Sprite = isActive ? _enableSprite : _disableSprite;
        }
        if ((_type & SwitchType.RaycastTarget) != 0)
        {
            _image.RaycastTarget = isActive;
        }
    }

    public override void OnValidate()
    {
        if (!EngineObject.Alive(_image))
        {
            _image = GetComponent<Image>();
        }
    }
}
