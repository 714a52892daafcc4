using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>On while the current level's table entry is of <see cref="LevelType"/> (one of
/// <see cref="LevelTypes"/>).</summary>
[Serializable]
[CopyByValue]
public sealed class LevelTypeUiInfo : LevelInfoUiInfoBase
{
    public string LevelType = LevelTypes.Normal;

    public override void Refresh()
    {
        var info = LevelsManager.IsCreated ? LevelsManager.Instance.Provider?.CurrentLevelInfo : null;
        Apply(info is not null && info.Type == LevelType);
    }
}
