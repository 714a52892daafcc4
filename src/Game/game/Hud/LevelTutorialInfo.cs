namespace Ostrivan.Game;

/// <summary>An object shown only in levels of one tutorial type.</summary>
[Serializable]
public struct LevelTutorialInfo
{
    public string Type;
    public SceneObject? Tutorial;
}
