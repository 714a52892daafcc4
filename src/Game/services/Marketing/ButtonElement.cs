/*
 * Runs the caller's action each time the bound row UI raises its applied event; with a null
 * action, nothing happens.
 */
namespace Ostrivan.Services;

/// <summary>A button row.</summary>
public sealed class ButtonElement : ElementWithButton
{
    private readonly Action? _callback;

    public ButtonElement(string label, Action? callback) : base(label)
    {
        _callback = callback;
    }

    public override FeatureType FeatureType => FeatureType.Button;

    protected override void OnValueApplied() => _callback?.Invoke();
}
