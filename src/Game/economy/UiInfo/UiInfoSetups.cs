namespace UiInfo;

/// <summary>A recipe that fills an info for a tag.</summary>
public abstract class UiInfoSetups
{
    public abstract void Setup(IUiInfo info, string tag);
}
