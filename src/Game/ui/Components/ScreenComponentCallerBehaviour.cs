namespace Ostrivan.UI;

/// <summary>Drives a <see cref="ScreenComponentCaller"/> from its object's enable (show, with the nearest
/// visual on the object or above) and disable (hide).</summary>
public sealed class ScreenComponentCallerBehaviour : Component
{
    internal ScreenComponentCaller _caller = new();

    /// <summary>Follow enable and disable (default true).</summary>
    internal bool _isAutomatic = true;

    public ScreenComponentCaller Caller => _caller;

    protected override void OnEnabled()
    {
        if (!_isAutomatic)
        {
            return;
        }
        var visual = SceneObject.GetComponentInParent<ICanvasVisual>(true);
        if (visual is not null)
        {
            _caller.Show(visual);
        }
    }

    protected override void OnDisabled()
    {
        if (_isAutomatic)
        {
            _caller.Hide();
        }
    }
}
