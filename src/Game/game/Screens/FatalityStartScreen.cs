using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// The fatality's timing bar: a marker sweeps the bar until the player presses stop; the stop is graded,
/// its grade shown in its own text and colour, and reported once to whoever listens. The bar itself is a
/// part of the screen and starts sweeping when the screen shows.
/// </summary>
public class FatalityStartScreen : ScreenBase
{
    internal SuccessfulActionUiController? _successfulAction;
    internal List<SuccessActionTextInfo> _successActionTextInfos = new();
    internal Button? _stopButton;
    internal TextUniversal? _actionText;
    /// <summary>Objects shown once the stop is made (the graded text).</summary>
    internal GameObjectsSwitcher _completeActionSwitcher;

    private readonly Action _onStop;
    [NonCopied] private bool _stopped;

    public FatalityStartScreen() => _onStop = Strike;

    /// <summary>Raised once per stop with the grade (none when it matched no grade); every listener is
    /// dropped right after.</summary>
    public event Action<SuccessfulActionInfo?>? OnSuccessfulAction;

    protected override void ShowImpl()
    {
        base.ShowImpl();
        _stopped = false;
        _completeActionSwitcher.SwitchActivity(false, true);
        if (_stopButton is not null)
        {
            _stopButton.Interactable = true;
            _stopButton.OnClick.AddListener(_onStop);
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        _stopButton?.OnClick.RemoveListener(_onStop);
    }

    /// <summary>Stops the marker, shows the grade and reports it (once per show).</summary>
    public void Strike()
    {
        if (_stopped)
        {
            return;
        }
        _stopped = true;
        if (_stopButton is not null)
        {
            _stopButton.Interactable = false;
        }
        var info = _successfulAction?.Stop();
        _completeActionSwitcher.SwitchActivity(true, true);
        var entry = FindText(info?.ActionType ?? SuccessfulActionType.None);
        if (_actionText is not null)
        {
            _actionText.SetText(entry?.Text ?? string.Empty);
            _actionText.Color = entry?.Color ?? new Color(0f, 0f, 0f, 0f);
        }
        var listeners = OnSuccessfulAction;
        OnSuccessfulAction = null;
        listeners?.Invoke(info);
    }

    private SuccessActionTextInfo? FindText(SuccessfulActionType type)
    {
        foreach (var entry in _successActionTextInfos)
        {
            if (entry is not null && entry.Type == type)
            {
                return entry;
            }
        }
        return null;
    }
}
