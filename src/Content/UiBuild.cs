using Engine;
using Engine.UI;

namespace Content;

/// <summary>Small builders the content's UI trees share.</summary>
internal static class UiBuild
{
    /// <summary>An image under <paramref name="parent"/>; sliced when its sprite has a border.</summary>
    public static Image Box(string name, RectTransform parent, Color color, Sprite? sprite = null)
    {
        var image = RectTransform.Create(name, parent).SceneObject.AddComponent<Image>();
        image.Color = color;
        if (sprite is not null)
        {
            image.Sprite = sprite;
            image.Type = sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        }
        return image;
    }
}
