using Ostrivan.UI;

namespace Content.Ui;

/// <summary>
/// F3 switches the frame-rate counter on and off. The first switch instances the counter's screen and shows
/// it directly (it never becomes the current screen); later switches only turn its display on or off.
/// </summary>
internal sealed class FpsCounterToggle : Component
{
    public Key ToggleKey = Key.F3;

    private FpsCounterScreen? _screen;
    private bool _isOn;

    public bool IsOn => _isOn;

    /// <summary>Switches the counter as the key does.</summary>
    public void Switch(bool isOn)
    {
        _isOn = isOn;
        if (_screen is null)
        {
            if (!ScreensManager.IsCreated)
            {
                return;
            }
            _screen = ScreensManager.Instance.GetScreen<FpsCounterScreen>();
            if (_screen is null)
            {
                return;
            }
            _screen.Show(new ScreenShowInfo());
        }
        _screen.SwitchActivity(isOn);
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(ToggleKey))
        {
            Switch(!_isOn);
        }
    }
}
