using Ostrivan.Core;
using Ostrivan.Services;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>An extension with a button of its own, heard while the element is initialised.</summary>
[Serializable]
[CopyByValue]
public abstract class ActionSkinUiElementExt : SkinUiElementExt
{
    public Button? _actionButton;

    [NonCopied] private bool _hasButton;
    [NonCopied] private bool _listening;
    [NonCopied] private Action? _clicked;

    public override void CreateImpl() => _hasButton = EngineObject.Alive(_actionButton);

    public override void Initialize()
    {
        if (!_hasButton || _listening)
        {
            return;
        }
        _listening = true;
        _actionButton!.OnClick.AddListener(_clicked ??= OnActionButtonClicked);
    }

    public override void Dispose()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        if (EngineObject.Alive(_actionButton) && _clicked is not null)
        {
            _actionButton.OnClick.RemoveListener(_clicked);
        }
    }

    /// <summary>Runs the button's click as if pressed.</summary>
    public void SimulateClick() => OnActionButtonClicked();

    protected virtual void OnActionButtonClicked()
    {
    }
}

/// <summary>An extension whose button unlocks a locked skin.</summary>
[Serializable]
[CopyByValue]
public abstract class UnlockSkinUiElementExt : ActionSkinUiElementExt
{
    protected override void OnActionButtonClicked()
    {
        if (HasElement && SkinElement.SkinData is not null && SkinElement.CurrentState == SkinState.Locked)
        {
            LockedAction();
        }
    }

    protected abstract void LockedAction();
}

/// <summary>Unlocks a skin after a number of rewarded videos: each video adds one, the last one collects
/// the skin and wears it.</summary>
[Serializable]
[CopyByValue]
public sealed class AdUnlockSkinUiElementExt : UnlockSkinUiElementExt
{
    public const string Placement = "specific_ads";

    [NonCopied] private SkinExtendData? _pending;
    [NonCopied] private Action<bool>? _answer;

    public static string AdPlacement(ISkinReward skin) => "ad_skin_" + skin.SkinType + "_increase_progress";

    protected override void LockedAction()
    {
        var copy = SkinElement.SkinData!;
        if (_pending is not null)
        {
            return;
        }
        _pending = copy;
        AdvertisementManager.Instance.ShowVideo(_answer ??= OnVideoAnswer, AdPlacement(copy.Reward!));
    }

    private void OnVideoAnswer(bool success)
    {
        var copy = _pending;
        _pending = null;
        if (!success || copy is null)
        {
            return;
        }
        // The unlock type is the purpose, so the unlock is reported as earned by videos.
        copy.AddProgressAndCollect(new SkinProgressInfo(SkinGetType.Ads, 1), new ResourceChangeInfo(Placement, Placement));
        if (!HasElement || SkinElement.SkinData != copy)
        {
            // The element shows another skin now; the copy has its progress all the same.
            if (copy.CurrentSkinState.Value == SkinState.Unlocked)
            {
                copy.Use();
            }
            return;
        }
        if (SkinElement.CurrentState == SkinState.Unlocked)
        {
            SkinElement.UnlockUse();
        }
        else
        {
            SkinElement.RefreshButton();
        }
    }
}

/// <summary>Unlocks a skin for following one of the game's social pages: the page opens and, a moment later,
/// the skin is the player's and is worn. Without network only the no-network toast shows.</summary>
[Serializable]
[CopyByValue]
public sealed class FollowUnlockSkinUiElementExt : UnlockSkinUiElementExt
{
    public SocialUrlType _urlType;
    /// <summary>Seconds of real time between opening the page and the unlock.</summary>
    public float _getSocialSkinRewardDelay = 1f;

    [NonCopied] private SkinExtendData? _pending;

    public static string PlacementFor(SocialUrlType type) => type switch
    {
        SocialUrlType.Facebook => "facebook_follow",
        SocialUrlType.Instagram => "instagram_follow",
        SocialUrlType.Twitter => "twitter_follow",
        _ => string.Empty,
    };

    public bool IsWaiting => _pending is not null;

    protected override void LockedAction()
    {
        if (_pending is not null)
        {
            return;
        }
        if (!NetworkManager.Instance.HasNetwork.Value)
        {
            ToastManager.Instance.ShowNoNetwork();
            return;
        }
        var copy = SkinElement.SkinData!;
        _pending = copy;
        SocialManager.Instance.OpenUrl(_urlType);
        string placement = PlacementFor(_urlType);
        DelayManager.Instance.ExecuteInTimeUnscaled(_getSocialSkinRewardDelay, () =>
        {
            _pending = null;
            if (copy.CurrentSkinState.Value != SkinState.Locked)
            {
                return;
            }
            copy.Collect(new ResourceChangeInfo(placement, placement));
            if (HasElement && SkinElement.SkinData == copy)
            {
                SkinElement.UnlockUse();
            }
            else
            {
                copy.Use();
            }
        });
    }
}

