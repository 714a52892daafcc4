namespace Ostrivan.Game;

/// <summary>How a location-bar marker looks for one level type.</summary>
[Serializable]
public struct ElementLevelInfo
{
    public string LevelType;
    public Sprite? LevelImageSprite;
    public float AdditionalHeight;
}
