using Ostrivan.UI;
using Platform.Tweening;

namespace Ostrivan.Core;

/// <summary>
/// A timing meter on a screen: while shown, a marker sweeps back and forth (in real time, so a slowed game
/// does not slow it) until <see cref="Stop"/> grades where it stands. From the start ratio the first sweep
/// runs up to 1, then down to 0, and so on; each full sweep takes <see cref="_runSpeed"/> seconds.
/// </summary>
public abstract class SuccessfulActionUiController : Component, IScreenComponent
{
    internal RectTransform? _movingTransform;
    internal SuccessfulActionSettings? _settings;

    /// <summary>Seconds of real time for one full sweep from one end to the other.</summary>
    internal float _runSpeed;

    internal Ease _runEase = Ease.Linear;
    internal float _startRatio = 0.75f;

    /// <summary>Grade by the ratio (0 to 1) rather than by the raw value.</summary>
    internal bool _useRatioForResult = true;

    [NonCopied]
    private Tween _runTweener;
    private readonly Action<float> _applyRatio;
    private readonly Action _run;

    protected SuccessfulActionUiController()
    {
        _applyRatio = ApplyRatio;
        _run = Run;
    }

    public ICanvasVisual? VisualRoot { get; set; }

    public abstract float CurrentRatio { get; }

    public abstract float CurrentValue { get; set; }

    /// <summary>The value of the grade <see cref="Stop"/> would give now, without stopping; 0 when no grade matches.</summary>
    public float CurrentResult => Grade()?.ResultValue ?? 0f;

    public virtual void Create()
    {
    }

    public virtual void Show()
    {
        ApplyRatio(_startRatio);
        Run();
    }

    public virtual void Hide() => KillSweep();

    /// <summary>Stops the marker where it is and grades the stop; null when it lies past every grade.</summary>
    public SuccessfulActionInfo? Stop()
    {
        KillSweep();
        return Grade();
    }

    public abstract void ApplyRatio(float ratio);

    private SuccessfulActionInfo? Grade() => _settings?.TypeForRatio(_useRatioForResult ? CurrentRatio : CurrentValue);

    private void Run()
    {
        KillSweep();
        float from = CurrentRatio;
        float to = MathF.Abs(from - 1f) <= 1e-6f ? 0f : 1f;
        _runTweener = Tweens.FromTo(from, to, MathF.Abs(to - from) * _runSpeed, _applyRatio)
            .SetEase(_runEase)
            .SetUnscaled()
            .OnComplete(_run);
    }

    private void KillSweep()
    {
        if (_runTweener.IsActive)
        {
            _runTweener.Kill();
        }
        _runTweener = default;
    }

    protected override void OnDestroyed() => KillSweep();
}
