namespace Ostrivan.Game;

/// <summary>The plain placement of a level child.</summary>
[Serializable]
public sealed class DefaultChildPrefabInfo : CommonChildPrefabInfo
{
}
