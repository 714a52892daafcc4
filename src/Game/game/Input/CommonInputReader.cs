using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// Turns the presses and releases of an on-screen touch area (a <see cref="ButtonPointerListener"/>, keyed
/// by <see cref="_downEventKey"/> and <see cref="_upEventKey"/>) into one tracked pointer: a press event, a
/// smoothed drag sample in every pass of <see cref="_updateType"/> while the finger is down, and a release
/// event. On the desktop the mouse's left button is that pointer.
/// </summary>
/// <remarks>The state is kept over <see cref="Dispose"/>: a finger still held when the reader is initialised
/// again is taken up again as pressed, with a press event.</remarks>
public class CommonInputReader : Component, IFullInititable
{
    internal string _downEventKey = EventKeys.CommonGameDown;
    internal string _upEventKey = EventKeys.CommonGameUp;

    /// <summary>Share of the gap between the smoothed and the real position closed per second.</summary>
    internal float _coefficientOfConvergence = 0.625f;

    internal bool _shouldCalculateDragging = true;

    /// <summary>Single-touch mode: while one finger drags, others are ignored, and lifting any ends the drag.</summary>
    internal bool _useOnlyOneTap = true;

    internal UnityUpdateType _updateType = UnityUpdateType.Fixed;

    [NonCopied] private bool _isInitialized;
    [NonCopied] private TickerRegistration _ticker;
    [NonCopied] private InputReaderState _currentState = new();
    [NonCopied] private InputReaderState _savedState = new();

    private readonly Action<string, ButtonPointerListener> _onDown;
    private readonly Action<string, ButtonPointerListener> _onUp;
    private readonly Action _tryUpdate;

    public CommonInputReader()
    {
        _onDown = OnListenerDown;
        _onUp = OnListenerUp;
        _tryUpdate = TryUpdate;
    }

    /// <summary>A drag sample.</summary>
    public event Action<NewInputInfo>? OnDrag;

    /// <summary>The tracked finger was released (or the drag was ended).</summary>
    public event Action? OnPointerUpEvent;

    /// <summary>A finger was taken up; the press position.</summary>
    public event Action<Vector2>? OnPointerDownEvent;

    public bool IsDrag => _currentState.IsDrag;

    public bool IsPressed => _currentState.PointerData is not null;

    public Vector2 PointerPosition => _currentState.PointerData?.Position ?? Vector2.Zero;

    public bool IsInitialized => _isInitialized;

    /// <summary>The live state (read only for callers; the reader owns it).</summary>
    public InputReaderState CurrentState => _currentState;

    /// <summary>Listens to the touch area and registers the drag sampling; takes a finger still held over
    /// the last <see cref="Dispose"/> up again.</summary>
    public virtual void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }
        _isInitialized = true;
        ButtonPointerListener.OnDown += _onDown;
        ButtonPointerListener.OnUp += _onUp;
        _ticker.Register(_updateType, _tryUpdate);
        ApplyRemembered();
    }

    /// <summary>Stops listening, keeps the state for the next <see cref="Initialize"/> and ends the drag.</summary>
    public virtual void Dispose()
    {
        if (!_isInitialized)
        {
            return;
        }
        _isInitialized = false;
        ButtonPointerListener.OnDown -= _onDown;
        ButtonPointerListener.OnUp -= _onUp;
        _ticker.Unregister();
        RememberState();
        OnPointerUp();
    }

    protected override void OnDestroyed() => Dispose();

    /// <summary>Copies the live state into the kept one.</summary>
    public void RememberState() => _savedState.CopyDataFrom(_currentState);

    /// <summary>When the kept state holds a finger that is still held, makes it live again and raises the
    /// press event. A finger released meanwhile is forgotten, so no press is left without its release.</summary>
    public void ApplyRemembered()
    {
        var pointer = _savedState.PointerData;
        if (pointer is null)
        {
            return;
        }
        if (!Input.TryGetPointerById(pointer.PointerId, out var state) || !state.Held)
        {
            _savedState.CopyDataFrom(new InputReaderState());
            return;
        }
        _currentState.CopyDataFrom(_savedState);
        InvokePointerDown();
    }

    /// <summary>Raises the press event with the press position.</summary>
    public void InvokePointerDown() => OnPointerDownEvent?.Invoke(_currentState.SourceInputPosition);

    /// <summary>Tracks <paramref name="data"/> from its current position and raises the press event.</summary>
    public void SetPointerDown(PointerEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _currentState.PointerData = data;
        _currentState.IsDrag = true;
        _currentState.PrevPointerPosition = data.Position;
        _currentState.SourceInputPosition = data.Position;
        InvokePointerDown();
    }

    /// <summary>Ends a running drag: the finger is forgotten and the release event is raised.</summary>
    public void OnPointerUp()
    {
        if (!_currentState.IsDrag)
        {
            return;
        }
        _currentState.IsDrag = false;
        _currentState.PointerData = null;
        OnPointerUpEvent?.Invoke();
    }

    private void OnListenerDown(string key, ButtonPointerListener listener)
    {
        if (key != _downEventKey)
        {
            return;
        }
        if (_useOnlyOneTap && _currentState.IsDrag)
        {
            return;
        }
        if (listener.PointersCounts != 1 || listener.ProcessPointer is not { } pointer)
        {
            return;
        }
        SetPointerDown(pointer);
    }

    private void OnListenerUp(string key, ButtonPointerListener listener)
    {
        if (key != _upEventKey || !_currentState.IsDrag)
        {
            return;
        }
        if (_useOnlyOneTap || listener.PointersCounts == 0)
        {
            OnPointerUp();
            return;
        }
        var released = listener.ProcessPointer;
        var tracked = _currentState.PointerData;
        if (released is not null && tracked is not null && released.PointerId == tracked.PointerId)
        {
            OnPointerUp();
            if (listener.LastPointer is { } next)
            {
                SetPointerDown(next);
            }
        }
    }

    /// <summary>One drag sample: the smoothed position closes its share of the gap, then <see cref="OnDrag"/>.</summary>
    public void TryUpdate()
    {
        if (!_shouldCalculateDragging || !_currentState.IsDrag || _currentState.PointerData is not { } pointer)
        {
            return;
        }
        float dt = _updateType == UnityUpdateType.Fixed ? Time.FixedDeltaTime : Time.DeltaTime;
        var position = pointer.Position;
        var delta = position - _currentState.PrevPointerPosition;
        _currentState.PrevPointerPosition += delta * Math.Clamp(_coefficientOfConvergence * dt, 0f, 1f);
        OnDrag?.Invoke(new NewInputInfo(position, delta, position - _currentState.SourceInputPosition));
    }

    /// <summary>What the reader knows of its finger.</summary>
    public sealed class InputReaderState
    {
        /// <summary>The smoothed pointer position.</summary>
        public Vector2 PrevPointerPosition;

        /// <summary>The press position.</summary>
        public Vector2 SourceInputPosition;

        public bool IsDrag;

        /// <summary>Carried along with the state; nothing computes it.</summary>
        public Vector2 PrevDirection;

        /// <summary>The tracked finger's pointer data, or null.</summary>
        public PointerEventData? PointerData;

        public void CopyDataFrom(InputReaderState other)
        {
            ArgumentNullException.ThrowIfNull(other);
            PrevPointerPosition = other.PrevPointerPosition;
            SourceInputPosition = other.SourceInputPosition;
            IsDrag = other.IsDrag;
            PrevDirection = other.PrevDirection;
            PointerData = other.PointerData;
        }
    }
}
