namespace Ostrivan.UI;

/// <summary>Reports an advanced text's layout sizes with padding and a range on the preferred sizes.</summary>
public sealed class TextLayoutElement : CustomLayoutElement<AdvancedText>
{
}
