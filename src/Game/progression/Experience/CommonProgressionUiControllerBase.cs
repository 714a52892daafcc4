/*
 * Turns a controller's progress events into bar fills, texts and calls to the extensions.
 * SetController subscribes to the controller and draws it at once; later events reach
 * RefreshValue, which either sets the bars directly or starts the Animate routine. Animate runs
 * one tween per level and calls RefreshForLevel at each step. CurrentValue holds the value on
 * show, which can trail the controller's, so an interrupted animation resumes from what the player
 * sees.
 */
using System.Collections;
using System.Globalization;
using Ostrivan.Core;
using Ostrivan.UI;
using Platform.Tweening;

namespace Ostrivan.Experience;

/// <summary>
/// The experience bar: level numbers and one or two fill bars, animated across level boundaries one level
/// per step (rising fills to the end and starts the next level; falling empties and steps down). Bars and
/// texts follow the controller's value; animations run on real time.
/// </summary>
public class CommonProgressionUiControllerBase : Component
{
    /// <summary>Seconds for a whole bar.</summary>
    internal float _changeFillDuration = 0.6f;

    /// <summary>Seconds before an animation starts.</summary>
    internal float _changeFillDelay;

    internal string _defaultLevelTextFormat = "Level {0}";
    internal string _maxLevelTextFormat = "Level Max";
    internal string _maxNextLevelTextFormat = "Level Max";
    internal TextUniversal? _currentLevelText;
    internal TextUniversal? _nextLevelText;
    internal TextUniversal? _experienceText;
    internal string _experienceTextFormat = "{0}/{1}";
    internal Image? _currentFillBar;
    internal Image? _fallingFillBar;
    internal SwitchableUiElementBase? _maxLevelSwitcher;
    internal bool _isFillableMaxLevel;
    internal List<CommonProgressionUiExt> _exts = new();

    private CommonProgressionController? _progressionController;
    private Routine? _animation;
    private Tween _changeFillTweener;
    /// <summary>
    /// Seconds per full bar for the running animation, worked out by RefreshValue from the distance
    /// to cover.
    /// </summary>
    private float _durationPerFullAmount;
    private bool _hasNextLevel;
    private bool _hasExpText;
    private bool _hasSecondBar;
    private bool _created;
    private Action<float>? _onProgress;

    public ChangeableValue<int> CurrentVisualLevel { get; } = new();

    public ChangeableValue<float> CurrentValue { get; } = new();

    public CommonProgressionController? ProgressionController => _progressionController;

    protected override void OnCreate()
    {
        EnsureCreated();
    }

    public void Initialize(CommonProgressionController controller)
    {
        // The controller is attached and drawn first, so extensions can already read it in their
        // Initialize.
        SetController(controller);
        foreach (var ext in _exts)
        {
            ext.Initialize();
        }
    }

    public void Dispose()
    {
        // Extensions are disposed while the controller is still attached; only then is it
        // unsubscribed.
        foreach (var ext in _exts)
        {
            ext.Dispose();
        }
        SetController(null);
    }

    /// <summary>
    /// Swaps controllers: the old one is unsubscribed before the new one is stored. Null only
    /// detaches, leaving bars and texts as they were.
    /// </summary>
    public void SetController(CommonProgressionController? controller)
    {
        EnsureCreated();
        if (_progressionController is { } old)
        {
            StopAll();
            old.OnProgressChanged -= _onProgress;
            foreach (var ext in _exts)
            {
                ext.RemoveOldController(old);
            }
        }
        _progressionController = controller;
        if (controller is null)
        {
            return;
        }
        _hasNextLevel = _nextLevelText is not null;
        _hasExpText = _experienceText is not null;
        _hasSecondBar = _fallingFillBar is not null;
        // Seeded before the first refresh, since IsMaxLevel may read it while RefreshForLevel
        // runs.
        CurrentValue.Value = controller.CurrentValue;
        // Kept in a field so that the same delegate can be unsubscribed later. Changes that arrive
        // while the bar is inactive or disabled are skipped, and the next event or refresh catches
        // up.
        _onProgress ??= value =>
        {
            if (SceneObject.ActiveInHierarchy && Enabled)
            {
                RefreshValue(value, true);
            }
        };
        controller.OnProgressChanged += _onProgress;
        RefreshValue(controller.CurrentValue, false);
        foreach (var ext in _exts)
        {
            ext.SetNewController(controller);
        }
    }

    public void RefreshValue(float newValue, bool isAnimate)
    {
        var controller = _progressionController;
        if (controller is null)
        {
            return;
        }
        StopAll();
        float shown = CurrentValue.Value;
        if (isAnimate && MathF.Abs(newValue - shown) > 0.001f && SceneObject.ActiveInHierarchy)
        {
            float lo = MathF.Min(newValue, shown), hi = MathF.Max(newValue, shown);
            // Distance in whole bars. Going from halfway through level 1 to a quarter of level 3
            // gives 0.25 - 0.5 + 2 = 1.75 bars; dividing the duration by it makes the full run
            // last about _changeFillDuration, however many levels it crosses.
            float span = controller.RatioForValue(hi) - controller.RatioForValue(lo) + (controller.LevelForValue(hi) - controller.LevelForValue(lo));
            _durationPerFullAmount = span > 0f ? _changeFillDuration / span : 0f;
            _animation = StartRoutine(Animate(shown, newValue, _changeFillDelay));
            return;
        }
        RefreshForLevel(controller.LevelForValue(newValue));
        float ratio = controller.RatioForValue(newValue);
        SetFill(_currentFillBar, ratio);
        SetFill(_fallingFillBar, ratio);
        CurrentValue.Value = newValue;
    }

