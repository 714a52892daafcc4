namespace Ostrivan.Core;

/// <summary>A colour to restore.</summary>
[Serializable]
public abstract class ColorResetableElement : ResetableElementBase
{
    public Color _color = Color.White;
}
