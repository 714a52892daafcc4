/*
 * Moves an image between two colours, either directly or through one tween whose handle is kept so
 * that StopAll can kill it.
 */
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Tints an image to its active or disabled colour, tweened over the show or hide duration when animated.</summary>
[Serializable]
public sealed class ImageColorComplexSwitchableByInputImpl : ComplexSwitchableByInputImpl
{
    public float _showDuration = 0.2f;
    public float _hideDuration = 0.2f;
    public Image? _image;
    public Color _activeColor = Color.White;
    public Color _disabledColor = new(1f, 1f, 1f, 0f);

    [NonCopied] private Tween _tweener;

    public override void StopAll()
    {
        if (_tweener.IsActive)
        {
            _tweener.Kill();
        }
        _tweener = default;
    }

    /// <summary>
    /// Does not stop a running tween itself; the inherited SwitchActivity calls StopAll first, so
    /// that two tweens never write the same colour.
    /// </summary>
    public override void Refresh(bool isActive, bool isAnimate)
    {
        if (!EngineObject.Alive(_image))
        {
            return;
        }
        var image = _image;
        var target = isActive ? _activeColor : _disabledColor;
        if (!isAnimate)
        {
            image.Color = target;
            return;
        }
        // The setter checks the image on each step because it can be destroyed mid-tween.
        _tweener = Tweens.To(() => image.Color, c => { if (EngineObject.Alive(image)) image.Color = c; }, target, isActive ? _showDuration : _hideDuration)
            .OnComplete(() => _tweener = default);
    }
}
