namespace UiInfo;

/// <summary>Applies one base info whatever the tag.</summary>
public class SpecificUiInfoSetups<T> : UiInfoSetups where T : class, IUiInfo
{
    public T? _baseInfo;

    public override void Setup(IUiInfo info, string tag)
    {
        if (_baseInfo is not null)
        {
            info.SetupFromInfo(_baseInfo);
        }
    }
}
