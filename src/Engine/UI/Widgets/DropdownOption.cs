namespace Engine.UI.Widgets;

/// <summary>One entry of a <see cref="Dropdown"/>: a text, a picture, or both.</summary>
[CopyByValue]
public sealed class DropdownOption
{
    public DropdownOption(string? text = null, Sprite? image = null)
    {
        Text = text ?? string.Empty;
        Image = image;
    }

    public string Text { get; set; }

    public Sprite? Image { get; set; }
}
