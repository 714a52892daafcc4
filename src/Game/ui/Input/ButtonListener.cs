using System.Numerics;

namespace Ostrivan.UI;

/// <summary>
/// The pointer listener UI widgets subscribe to: it re-raises the pointer down, up and click it receives,
/// and raises up when the application loses focus, so a press never stays open across a focus loss.
/// </summary>
public class ButtonListener : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The hit area; taken from the same object when empty.</summary>
    internal Graphic? _graphic;

    [NonCopied] private bool _shouldInit = true;
    [NonCopied] private Vector4 _startRaycastPaddings;
    [NonCopied] private Vector2 _startSizeOffset;

    public event Action? EventPointerDown;
    public event Action? EventPointerUp;
    public event Action? EventPointerClick;

    /// <summary>The graphic's hit-area padding (left, bottom, right, top) at set-up.</summary>
    public Vector4 StartRaycastPaddings => _startRaycastPaddings;

    /// <summary>Left + right and bottom + top of <see cref="StartRaycastPaddings"/>.</summary>
    public Vector2 StartSizeOffset => _startSizeOffset;

    public Graphic? GetGraphics()
    {
        Init();
        return _graphic;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Init();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        base.OnApplicationFocus(focused);
        if (!focused)
        {
            EventPointerUp?.Invoke();
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData) => RaisePointerDown();

    public virtual void OnPointerUp(PointerEventData eventData) => EventPointerUp?.Invoke();

    public virtual void OnPointerClick(PointerEventData eventData) => EventPointerClick?.Invoke();

    protected void RaisePointerDown() => EventPointerDown?.Invoke();

    private void Init()
    {
        if (!_shouldInit)
        {
            return;
        }
        _shouldInit = false;
        if (!EngineObject.Alive(_graphic))
        {
            _graphic = GetComponent<Graphic>();
        }
        if (!EngineObject.Alive(_graphic))
        {
            Log.Error("NO graphics on button listener! REMOVE IT! " + SceneObject.Name);
            // Nothing to pad: the listener keeps zero paddings.
            _startRaycastPaddings = Vector4.Zero;
            _startSizeOffset = Vector2.Zero;
            return;
        }
        var pad = _graphic.RaycastPadding;
        _startRaycastPaddings = pad;
        _startSizeOffset = new Vector2(pad.X + pad.Z, pad.Y + pad.W);
    }
}
