/*
 * Collects a star rating and hands the outcome to RateManager, which keeps the save data and sends
 * the analytics. Create builds the stars once; each ShowImpl wires and resets them, and HideImpl
 * undoes that wiring so the same stars serve the next show. A star click travels through
 * StarClicked to RefreshRateIndex, which updates the stars and the extensions. Star positions are
 * 0-based inside, while reported marks are 1-based.
 */
using Ostrivan.Core;
using Ostrivan.UI;
using Platform.Tweening;

namespace Ostrivan.Services;

/// <summary>
/// The rate-us popup: a row of stars; choosing one shows the rate button; rating with at least the minimum
/// stars opens the store page, fewer only records the rating; closing reports a mark of 0.
/// </summary>
public class RatePopup : PopupBase
{
    internal RateStarUiElement? _starPrefab;
    internal Transform? _starRoot;
    internal int _starsCount = 5;
    /// <summary>1-based star chosen when the popup shows; 0 chooses none.</summary>
    internal int _startSelectedStar;
    /// <summary>
    /// Counted in stars, not as an index. Keep it at or below _starsCount, or no click can reach
    /// the store page.
    /// </summary>
    internal int _minStarsCountToCompleteRate = 5;
    /// <summary>Seconds the "not now" hint takes to fade in.</summary>
    internal float _timeToShowNotRated = 0.3f;
    internal Button? _notRateButton;
    internal CanvasGroup? _notRatedCanvasGroup;
    internal List<RatePopupExt> _exts = new();
    internal GameObjectsSwitcher _rateSwitcher;
    internal Button? _rateButton;

    [NonCopied] private readonly List<RateStarUiElement> _starUiElements = new();
    [NonCopied] private string? _showReason;
    [NonCopied] private bool _isRated;
    [NonCopied] private int _currentRate;
    [NonCopied] private Tween _showNotRatedTweener;
    [NonCopied] private Action? _onRate;
    [NonCopied] private Action? _onNotRate;
    [NonCopied] private Action<RateStarUiElement>? _onStar;

    public IReadOnlyList<RateStarUiElement> Stars => _starUiElements;

    /// <summary>
    /// Read it together with IsRated: 0 is the first star's index and also the value before any
    /// choice.
    /// </summary>
    public int CurrentRate => _currentRate;

    public bool IsRated
    {
        get => _isRated;
        set
        {
            // The setter also drives the switcher, so assign the property rather than the field.
            _isRated = value;
            _rateSwitcher.SwitchActivity(value, true);
        }
    }

    public override void Create()
    {
        base.Create();
        // A repeated call must not add a second row of stars; without a prefab or root the list
        // stays empty.
        if (_starPrefab is null || _starRoot is null || _starUiElements.Count > 0)
        {
            return;
        }
        for (int i = 0; i < _starsCount; i++)
        {
            var star = EngineObject.Instantiate(_starPrefab, _starRoot);
            star.SceneObject.SetActive(true);
            _starUiElements.Add(star);
        }
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        _showReason = (ShowData as RatePopupShowInfo)?.ShowReason;
        _onRate ??= RateClicked;
        _onNotRate ??= NotRateClicked;
        _onStar ??= StarClicked;
        _rateButton?.OnClick.AddListener(_onRate);
        _notRateButton?.OnClick.AddListener(_onNotRate);
        foreach (var star in _starUiElements)
        {
            star.Initialize(this);
            star.OnStarClicked += _onStar;
        }
        IsRated = false;
        if (_notRatedCanvasGroup is not null)
        {
            _notRatedCanvasGroup.Alpha = 0f;
        }
        // Counted before any answer can be sent: InvokeRateEvent reads a count of 1 as the first
        // show and anything above as a repeat.
        RateManager.Instance.RememberShow();
        foreach (var ext in _exts)
        {
            ext.Initialize(this);
        }
        // Runs last because it needs reset stars and initialized extensions. With five stars, 3
        // becomes index 2 and 9 is clamped to index 4; the count check keeps Clamp from getting a
        // maximum of -1, which throws.
        if (_startSelectedStar > 0 && _starUiElements.Count > 0)
        {
            RefreshRateIndex(Math.Clamp(_startSelectedStar - 1, 0, _starUiElements.Count - 1));
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        foreach (var ext in _exts)
        {
            ext.Dispose();
        }
        if (_onRate is not null)
        {
            _rateButton?.OnClick.RemoveListener(_onRate);
        }
        if (_onNotRate is not null)
        {
            _notRateButton?.OnClick.RemoveListener(_onNotRate);
        }
        foreach (var star in _starUiElements)
        {
            // Without this, the next show would subscribe again and one click would run
            // StarClicked twice.
            star.OnStarClicked -= _onStar;
            star.Dispose();
        }
        if (_showNotRatedTweener.IsActive)
        {
            _showNotRatedTweener.Kill();
        }
        _showNotRatedTweener = default;
    }

    /// <summary>Chooses the star at <paramref name="index"/> (0-based): it and the ones before it light up.</summary>
    public void RefreshRateIndex(int index)
    {
        IsRated = true;
        _currentRate = index;
        for (int k = 0; k < _starUiElements.Count; k++)
        {
            _starUiElements[k].SetEnabled(k <= index);
        }
        foreach (var ext in _exts)
        {
            ext.ApplyRateSelect(index);
        }
    }

    /// <summary>The rate button's action.</summary>
    public void RateClicked()
    {
        var manager = RateManager.Instance;
        // Index 4 is sent as mark 5, so 0 stays free for closing without a rating.
        manager.InvokeRateEvent(_currentRate + 1, _showReason);
        // With a minimum of 5, index 3 (four stars) is only recorded and index 4 goes to the
        // store. Both branches mark the game as rated, which stops later offers unless TestShow is
        // set.
        if (_currentRate < _minStarsCountToCompleteRate - 1)
        {
            manager.RememberRate();
        }
        else
        {
            manager.TryRateApp(true);
        }
        ClosePopup();
    }

    protected override void CloseButtonClicked()
    {
        base.CloseButtonClicked();
        // IsGameRated is left alone, so the popup may return after the configured interval.
        RateManager.Instance.InvokeRateEvent(RateManager.NotRatedMark, _showReason);
    }

    private void StarClicked(RateStarUiElement star)
    {
        int index = _starUiElements.IndexOf(star);
        if (index >= 0)
        {
            RefreshRateIndex(index);
        }
    }

    private void NotRateClicked()
    {
        // Clicks during the fade are ignored; this button only reveals the hint and neither closes
        // the popup nor reports a mark.
        if (_showNotRatedTweener.IsActive || _notRatedCanvasGroup is null)
        {
            return;
        }
        var group = _notRatedCanvasGroup;
        _showNotRatedTweener = Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, _timeToShowNotRated)
            .SetUnscaled()
            .OnComplete(() => _showNotRatedTweener = default);
    }
}