    public void RefreshForLevel(int level)
    {
        var controller = _progressionController;
        if (controller is null)
        {
            return;
        }
        bool max = IsMaxLevel(controller.CurrentLevel);
        _maxLevelSwitcher?.SwitchActivity(max);
        // Levels count from 0 here and from 1 on screen: level 4 shows as "Level 5", with "Level
        // 6" as the next. The default maximum texts have no placeholder, so the number is ignored.
        _currentLevelText?.SetText(Format(max ? _maxLevelTextFormat : _defaultLevelTextFormat, level + 1), false);
        if (_hasNextLevel)
        {
            _nextLevelText!.SetText(Format(IsMaxLevel(controller.CurrentLevel + 1) ? _maxNextLevelTextFormat : _defaultLevelTextFormat, level + 2), false);
        }
        if (_hasExpText)
        {
            _experienceText!.SetText(string.Format(CultureInfo.InvariantCulture, _experienceTextFormat,
                controller.CurrentValue.ToString(CultureInfo.InvariantCulture), controller.ValueForLevel(level).ToString(CultureInfo.InvariantCulture)), false);
        }
        CurrentVisualLevel.Value = level;
        foreach (var ext in _exts)
        {
            ext.RefreshForLevel(level);
        }
    }

    /// <summary>
    /// With _isFillableMaxLevel the argument plays no part: the shown value must reach MaxValue.
    /// Otherwise the level must equal the maximum exactly.
    /// </summary>
    public bool IsMaxLevel(int level)
    {
        var controller = _progressionController;
        if (controller is null)
        {
            return false;
        }
        return _isFillableMaxLevel ? CurrentValue.Value >= controller.MaxValue : level == controller.MaxLevel;
    }

    /// <summary>
    /// The tween runs apart from the routine, so both must be stopped or one would go on without
    /// the other. CurrentValue keeps its last shown amount.
    /// </summary>
    public void StopAll()
    {
        _animation?.Stop();
        _animation = null;
        _changeFillTweener.Kill();
        _changeFillTweener = default;
    }

    private IEnumerator Animate(float from, float to, float delay)
    {
        var controller = _progressionController!;
        while (true)
        {
            int startLevel = controller.LevelForValue(from);
            int endLevel = controller.LevelForValue(to);
            bool levelChange = startLevel != endLevel;
            float startFill = controller.RatioForValue(from);
            bool rising = to > from;
            // A step that leaves the level runs to the end of the bar, 1 when rising or 0 when
            // falling; the last step stops at the target's own ratio.
            float targetFill = levelChange ? (rising ? 1f : 0f) : controller.RatioForValue(to);
            var animated = _currentFillBar;
            // With two bars, one jumps to the target and the other moves towards it: the current
            // bar catches up when rising, the falling bar drains when falling.
            if (_hasSecondBar)
            {
                if (rising)
                {
                    SetFill(_fallingFillBar, targetFill);
                }
                else
                {
                    SetFill(_currentFillBar, targetFill);
                    animated = _fallingFillBar;
                }
            }
            SetFill(animated, startFill);
            RefreshForLevel(startLevel);
            if (!rising)
            {
                _maxLevelSwitcher?.SwitchActivity(false);
            }
            if (delay > 0f)
            {
                yield return new WaitForSecondsRealtime(delay);
                // Cleared so that only the first step waits.
                delay = 0f;
            }
            var range = controller.MinMaxForLevel(startLevel);
            // A fall that starts at MaxValue gets no duration for its first step, so the bar
            // leaves the maximum at once.
            bool jump = MathF.Abs(from - controller.MaxValue) <= 0.001f && to < from;
            float duration = jump ? 0f : _durationPerFullAmount * MathF.Abs(targetFill - startFill);
            bool done = false;
            _changeFillTweener = Tweens.FromTo(startFill, targetFill, duration, fill =>
            {
                SetFill(animated, fill);
                // Turns the fill back into experience: in a level from 100 to 200, a fill of 0.25
                // shows 125.
                CurrentValue.Value = range.Min + (range.Max - range.Min) * fill;
            }).SetUnscaled().OnComplete(() => done = true);
            while (!done)
            {
                yield return null;
            }
            _changeFillTweener = default;
            if (!levelChange)
            {
                // Drawn again because the tween has moved CurrentValue, on which the maximum check
                // can depend.
                RefreshForLevel(endLevel);
                break;
            }
            // The nudge carries the value over the boundary so that LevelForValue finds the
            // neighbouring level: a rise that ended at 200 goes on from 200.1, a fall that ended
            // at 100 from 99.9.
            from = CurrentValue.Value + (rising ? 0.1f : -0.1f);
        }
        _animation = null;
    }

    private void EnsureCreated()
    {
        // OnCreate and SetController may come in either order; the flag gives extensions their
        // owner only once.
        if (_created)
        {
            return;
        }
        _created = true;
        foreach (var ext in _exts)
        {
            ext.Create(this);
        }
    }

    private static void SetFill(Image? bar, float fill)
    {
        if (bar is not null)
        {
            bar.FillAmount = fill;
        }
    }

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
