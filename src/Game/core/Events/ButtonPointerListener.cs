namespace Ostrivan.Core;

/// <summary>
/// A UI element that turns presses and releases on it into two static keyed events (the fight's input
/// reader listens to them). Keeps at most one entry per pointer id; a multi-finger hold keeps it owned
/// until the last release or <see cref="ForcePointerUp"/>.
/// </summary>
public sealed class ButtonPointerListener : Component, IPointerDownHandler, IPointerUpHandler
{
    private static Action<string, ButtonPointerListener>? s_onDown;
    private static Action<string, ButtonPointerListener>? s_onUp;

    static ButtonPointerListener()
    {
        RestartHooks.ClearInputEvents.Add(GameRestart);
        Runtime.Resetting += GameRestart;
    }

    internal string _downKey = EventKeys.CommonGameDown;
    internal string _upKey = EventKeys.CommonGameUp;

    private readonly List<PointerEventData> _pointers = new();
    private PointerEventData? _processPointer;
    private bool _isDragging;
    private CurrentControlType _currentControlType = CurrentControlType.None;

    /// <summary>Raised for every press on any listener, with the listener's down key.</summary>
    public static event Action<string, ButtonPointerListener>? OnDown
    {
        add => s_onDown += value;
        remove => s_onDown -= value;
    }

    /// <summary>Raised for every release on any listener, with the listener's up key.</summary>
    public static event Action<string, ButtonPointerListener>? OnUp
    {
        add => s_onUp += value;
        remove => s_onUp -= value;
    }

    internal static bool HasListeners => s_onDown is not null || s_onUp is not null;

    /// <summary>The pointer being reported; set only while <see cref="OnDown"/> or <see cref="OnUp"/> runs.</summary>
    public PointerEventData? ProcessPointer => _processPointer;

    public int PointersCounts => _pointers.Count;

    public PointerEventData? LastPointer => _pointers.Count == 0 ? null : _pointers[^1];

    public bool IsDragging => _isDragging;

    public CurrentControlType CurrentControl => _currentControlType;

    /// <summary>Drops every listener of the two static events; the game restart calls it.</summary>
    public static void GameRestart()
    {
        s_onDown = null;
        s_onUp = null;
    }

    public void OnPointerDown(PointerEventData eventData) => ProcessPointerDown(eventData, CurrentControlType.Ui);

    public void OnPointerUp(PointerEventData eventData) => ProcessPointerUp(eventData, CurrentControlType.Ui);

    public void ProcessPointerDown(PointerEventData eventData, CurrentControlType controlType)
    {
        if (_currentControlType != CurrentControlType.None && _currentControlType != controlType)
        {
            return;
        }
        _currentControlType = controlType;
        bool replaced = false;
        for (int i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].PointerId == eventData.PointerId)
            {
                _pointers[i] = eventData;
                replaced = true;
            }
        }
        if (!replaced)
        {
            _pointers.Add(eventData);
        }
        _processPointer = eventData;
        _isDragging = true;
        try
        {
            s_onDown?.Invoke(_downKey, this);
        }
        finally
        {
            _processPointer = null;
        }
    }

    public void ProcessPointerUp(PointerEventData eventData, CurrentControlType controlType)
    {
        if (_currentControlType != controlType)
        {
            return;
        }
        for (int i = _pointers.Count - 1; i >= 0; i--)
        {
            if (_pointers[i].PointerId == eventData.PointerId)
            {
                _pointers.RemoveAt(i);
            }
        }
        FinishUp(eventData);
    }

    /// <summary>When pointers are held, forgets them all and reports one release with the last of them.</summary>
    public void ForcePointerUp()
    {
        if (_pointers.Count == 0)
        {
            return;
        }
        var last = _pointers[^1];
        _pointers.Clear();
        FinishUp(last);
    }

    private void FinishUp(PointerEventData released)
    {
        if (_pointers.Count == 0)
        {
            _isDragging = false;
            _currentControlType = CurrentControlType.None;
        }
        _processPointer = released;
        try
        {
            s_onUp?.Invoke(_upKey, this);
        }
        finally
        {
            _processPointer = null;
        }
    }
}
