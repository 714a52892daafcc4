using Engine.UI;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>The fatality's timing bar: a marker sweeps the bar until the player strikes; the stop is graded.</summary>
public class FatalityStartScreen : ScreenBase
{
    public SuccessfulActionUiController? _successfulAction;
    public Button? _strikeButton;

    private readonly Action _onStrike;
    private bool _struck;

    public FatalityStartScreen() => _onStrike = Strike;

    /// <summary>Raised once per show with the graded stop (none when it matched no grade).</summary>
    public event Action<SuccessfulActionInfo?>? OnSuccessfulAction;

    protected override void ShowImpl()
    {
        base.ShowImpl();
        _struck = false;
        _successfulAction?.Show();
        _strikeButton?.OnClick.AddListener(_onStrike);
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        _successfulAction?.Hide();
        _strikeButton?.OnClick.RemoveListener(_onStrike);
    }

    /// <summary>Stops the marker and reports the grade (once per show).</summary>
    public void Strike()
    {
        if (_struck)
        {
            return;
        }
        _struck = true;
        var info = _successfulAction?.Stop();
        OnSuccessfulAction?.Invoke(info);
    }
}
