namespace UiInfo;

/// <summary>Applies the recipe of a shared <see cref="ScriptableUiInfo"/> asset.</summary>
public class ScriptableUiInfoSetups : UiInfoSetups
{
    public ScriptableUiInfo? _scriptable;

    public override void Setup(IUiInfo info, string tag) => _scriptable?.Info?.Setup(info, tag);
}