/// <summary>Lets the player wear an owned skin: the button wears it and clears its new mark; the element's
/// root moves by <see cref="_selectionOffset"/> while the skin is worn.</summary>
[Serializable]
[CopyByValue]
public sealed class SelectionSkinUiElementExt : SkinUiElementExt
{
    public Button? _selectButton;
    public System.Numerics.Vector3 _selectionOffset;

    [NonCopied] private bool _listening;
    [NonCopied] private Action? _clicked;

    public bool CanSelect => HasElement && SkinElement.SkinData is { } copy && (SkinElement.CurrentState == SkinState.Unlocked || copy.IsUsed);

    public override void Initialize()
    {
        if (_listening || !EngineObject.Alive(_selectButton))
        {
            return;
        }
        _listening = true;
        _selectButton.OnClick.AddListener(_clicked ??= Select);
    }

    public override void Dispose()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        if (EngineObject.Alive(_selectButton) && _clicked is not null)
        {
            _selectButton.OnClick.RemoveListener(_clicked);
        }
    }

    public void Select()
    {
        if (!CanSelect)
        {
            return;
        }
        var copy = SkinElement.SkinData!;
        copy.Use();
        copy.SetNew(false);
    }

    public override void Refresh()
    {
        if (!HasElement)
        {
            return;
        }
        SkinElement.RootTransform.LocalPosition = SkinElement.SkinData is { IsUsed: true } ? _selectionOffset : System.Numerics.Vector3.Zero;
    }
}

/// <summary>The buy button: a multi-state button whose price state takes the skin's price. A successful
/// purchase makes the skin the player's, then wears it with the open impact.</summary>
[Serializable]
[CopyByValue]
public sealed class PurchaseSpendSkinUiElementImpl : SkinUiElementExt
{
    /// <summary>The unlock type of a skin bought at its price.</summary>
    public const string Purpose = "specific_currency";

    public MultiStateUiController? _purchaseButton;

    [NonCopied] private bool _listening;
    [NonCopied] private Action? _refresh;
    [NonCopied] private Action? _success;
    [NonCopied] private SkinExtendData? _buying;
    [NonCopied] private Action? _start;

    public MultiStateUiController? PurchaseButton => _purchaseButton;

    public override bool CanNotify => HasElement && SkinElement.CurrentState == SkinState.Locked && SkinElement.Skin?.PurchaseSpendInfo.CanSpend == true;

    public override void SetNewSkinData(SkinExtendData copy)
    {
        if (_purchaseButton is null || copy.Reward is null)
        {
            return;
        }
        _purchaseButton.PurposeExt = copy.Reward.Id;
        _purchaseButton.SpendImpl?.SetSpendInfo(copy.Reward.PurchaseSpendInfo, true);
    }

    public override void Initialize()
    {
        if (_listening || _purchaseButton is null)
        {
            return;
        }
        _listening = true;
        _refresh ??= () => SkinElement.RefreshButton();
        _success ??= OnPurchased;
        _start ??= () => _buying = SkinElement.SkinData;
        if (_purchaseButton.SpendImpl is { } spend)
        {
            spend.OnStateRefreshed += _refresh;
        }
        _purchaseButton.OnStartProcessEvent += _start;
        _purchaseButton.OnSuccessEvent += _success;
    }

    public override void Dispose()
    {
        if (!_listening || _purchaseButton is null)
        {
            return;
        }
        _listening = false;
        if (_purchaseButton.SpendImpl is { } spend)
        {
            spend.OnStateRefreshed -= _refresh;
        }
        _purchaseButton.OnStartProcessEvent -= _start;
        _purchaseButton.OnSuccessEvent -= _success;
    }

    private void OnPurchased()
    {
        var copy = _buying ?? SkinElement.SkinData;
        _buying = null;
        if (copy is null)
        {
            return;
        }
        // Paid: the skin becomes the player's before it is worn, so it stays owned after the next change.
        if (copy.CurrentSkinState.Value == SkinState.Locked)
        {
            var place = _purchaseButton?.ChangeInfo.Placement ?? string.Empty;
            copy.Collect(new ResourceChangeInfo(place, Purpose));
        }
        if (SkinElement.SkinData == copy)
        {
            SkinElement.UnlockUse();
        }
        else
        {
            copy.Use();
        }
    }
}
