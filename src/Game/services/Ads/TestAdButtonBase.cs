namespace Ostrivan.Services;

/// <summary>A debug button that asks the advertising manager for an ad under its placement.</summary>
public abstract class TestAdButtonBase : Component
{
    internal string _placement = "debug_test";

    private Button? _button;

    protected override void OnEnabled()
    {
        _button ??= SceneObject.GetComponent<Button>();
        _button?.OnClick.AddListener(Click);
    }

    protected override void OnDisabled() => _button?.OnClick.RemoveListener(Click);

    public abstract void Click();
}
