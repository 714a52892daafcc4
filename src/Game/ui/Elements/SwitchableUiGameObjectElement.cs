namespace Ostrivan.UI;

/// <summary>Switches one object on and off (its own when none is set).</summary>
public sealed class SwitchableUiGameObjectElement : SwitchableUiElementBase
{
    internal SceneObject? _target;

    public override void SetActivity(bool isActive)
    {
        var target = Alive(_target) ? _target : SceneObject;
        target.SetActive(isActive);
    }
}
