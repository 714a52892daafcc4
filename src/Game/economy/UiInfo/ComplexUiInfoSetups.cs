namespace UiInfo;

/// <summary>Runs its recipes in list order; since a part once set is never overwritten, earlier entries win.</summary>
public class ComplexUiInfoSetups : UiInfoSetups
{
    public List<UiInfoSetups> _impls = new();

    public override void Setup(IUiInfo info, string tag)
    {
        foreach (var impl in _impls)
        {
            impl?.Setup(info, tag);
        }
    }
}
