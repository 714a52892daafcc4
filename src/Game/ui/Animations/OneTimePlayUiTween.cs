using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Something done once when a show reaches it (an effect, an impact, a switch). One-time records
/// never play on hide: <see cref="Validate"/> switches the hide direction off.</summary>
public abstract class OneTimePlayUiTweenSettings : UiTweenSettings
{
    protected OneTimePlayUiTweenSettings()
    {
        HideEase = Platform.Tweening.Ease.Unset;
    }

    public override void Validate(Component? owner) => HideEase = Platform.Tweening.Ease.Unset;
}

/// <summary>Runs its callback and then <see cref="FinishPlay"/> after the record's duration.</summary>
public abstract class OneTimePlayUiAnimationTween : UiAnimationTweenBase<OneTimePlayUiTweenSettings>
{
    private readonly Action _finish;

    protected OneTimePlayUiAnimationTween(OneTimePlayUiTweenSettings settings) : base(settings)
    {
        _finish = FinishPlay;
    }

    public override Tween Animate(AnimationTargetValueType direction, Action? callback)
    {
        var tween = Tweens.Interval(Settings.GetDuration(direction));
        tween.OnComplete(callback).OnComplete(_finish);
        Settings.SetTweenParams(tween, direction);
        return tween;
    }

    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
    }

    protected abstract void FinishPlay();
}

/// <summary>Spawns the target's pooled effect when the show reaches it.</summary>
public sealed class EffectUiTweenSettings : OneTimePlayUiTweenSettings
{
    public override UiAnimationTweenBase TweenImplementation() => new EffectUiAnimationTween(this);
}

public sealed class EffectUiAnimationTween : OneTimePlayUiAnimationTween
{
    private EffectSpawner? _spawner;

    public EffectUiAnimationTween(EffectUiTweenSettings settings) : base(settings)
    {
    }

    protected override void SetTargetImpl(SceneObject? target) => _spawner = target?.GetComponent<EffectSpawner>();

    protected override void FinishPlay()
    {
        if (_spawner is not null && !_spawner.IsDestroyed)
        {
            _spawner.SpawnVoid();
        }
    }
}

/// <summary>Plays a sound-and-haptic impact when the show reaches it.</summary>
public sealed class ImpactUiTweenSettings : OneTimePlayUiTweenSettings
{
    public GameImpactInfo Impact = new();

    public override UiAnimationTweenBase TweenImplementation() => new ImpactUiAnimationTween(this);
}

public sealed class ImpactUiAnimationTween : OneTimePlayUiAnimationTween
{
    private readonly ImpactUiTweenSettings _settings;

    public ImpactUiAnimationTween(ImpactUiTweenSettings settings) : base(settings)
    {
        _settings = settings;
    }

    protected override void FinishPlay() => _settings.Impact?.Impact();
}

/// <summary>Switches the target on or off when the show reaches it.</summary>
public sealed class SwitchActivityUiTweenSettings : OneTimePlayUiTweenSettings
{
    public bool _isActive = true;

    public bool IsActive => _isActive;

    public override UiAnimationTweenBase TweenImplementation() => new SwitchActivityUiAnimationTween(this);
}

public sealed class SwitchActivityUiAnimationTween : OneTimePlayUiAnimationTween
{
    private readonly SwitchActivityUiTweenSettings _settings;

    public SwitchActivityUiAnimationTween(SwitchActivityUiTweenSettings settings) : base(settings)
    {
        _settings = settings;
    }

    /// <summary>The shown state is <see cref="SwitchActivityUiTweenSettings.IsActive"/>, the hidden one its opposite.</summary>
    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
        if (Target is null || Target.IsDestroyed)
        {
            return;
        }
        if (direction == AnimationTargetValueType.Target)
        {
            Target.SetActive(_settings.IsActive);
        }
        else if (direction == AnimationTargetValueType.Start)
        {
            Target.SetActive(!_settings.IsActive);
        }
    }

    protected override void FinishPlay()
    {
        if (Target is not null && !Target.IsDestroyed)
        {
            Target.SetActive(_settings.IsActive);
        }
    }
}
