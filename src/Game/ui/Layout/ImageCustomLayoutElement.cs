namespace Ostrivan.UI;

/// <summary>Reports an image's layout sizes with padding and a range on the preferred sizes.</summary>
public sealed class ImageCustomLayoutElement : CustomLayoutElement<Image>
{
}
