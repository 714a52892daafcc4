namespace Ostrivan.UI;

public sealed partial class ScreensManager
{
    private ScreenBase? _pendingScreen;

    /// <summary>Shows the screen named after <typeparamref name="T"/> in place of the current one.</summary>
    public T? ShowScreen<T>(ScreenShowInfo? data = null) where T : ScreenBase
    {
        var screen = GetScreen<T>();
        return screen is null ? null : ShowScreen(screen, data);
    }

    /// <summary>
    /// Shows <paramref name="screen"/> (an asset is instanced first) in place of the current screen, which is
    /// hidden with the data's <see cref="ScreenShowInfo.HideExistedScreenInfo"/>. Returns the screen at once;
    /// while the old screen's hide animates, the new one shows (and becomes current) when that hide finishes.
    /// Showing the current screen again hides it at once and shows it again.
    /// </summary>
    public T? ShowScreen<T>(T? screen, ScreenShowInfo? data) where T : ScreenBase
    {
        screen = GetScreen(screen);
        if (screen is null)
        {
            return null;
        }
        data ??= new ScreenShowInfo();
        var current = CurrentScreen.Value;
        if (current is not null && ReferenceEquals(current, screen))
        {
            HideScreen(current, () => ShowScreen(screen, data), ScreenBaseHideInfo.Force);
            return screen;
        }
        if (data.VisualShownCallback is not null)
        {
            screen.OnShown += data.VisualShownCallback;
        }
        // Several switches during one animated hide: the last request wins, the earlier ones are dropped.
        _pendingScreen = screen;
        HideScreen(current, () =>
        {
            if (!ReferenceEquals(_pendingScreen, screen))
            {
                if (data.VisualShownCallback is { } dropped)
                {
                    screen.OnShown -= dropped;
                }
                return;
            }
            _pendingScreen = null;
            CurrentScreen.Value = screen;
            FinishShowScreen(screen, data);
        }, data.HideExistedScreenInfo);
        return screen;
    }

    /// <summary>Shows the screen of a run-time type in place of the current one.</summary>
    public T? ShowScreen<T>(Type type, ScreenShowInfo? data) where T : ScreenBase =>
        GetScreenByType(type) is T screen ? ShowScreen(screen, data) : null;

    /// <summary>
    /// Hides <paramref name="screen"/> and runs <paramref name="callback"/> when the hide has finished (at once
    /// for no screen). A screen that is not shown completes at once: it stops being current and the callback runs.
    /// </summary>
    public void HideScreen(ScreenBase? screen, Action? callback, ScreenBaseHideInfo? data)
    {
        if (screen is null)
        {
            callback?.Invoke();
            return;
        }
        data ??= ScreenBaseHideInfo.Default;
        if (!screen.IsActive)
        {
            // Nothing will finish a hide of a hidden screen, so its completion runs now.
            CompleteScreenHide(screen, callback);
            return;
        }
        screen.OnHide += () => CompleteScreenHide(screen, callback);
        if (!screen.IsHiding)
        {
            FinishScreenHide(screen, data);
        }
    }

    public void HideScreen(ScreenBase? screen, ScreenBaseHideInfo? data) => HideScreen(screen, null, data);

    /// <summary>Hides the screen named after <typeparamref name="T"/>, when there is one.</summary>
    public void HideScreen<T>(ScreenBaseHideInfo? data = null) where T : ScreenBase
    {
        var screen = GetScreen<T>();
        if (screen is not null)
        {
            HideScreen(screen, null, data);
        }
    }

    public void HideCurrentScreen(Action? callback, ScreenBaseHideInfo? data) => HideScreen(CurrentScreen.Value, callback, data);

    /// <summary>Shows the universal screen when the current screen (or the topmost nesting popup that wants
    /// it) wants it, sorted above that owner; hides it otherwise.</summary>
    public void RefreshUniversalOrder()
    {
        if (_universalScreen is null)
        {
            return;
        }
        var screen = CurrentScreen.Value;
        if (!HasUniversalScreen(screen))
        {
            if (_universalScreen.IsActive)
            {
                _universalScreen.HideScreen(ScreenBaseHideInfo.Force);
            }
            return;
        }
        CanvasVisualBase owner = screen!;
        for (int i = _showedPopups.Count - 1; i >= 0; i--)
        {
            var popup = _showedPopups[i].Popup;
            if (popup.ShouldChangeNesting && HasUniversalScreen(popup))
            {
                owner = popup;
                break;
            }
        }
        if (!_universalScreen.IsActive)
        {
            _universalScreen.Show(_universalShowInfo!);
        }
        SetUniversalSortingOrder(owner);
    }

    private void FinishShowScreen(CanvasVisualBase visual, CanvasVisualShowInfo data)
    {
        visual.Show(data);
        CanvasVisualShow(visual);
        RefreshUniversalOrder();
    }

    private void FinishScreenHide(CanvasVisualBase visual, ScreenBaseHideInfo data)
    {
        // Book-keeping first: a hide without animation finishes inside HideScreen, and an OnHide listener
        // may show the visual again, which must not be undone afterwards.
        CanvasVisualHide(visual);
        visual.HideScreen(data);
        if (data.ShouldUnBlockUiOnHide)
        {
            UnBlockUi(DefaultKey);
        }
    }

    private void CompleteScreenHide(ScreenBase screen, Action? callback)
    {
        if (ReferenceEquals(CurrentScreen.Value, screen))
        {
            CurrentScreen.Value = null;
        }
        callback?.Invoke();
        RefreshUniversalOrder();
    }

    private void CanvasVisualShow(CanvasVisualBase visual)
    {
        int level;
        if (visual is ScreenBase screen)
        {
            level = screen.DesiredNestingIndex + _popupsNesting;
        }
        else if (visual is PopupBase { ShouldChangeNesting: true })
        {
            _popupsNesting++;
            level = NestingIndex.Value + 1;
        }
        else
        {
            level = NestingIndex.Value;
        }
        visual.NestingIndex = level;
        NestingIndex.Value = level;
    }

    private void CanvasVisualHide(CanvasVisualBase visual)
    {
        visual.NestingIndex = -1;
        if (visual is PopupBase { ShouldChangeNesting: true })
        {
            _popupsNesting--;
            NestingIndex.Value--;
        }
    }

    private bool HasUniversalScreen(CanvasVisualBase? visual) =>
        visual is not null && _universalScreen is not null && visual.HasUniversalScreen;

    private void SetUniversalSortingOrder(CanvasVisualBase owner)
    {
        var canvas = _universalScreen!.ScreenCanvas;
        if (canvas is null || !canvas.OverrideSorting)
        {
            _universalScreen.Transform.SetAsLastSibling();
            return;
        }
        UniversalScreenOrder.Value = owner.SortingOrder + owner.UniversalScreenOffset;
    }

    private void UniversalScreenOrderOnOnValueChangedEvent(int order)
    {
        if (_universalScreen is not null)
        {
            _universalScreen.SortingOrder = order;
        }
    }
}
