namespace Ostrivan.Settings;

/// <summary>The picture a volume slider shows from <see cref="Value"/> up.</summary>
[Serializable]
public sealed class ValueInfo
{
    public float Value;
    public Sprite? Sprite;
}
