namespace Ostrivan.UI;

/// <summary>
/// A listener on an overlay (a tutorial hand, a transparent hint) that reacts to a press and still lets the
/// element underneath receive it: on pointer down it hands the press on to the topmost hit below itself,
/// and on the release it sends its own pointer up and click after the element below had theirs.
/// </summary>
public class PenetrationButtonListener : ButtonListener
{
    [NonCopied] private bool _isProcessPenetration;
    [NonCopied] private readonly List<RaycastResult> _raycastCache = new();
    [NonCopied] private Action? _onRelease;
    [NonCopied] private bool _isSubscribed;

    protected override void OnDisabled()
    {
        base.OnDisabled();
        SetOwnHits(true);
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        base.OnDestroyed();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        RaisePointerDown();
        SetOwnHits(false);
        var es = EventSystem.Current;
        if (es is not null)
        {
            es.RaycastAll(eventData, _raycastCache);
        }
        for (int i = 0; i < _raycastCache.Count; i++)
        {
            if (_raycastCache[i].IsValid)
            {
                _isProcessPenetration = true;
                CustomStandaloneInputModule.SetOverridePressResult(_raycastCache[i]);
                break;
            }
        }
        _raycastCache.Clear();
        if (!_isProcessPenetration)
        {
            // Nothing below to hand the press to: the press stays on the overlay, which must then be hit
            // on the release to get its click.
            SetOwnHits(true);
        }
        if (!_isSubscribed)
        {
            _onRelease ??= OnMouseRelease;
            CustomStandaloneInputModule.OnMouseRelease += _onRelease;
            _isSubscribed = true;
        }
    }

    private void OnMouseRelease()
    {
        Unsubscribe();
        if (IsDestroyed)
        {
            return;
        }
        SetOwnHits(true);
        if (!_isProcessPenetration)
        {
            return;
        }
        _isProcessPenetration = false;
        var es = EventSystem.Current;
        if (es is null)
        {
            return;
        }
        var data = new PointerEventData(es) { Position = Input.MousePosition, Button = PointerButton.Left };
        UiEvents.Execute(SceneObject, data, UiEvents.PointerUp);
        UiEvents.Execute(SceneObject, data, UiEvents.PointerClick);
    }

    private void Unsubscribe()
    {
        if (_isSubscribed && _onRelease is not null)
        {
            CustomStandaloneInputModule.OnMouseRelease -= _onRelease;
        }
        _isSubscribed = false;
    }

    private void SetOwnHits(bool on)
    {
        var graphic = GetGraphics();
        if (EngineObject.Alive(graphic))
        {
            graphic.RaycastTarget = on;
        }
    }
}
