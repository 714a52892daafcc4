/*
 * Puts the inherited _color, white unless set, onto the image; without a live image, Reset does
 * nothing.
 */
namespace Ostrivan.Core;

/// <summary>Restores an image's colour.</summary>
[Serializable]
public sealed class ImageColorResetableElement : ColorResetableElement
{
    public Image? _image;

    public override void Reset()
    {
        if (_image is not null && _image)
        {
            _image.Color = _color;
        }
    }
}
