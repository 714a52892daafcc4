using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>Switches a piece of UI on when the current level matches (off when <see cref="IsInvert"/>).</summary>
[Serializable]
[CopyByValue]
public abstract class LevelInfoUiInfoBase
{
    public bool IsInvert;
    public SwitchableUiElementBase? SwitchableUiElement;

    /// <summary>Compares the current level and switches the element.</summary>
    public abstract void Refresh();

    protected void Apply(bool match) => SwitchableUiElement?.SwitchActivity(match ^ IsInvert);

    protected static CommonLevel? CurrentLevel => LevelsManager.CurrentLevelOrNull;
}
