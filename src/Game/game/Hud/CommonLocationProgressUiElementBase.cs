namespace Ostrivan.Game;

/// <summary>One marker of the location bar.</summary>
public class CommonLocationProgressUiElementBase : Component
{
    public virtual void Initialize(CommonLevelInfo levelInfo, int index)
    {
    }
}
