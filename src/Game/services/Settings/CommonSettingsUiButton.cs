/*
 * Passes its creation, show, hide and press on to _impl, each time after the base class; with no
 * _impl only the base behaviour remains.
 */
using Ostrivan.UI;

namespace Ostrivan.Settings;

/// <summary>The settings button: opens the popup, or unfolds the rows in place, by its implementation.</summary>
public class CommonSettingsUiButton : ButtonBase
{
    internal CommonSettingsUiButtonImplBase? _impl;

    /// <summary>
    /// Set in the controller's own Create; the unfolding implementation reaches the rows through
    /// it, and animates none while it is null.
    /// </summary>
    public CommonSettingsUiController? Controller { get; set; }

    public override float Order => 10f;

    public void SetController(CommonSettingsUiController controller) => Controller = controller;

    public override void Create()
    {
        base.Create();
        _impl?.Create(this);
    }

    public override void Show()
    {
        base.Show();
        _impl?.Show();
    }

    public override void Hide()
    {
        base.Hide();
        _impl?.Hide();
    }

    protected override void Click()
    {
        base.Click();
        _impl?.Click();
    }
}
