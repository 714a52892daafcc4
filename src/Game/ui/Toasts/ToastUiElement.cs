using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// One toast on screen: its animator's object is switched on while it shows (the animator's default state
/// brings it in); after the toast's delay the trigger "Hide" takes it out, and after the hide duration the
/// object goes off and <see cref="OnShowed"/> reports the element free. Both waits run on real time.
/// </summary>
public sealed class ToastUiElement : Component
{
    public static readonly int HideTriggerId = Animator.NameToHash("Hide");

    internal Animator? _animator;
    internal Text? _text;
    internal RectTransform? _rectTransform;

    [NonCopied]
    private TextualToastInfo? _info;

    private Action? _startHide;
    private Action? _finishHide;

    /// <summary>Raised with the element when its toast has gone.</summary>
    public event Action<ToastUiElement>? OnShowed;

    public RectTransform? RectTransform => Alive(_rectTransform) ? _rectTransform : _rectTransform = GetComponent<RectTransform>();

    /// <summary>The text's colour and font size.</summary>
    public ToastExtendedTextInfo Current => Alive(_text)
        ? new ToastExtendedTextInfo { TextColor = _text.Color, FontSize = (int)MathF.Round(_text.FontSize) }
        : default;

    public void Show(TextualToastInfo info, ToastExtendedTextInfo textInfo)
    {
        _info = info;
        if (Alive(_text))
        {
            // A wrapper on the text shows the message as a term in the player's language.
            if (_text.GetComponent<TextUniversal>() is { } wrapper)
            {
                wrapper.SetText(info.Text);
            }
            else
            {
                _text.Text = info.Text;
            }
        }
        ApplyTextInfo(textInfo);
        if (Alive(_animator))
        {
            _animator.SceneObject.SetActive(true);
            // A pooled element comes back with its animator where the last toast left it.
            _animator.Rebind();
        }
        DelayManager.Instance.ExecuteInTimeUnscaled(info.DelayToHide, _startHide ??= StartHide);
    }

    /// <summary>Copies the local scale, the anchors and the size of <paramref name="rect"/>.</summary>
    public void ApplyRect(RectTransform? rect)
    {
        var own = RectTransform;
        if (rect is null || own is null)
        {
            return;
        }
        own.Transform.LocalScale = rect.Transform.LocalScale;
        own.AnchorMin = rect.AnchorMin;
        own.AnchorMax = rect.AnchorMax;
        own.SizeDelta = rect.SizeDelta;
    }

    public void ApplyTextInfo(ToastExtendedTextInfo textInfo)
    {
        if (!Alive(_text))
        {
            return;
        }
        _text.Color = textInfo.TextColor;
        if (textInfo.FontSize > 0)
        {
            _text.FontSize = textInfo.FontSize;
        }
    }

    private void StartHide()
    {
        if (Alive(_animator))
        {
            _animator.SetTrigger(HideTriggerId);
        }
        DelayManager.Instance.ExecuteInTimeUnscaled(_info?.HideDuration ?? 0f, _finishHide ??= FinishHide);
    }

    private void FinishHide()
    {
        if (Alive(_animator))
        {
            _animator.SceneObject.SetActive(false);
        }
        _info = null;
        OnShowed?.Invoke(this);
    }
}
