using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Tints a world sprite (a renderer's own material colour) between a hidden and a shown colour.</summary>
public sealed class SpriteRendererUiTweenSettings : UiTweenSettings
{
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;

    public override UiAnimationTweenBase TweenImplementation() => new SpriteRendererUiAnimationTween(this);
}

/// <summary>The colour tween of a <see cref="SpriteRendererUiTweenSettings"/> record. World sprites are
/// textured quads here, so the bound part is the target's renderer and its per-renderer material.</summary>
public sealed class SpriteRendererUiAnimationTween : UiAnimationTweenBase<SpriteRendererUiTweenSettings>
{
    private readonly Func<Color> _get;
    private readonly Action<Color> _set;
    private Renderer? _renderer;

    public SpriteRendererUiAnimationTween(SpriteRendererUiTweenSettings settings) : base(settings)
    {
        _get = () => _renderer?.Material?.Color ?? Color.White;
        _set = c => { if (_renderer is not null && !_renderer.IsDestroyed && _renderer.Material is { } m) m.Color = c; };
    }

    protected override void SetTargetImpl(SceneObject? target) => _renderer = target?.GetComponent<Renderer>();

    public override Tween Animate(AnimationTargetValueType direction, Action? callback) =>
        _renderer is null ? Nothing(direction, callback)
            : Finish(Tweens.To(_get, _set, Value(direction), Settings.GetDuration(direction)), direction, callback);

    public override void ForceSetTargetValue(AnimationTargetValueType direction) => _set(Value(direction));

    private Color Value(AnimationTargetValueType direction) => direction == AnimationTargetValueType.Start ? Info.StartColor : Info.EndColor;
}
