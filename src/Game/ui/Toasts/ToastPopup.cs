using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// Shows text toasts one at a time, first in first out: the toast on screen gets a pooled element under
/// <see cref="_elementsRoot"/>; the others wait (a toast already waiting is not queued twice, the one on
/// screen is not queued again). The popup closes when the last toast has gone.
/// </summary>
public class ToastPopup : ToastPopupBase
{
    internal Transform? _elementsRoot;
    internal ToastUiElement? _uiElementPrefab;

    [NonCopied]
    private TextualToastInfo? _currentToast;

    [NonCopied]
    private readonly Queue<TextualToastInfo> _toastQueue = new();

    [NonCopied]
    private readonly List<ToastUiElement> _createdElements = new();

    [NonCopied]
    private ToastExtendedTextInfo _defaultTextInfo;

    private Action<ToastUiElement>? _elementShowed;

    public TextualToastInfo? CurrentToast => _currentToast;

    public int QueuedCount => _toastQueue.Count;

    public IReadOnlyList<ToastUiElement> CreatedElements => _createdElements;

    public override void Create()
    {
        base.Create();
        if (_uiElementPrefab is not null)
        {
            _defaultTextInfo = _uiElementPrefab.Current;
        }
    }

    public override void ShowToast(ToastInfoBase info)
    {
        if (info is not TextualToastInfo toast)
        {
            return;
        }
        if (ReferenceEquals(toast, _currentToast))
        {
            return;
        }
        if (_currentToast is null)
        {
            ShowNow(toast);
            return;
        }
        if (!_toastQueue.Contains(toast))
        {
            _toastQueue.Enqueue(toast);
        }
    }

    private void ShowNow(TextualToastInfo toast)
    {
        if (_uiElementPrefab is null)
        {
            Log.Error("ToastPopup has no toast element asset; the toast \"" + toast.Text + "\" is dropped.");
            return;
        }
        var element = PoolUtils.GetFromPool(_uiElementPrefab, _elementsRoot ?? Transform);
        if (element is null)
        {
            return;
        }
        _currentToast = toast;
        element.Transform.LocalPosition = Vector3.Zero;
        element.ApplyRect(_uiElementPrefab.RectTransform);
        element.OnShowed += _elementShowed ??= ElementShowed;
        _createdElements.Add(element);
        element.Show(toast, toast.UseExtendedTextInfo ? toast.ExtendedTextInfo : _defaultTextInfo);
    }

    private void ElementShowed(ToastUiElement element)
    {
        _currentToast = null;
        element.OnShowed -= _elementShowed;
        _createdElements.Remove(element);
        PoolUtils.ReturnObject(element);
        if (_toastQueue.Count == 0)
        {
            ClosePopup();
            return;
        }
        ShowToast(_toastQueue.Dequeue());
    }
}
