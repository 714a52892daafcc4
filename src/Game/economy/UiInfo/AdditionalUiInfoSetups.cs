namespace UiInfo;

/// <summary>Applies, in list order, the infos whose tag equals the asked tag.</summary>
public class AdditionalUiInfoSetups<T> : UiInfoSetups where T : class, IUiInfo
{
    public List<T> _additional = new();

    public override void Setup(IUiInfo info, string tag)
    {
        foreach (var entry in _additional)
        {
            if (entry is not null && string.Equals(entry.Tag, tag, StringComparison.Ordinal))
            {
                info.SetupFromInfo(entry);
            }
        }
    }
}
