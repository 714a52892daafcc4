/*
 * Supplies the concrete parts of a skin element, which differ in the callback they answer.
 * Progress parts read the requirement when a copy is bound and write their text in
 * UpdateButtonLocked, which the element calls while the skin is locked. The picture and the name
 * are set at binding, and the switches for colour, badge and ownership follow in Refresh.
 * Animations are created with the element, closed on Dispose and started by outside calls.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>An extension that follows one kind of progress the skin needs.</summary>
[Serializable]
[CopyByValue]
public abstract class ProgressSkinUiElementExt : SkinUiElementExt
{
    /// <summary>
    /// Read at each binding, before the element's refresh calls UpdateButtonLocked; it is the
    /// default value when the copy has no reward.
    /// </summary>
    [NonCopied] public SkinProgressInfo GetInfo;

    public abstract SkinGetType SkinGetType { get; }

    /// <summary>
    /// HasElement comes first because SkinElement throws before Create; a subclass is asked only
    /// while the skin is locked.
    /// </summary>
    public override bool CanNotify => HasElement && SkinElement.CurrentState == SkinState.Locked && CanNotifyGetImpl();

    public override void SetNewSkinData(SkinExtendData copy)
    {
        GetInfo = copy.Reward?.GetSkinInfo(SkinGetType) ?? default;
        // InitNewSkin is skipped for a copy that is already owned, but ClearOldSkinData calls
        // DisposeNewSkin regardless, so an override must bear a copy it never set up.
        if (copy.CurrentSkinState.Value == SkinState.Locked)
        {
            InitNewSkin(copy);
        }
    }

    public override void ClearOldSkinData(SkinExtendData oldSkinData) => DisposeNewSkin(oldSkinData);

    protected virtual void InitNewSkin(SkinExtendData copy)
    {
    }

    protected virtual void DisposeNewSkin(SkinExtendData copy)
    {
    }

    protected virtual bool CanNotifyGetImpl() => false;
}

/// <summary>Shows the videos watched toward the skin: "1/3".</summary>
[Serializable]
[CopyByValue]
public sealed class AdSkinUiElementExt : ProgressSkinUiElementExt
{
    public TextUniversal? _adProgressText;

    public override SkinGetType SkinGetType => SkinGetType.Ads;

    public override void UpdateButtonLocked()
    {
        var skin = SkinElement.Skin;
        if (skin is null || _adProgressText is null)
        {
            return;
        }
        // The count is read anew at each update, while the target comes from the binding: 2
        // collected with GetInfo.Value 5 gives "2/5".
        int collected = skin.GetSkinProgressInfo(SkinGetType.Ads).Value;
        _adProgressText.SetText(collected.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + GetInfo.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
    }
}

/// <summary>Shows the days the skin needs.</summary>
[Serializable]
[CopyByValue]
public sealed class DaysGetSkinUiElementExt : ProgressSkinUiElementExt
{
    /// <summary>
    /// {0} takes GetInfo.Value, so a requirement of 7 reads "Day 7".
    /// </summary>
    public string _progressFormat = "Day {0}";
    public TextUniversal? _progressText;

    public override SkinGetType SkinGetType => SkinGetType.Days;

    public override void UpdateButtonLocked() => _progressText?.SetText(_progressFormat, new object?[] { GetInfo.Value });
}

/// <summary>Shows the level the skin needs.</summary>
[Serializable]
[CopyByValue]
public sealed class LevelGetSkinUiElementExt : ProgressSkinUiElementExt
{
    public TextUniversal? _text;
    public string _levelFormat = "Level {0}";

    public override SkinGetType SkinGetType => SkinGetType.Level;

    public override void UpdateButtonLocked() => _text?.SetText(_levelFormat, new object?[] { GetInfo.Value });
}

/// <summary>Shows how far the wins have filled a progress skin: "40%".</summary>
[Serializable]
[CopyByValue]
public sealed class PercentProgressSkinUiElementExt : ProgressSkinUiElementExt
{
    public TextUniversal? _progressText;
    public Image? _progressFill;

    public override SkinGetType SkinGetType => SkinGetType.PercentProgress;

    /// <summary>
    /// With 1 of 8 the fill is 0.125; 12.5 rounds to the even neighbour, so the text is "12%" while
    /// the image gets the exact 0.125.
    /// </summary>
    public override void UpdateButtonLocked()
    {
        var skin = SkinElement.Skin;
        if (skin is null)
        {
            return;
        }
        // At least 1, so a requirement of 0 does not divide by zero.
        float need = Math.Max(1, GetInfo.Value);
        // Progress beyond the target stays at full: 12 of 10 gives 1 and "100%".
        float fill = Math.Clamp(skin.ProgressSkinValue / need, 0f, 1f);
        _progressText?.SetText(((int)MathF.Round(fill * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%", false);
        if (_progressFill is not null)
        {
            _progressFill.FillAmount = fill;
        }
    }
}

/// <summary>An animation of the element, played from outside (bound to UI events).</summary>
[Serializable]
[CopyByValue]
public sealed class AnimationSkinUiExt : SkinUiElementExt
{
    public DynamicShowHideUiElementsSequence _animation = new();

    public override void CreateImpl() => _animation.Create();

    /// <summary>
    /// Puts a reused element back to hidden each time the element is initialized.
    /// </summary>
    public override void Initialize() => _animation.ForceHide();

    public override void Dispose() => _animation.Close();

    public void PlayShowAnimation() => _animation.Show(null, false);

    public void PlayHideAnimation() => _animation.Hide(null, false);
}

/// <summary>The flash a random unlock's search plays on each element it passes.</summary>
[Serializable]
[CopyByValue]
public sealed class FindAnimationSkinUiElementExt : SkinUiElementExt
{
    public DynamicShowHideUiElementsSequence _findAnimation = new();

    [NonCopied] public int PlayCount;

    public override void CreateImpl() => _findAnimation.Create();

    public override void Dispose() => _findAnimation.Close();

    /// <summary>
    /// HorizontalSkinShopSection calls this at each hop of a search; a picked element without this
    /// extension is passed over with no wait.
    /// </summary>
    public void PlayFindAnimation()
    {
        PlayCount++;
        _findAnimation.Show(null, false);
    }
}

/// <summary>The skin's picture: in colour when owned, greyed while locked.</summary>
[Serializable]
[CopyByValue]
public sealed class ImageSkinUiElementExt : SkinUiElementExt
{
    public Image? _skinImage;
    public SwitchableUiImageElement? _skinImageActivitySwitcher;
    public string _infoTag = string.Empty;

    public override void SetNewSkinData(SkinExtendData copy)
    {
        var skin = copy.Reward;
        if (skin is null)
        {
            return;
        }
        var sprite = skin.UiInfo(_infoTag).Sprite ?? skin.Sprite;
        // A skin with no inactive sprite shows the same picture in both states.
        _skinImageActivitySwitcher?.SetupCustomSprites(sprite, skin.InactiveSprite ?? sprite);
        if (_skinImage is not null)
        {
            _skinImage.Sprite = sprite;
        }
    }

    public override void Refresh()
    {
        // CurrentState is Locked when no copy is bound, so without this test an unbound element
        // would be switched to the inactive picture.
        if (HasElement && SkinElement.SkinData is not null)
        {
            _skinImageActivitySwitcher?.SwitchActivity(SkinElement.CurrentState != SkinState.Locked);
        }
    }
}

/// <summary>The "new" badge of a skin not seen yet.</summary>
[Serializable]
[CopyByValue]
public sealed class NewSkinUiElementExt : SkinUiElementExt
{
    public SwitchableUiElementBase? _newSwitcher;

    [NonCopied] private SkinExtendData? _listened;
    /// <summary>
    /// Held for later unsubscribing, so that -= removes exactly what += added.
    /// </summary>
    [NonCopied] private Action<bool>? _changed;

    /// <summary>
    /// The badge listens to the copy itself, so it follows IsNewSkin even while the element holds
    /// its refreshes.
    /// </summary>
    public override void SetNewSkinData(SkinExtendData copy)
    {
        _changed ??= _ => Refresh();
        _listened = copy;
        copy.IsNewSkin.OnValueChangedEvent += _changed;
    }

    public override void ClearOldSkinData(SkinExtendData oldSkinData)
    {
        if (_changed is not null)
        {
            oldSkinData.IsNewSkin.OnValueChangedEvent -= _changed;
        }
        if (_listened == oldSkinData)
        {
            _listened = null;
        }
    }

    /// <summary>
    /// No copy, or one with a negative index, switches the badge off whatever IsNewSkin says.
    /// </summary>
    public override void Refresh() => _newSwitcher?.SwitchActivity(_listened is not null && _listened.Index >= 0 && _listened.IsNewSkin.Value);
}

/// <summary>The feedback when the element's skin is unlocked and worn.</summary>
[Serializable]
[CopyByValue]
public sealed class OpenImpactSkinUiElementExt : SkinUiElementExt
{
    public GameImpactInfo? _impact;

    [NonCopied] public int PlayCount;

    public GameImpactInfo? Impact => _impact;

    public void Play()
    {
        // Counted even when no impact is set.
        PlayCount++;
        _impact?.Impact();
    }
}

/// <summary>The skin's name.</summary>
[Serializable]
[CopyByValue]
public sealed class SkinUiNameElementExt : SkinUiElementExt
{
    public TextUniversal? _nameText;

    public override void SetNewSkinData(SkinExtendData copy)
    {
        if (copy.Reward is not null)
        {
            _nameText?.SetText(copy.Reward.ValueText, true);
        }
    }
}

/// <summary>Shown once the skin is owned.</summary>
[Serializable]
[CopyByValue]
public sealed class UnlockedSkinUiElementExt : SkinUiElementExt
{
    public SwitchableUiElementBase? _unlockedSwitcher;

    public override void Refresh()
    {
        if (HasElement)
        {
            // Unlocked and Used both count as owned; with no copy the state reads Locked and the
            // switcher goes off.
            _unlockedSwitcher?.SwitchActivity(SkinElement.CurrentState != SkinState.Locked);
        }
    }
}
