using Ostrivan.UI;

namespace Ostrivan.Idle;

/// <summary>
/// Offers the passive income: the income text, a collect button that fades in after a short wait, and a
/// button that takes three times as much for a rewarded video.
/// </summary>
public class IdlePopUp : PopupBase
{
    public Action CollectEvent = static () => { };
    public Action CollectIncreaseEvent = static () => { };
    public Button? collectButton;
    public CanvasGroup? noThanksButtonCanvasGroup;
    public Button? collectIncreaseButton;
    public TextUniversal? incomeText;
    /// <summary>Seconds (scaled) before the collect button appears.</summary>
    public float beforeShowTime = 2f;
    /// <summary>Seconds (scaled) the collect button takes to fade in.</summary>
    public float showTime = 1f;
    public Transform? currencySpawnPoint;
    /// <summary>The coins' reward: when set, collected income flies from <see cref="currencySpawnPoint"/> to
    /// the coin counter and is paid as the first coin lands.</summary>
    public Ostrivan.Economy.RewardSO? coinsReward;

    [NonCopied] private float _revealElapsed = -1f;
    [NonCopied] private Action? _collect;
    [NonCopied] private Action? _collectIncrease;

    public Transform? CurrencySpawnPoint => currencySpawnPoint;

    /// <summary>True from <see cref="SetPopUp"/> until the collect button can be pressed.</summary>
    public bool IsRevealing => _revealElapsed >= 0f && _revealElapsed < beforeShowTime;

    public void SetPopUp(int income)
    {
        incomeText?.SetText("+ " + income.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
        if (noThanksButtonCanvasGroup is not null)
        {
            noThanksButtonCanvasGroup.Alpha = 0f;
        }
        if (collectButton is not null)
        {
            collectButton.Interactable = false;
        }
        _revealElapsed = 0f;
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        _collect ??= () => CollectEvent();
        _collectIncrease ??= () => CollectIncreaseEvent();
        collectButton?.OnClick.AddListener(_collect);
        collectIncreaseButton?.OnClick.AddListener(_collectIncrease);
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        collectButton?.OnClick.RemoveListener(_collect!);
        collectIncreaseButton?.OnClick.RemoveListener(_collectIncrease!);
        _revealElapsed = -1f;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_revealElapsed < 0f)
        {
            return;
        }
        _revealElapsed += Time.DeltaTime;
        if (_revealElapsed < beforeShowTime)
        {
            return;
        }
        if (collectButton is not null)
        {
            collectButton.Interactable = true;
        }
        float alpha = showTime > 0f ? Math.Clamp((_revealElapsed - beforeShowTime) / showTime, 0f, 1f) : 0f;
        if (noThanksButtonCanvasGroup is not null)
        {
            noThanksButtonCanvasGroup.Alpha = alpha;
        }
        if (showTime <= 0f || alpha >= 1f)
        {
            _revealElapsed = -1f;
        }
    }
}
