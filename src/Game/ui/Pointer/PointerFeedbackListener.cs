using System.Numerics;
using Engine;
using Engine.UI;

namespace Ostrivan.UI;

/// <summary>
/// Re-raises the pointer down, up and click of the object it sits on (an engine button, say) for pointer
/// feedback, and raises up when the application loses focus so a press never stays open across it.
/// </summary>
public class PointerFeedbackListener : UiBehaviour, IUiPointerListener, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The hit area; taken from the same object when empty.</summary>
    public Graphic? _graphic;

    [NonCopied] private bool _isSetUp;
    [NonCopied] private Vector4 _startRaycastPaddings;
    [NonCopied] private Vector2 _startSizeOffset;

    [field: NonCopied] public event Action? EventPointerDown;
    [field: NonCopied] public event Action? EventPointerUp;
    [field: NonCopied] public event Action? EventPointerClick;

    public Vector4 StartRaycastPaddings
    {
        get
        {
            SetUp();
            return _startRaycastPaddings;
        }
    }

    public Vector2 StartSizeOffset
    {
        get
        {
            SetUp();
            return _startSizeOffset;
        }
    }

    public Graphic? GetGraphics()
    {
        SetUp();
        return _graphic;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        SetUp();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            EventPointerUp?.Invoke();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            EventPointerDown?.Invoke();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            EventPointerUp?.Invoke();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            EventPointerClick?.Invoke();
        }
    }

    private void SetUp()
    {
        if (_isSetUp)
        {
            return;
        }
        _isSetUp = true;
        if (!EngineObject.Alive(_graphic))
        {
            _graphic = GetComponent<Graphic>();
        }
        if (!EngineObject.Alive(_graphic))
        {
            Log.Warning("Pointer feedback listener on " + SceneObject.Name + " has no graphic to pad; its hit area stays as it is.");
            return;
        }
        var pad = _graphic.RaycastPadding;
        _startRaycastPaddings = pad;
        _startSizeOffset = new Vector2(pad.X + pad.Z, pad.Y + pad.W);
    }
}
