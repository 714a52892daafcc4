namespace Ostrivan.Game;

/// <summary>How a location-bar marker looks for one progress type (played, current, ahead).</summary>
[Serializable]
public struct ElementProgressInfo
{
    public ProgressType ProgressType;
    public Color ImageColor;
    public Sprite? Image;
    public SceneObject[]? EnabledObjects;
    public float AdditionalHeight;
    public float AncoredHeightOffset;
}
