namespace Ostrivan.Game;

/// <summary>The number of completed levels (of the active provider's save).</summary>
public class CompletedLevelsNumberUiElement : LevelNumberUiElementBase
{
    public override int Index => LevelsManager.IsCreated && LevelsManager.Instance.Provider is { } provider
        ? provider.Save.CompletedLevelsCount.Value
        : 0;
}
