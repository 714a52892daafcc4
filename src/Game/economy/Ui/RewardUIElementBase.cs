/*
 * Runs one reward view through repeated pooled uses. TryCreate does the one-time setup on first
 * need and merges the four extension lists into one controller. Initialize then binds the entity
 * and its UI info, draws them through Refresh and starts the extensions, while Dispose stops them
 * and drops the bound data. Showing ends in FinishShow, which tells the extensions and then calls
 * the pending callback. Collecting goes through StartCollect, ProcessCollect and FinishCollect in
 * that order, with ChangeInfo carried between them.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>
/// A pooled view of one reward on a screen: icon, amount, optional pad, show and hide animation, and the
/// collect that can send the reward flying to its counter. Each use is <see cref="Initialize"/> …
/// <see cref="Dispose"/>, then the view goes back to its pool.
/// </summary>
public class RewardUIElementBase : Component
{
    /// <summary>
    /// Chooses when _collectSwitcher turns on: Before does it in StartCollect, After in
    /// FinishCollect, and None leaves it off as Initialize set it.
    /// </summary>
    public enum CollectSwitchType
    {
        None = 0,
        Before = 1,
        After = 2,
    }

    internal TextUniversal? _rewardText;
    internal Image? _rewardImage;
    internal ImageUniversal? _padImage;
    internal SwitchableUiElementBase? _padImageSwitcher;
    internal GameObjectsSwitcher _collectSwitcher;
    internal CollectSwitchType _collectSwitch = CollectSwitchType.After;
    internal DynamicShowHideUiElementsSequence _sequence = new();
    internal float _spawnSoundDelay;
    /// <summary>The sound unit played after a view is initialised (through the game's feedback output).</summary>
    internal ConfigAsset? _spawnSound;
    internal ValueRoundType _valueRoundType = ValueRoundType.None;
    internal List<RewardUiExt> _exts = new();
    internal List<RewardUiExt> _exts1 = new();
    internal List<RewardUiExt> _exts2 = new();
    internal List<RewardUiExt> _exts3 = new();
    internal RectTransform? _root;

    private CommonRewardEntity? _rewardEntity;
    private RewardUiInfo? _uiInfo;
    /// <summary>
    /// Waits for the end of the current show; FinishShow takes it out before calling it, and
    /// Dispose drops it.
    /// </summary>
    private Action? _showCallback;
    /// <summary>
    /// The delayed spawn sound still waiting to play; null once it has played or been stopped.
    /// </summary>
    private Routine? _soundRoutine;
    private ExtController<RewardUiExt>? _extController;
    private bool _hasRewardImage;
    private bool _hasPadImage;
    private bool _isCreated;
    /// <summary>
    /// One argument slot reused by each Refresh, so formatting the text needs no new array.
    /// </summary>
    private readonly object?[] _args = new object?[1];

    /// <summary>Raised with the view when a collect finishes.</summary>
    public event Action<RewardUIElementBase>? OnCollected;

    /// <summary>
    /// Reset by Initialize and set by the step that AnimateShow appends to the show callback.
    /// </summary>
    public bool IsComplete { get; private set; }

    public ResourceChangeInfo? ChangeInfo { get; private set; }

    public ICanvasVisual? VisualRoot { get; private set; }

    public RectTransform? Root => _root ??= SceneObject.GetComponent<RectTransform>();

    /// <summary>
    /// Falls back from the reward image to the root and then to the component's own transform, so a
    /// view without an icon still has a place for animations to start.
    /// </summary>
    public Transform ImageTransform => _rewardImage is not null ? _rewardImage.Transform : Root?.Transform ?? Transform;

    public Sprite? Sprite => _rewardImage?.Sprite;

    public RewardSO? Reward => _rewardEntity?._reward;

    public CommonRewardEntity? RewardEntity => _rewardEntity;

    public RewardUiInfo? UIInfo => _uiInfo;

    public DynamicShowHideUiElementsSequence Sequence => _sequence;

    public void TryCreate()
    {
        if (_isCreated)
        {
            return;
        }
        // Set before the work below, so an extension that calls back into the view while it is
        // being created does not start a second setup.
        _isCreated = true;
        _sequence.Create();
        _sequence.ForceShow();
        _extController = new ExtController<RewardUiExt>(ext => ext.Create(this), static ext => ext.InitializeImpl(), static ext => ext.DisposeImpl());
        _extController.AddExts(_exts);
        _extController.AddExts(_exts1);
        _extController.AddExts(_exts2);
        _extController.AddExts(_exts3);
        _extController.Create();
        _hasRewardImage = _rewardImage is not null;
        _hasPadImage = _padImage is not null;
        // Runs last, so an override finds the extensions and the image flags ready.
        CreateImpl();
    }

    public virtual void Initialize(CommonRewardEntity entity, ICanvasVisual? visualRoot, RewardUiInfo? info)
    {
        TryCreate();
        _rewardEntity = entity;
        VisualRoot = visualRoot;
        _uiInfo = info ?? entity.UiInfo(RewardUiElementTag.Empty);
        // This already calls Refresh on the extensions, ahead of their PreInitialize and
        // InitializeImpl, so an extension's Refresh must not rely on either.
        Refresh();
        _collectSwitcher.SwitchActivity(false);
        IsComplete = false;
        ForEachExt(static ext => ext.PreInitialize());
        if (_spawnSound is not null && DelayManager.IsCreated)
        {
            // The local copy keeps the delayed call on the sound chosen now, even if the field
            // changes meanwhile.
            var sound = _spawnSound;
            _soundRoutine = DelayManager.Instance.ExecuteInTime(_spawnSoundDelay, () =>
            {
                _soundRoutine = null;
                FeedbackOutput.Current.PlaySound(sound);
            });
        }
        else if (_spawnSound is not null)
        {
            FeedbackOutput.Current.PlaySound(_spawnSound);
        }
        _extController!.Initialize();
        FinishInitialize();
    }

    public virtual void Dispose()
    {
        TryCreate();
        // The extensions are disposed while the entity and info are still set, so they can read
        // them during their own cleanup.
        _extController!.Dispose();
        if (_soundRoutine is not null && DelayManager.IsCreated)
        {
            // Without this a view returned to the pool early would still play its sound later.
            DelayManager.Instance.StopRoutine(_soundRoutine);
        }
        _soundRoutine = null;
        _sequence.Close();
        _uiInfo = null;
        _rewardEntity = null;
        _showCallback = null;
    }

    public virtual void Refresh()
    {
        TryCreate();
        var info = _uiInfo;
        var entity = _rewardEntity;
        // No entity is bound before Initialize or after Dispose, and a refresh then changes
        // nothing.
        if (entity is null)
        {
            return;
        }
        if (_rewardText is not null)
        {
            if (entity.Value > 0d && _valueRoundType != ValueRoundType.None)
            {
                // The rounded amount is written back to the entity, so ProcessCollect gives what
                // the text shows: 2.5 becomes 2 with Round and 3 with RoundUp. Zero and negative
                // amounts are not rounded.
                entity.Value = RoundValue(entity.Value, _valueRoundType);
            }
            string text = entity.Reward.TextForValue(entity.Value);
            if (info is not null && (info.Selection & RewardUiInfoSelection.TextFormat) != 0)
            {
                _args[0] = text;
                _rewardText.SetText(info.TextFormat, _args);
            }
            else
            {
                _rewardText.SetText(text, true);
            }
        }
        // Selection flags say which parts of the info count; a part that is not selected leaves
        // the view's present value in place.
        if (_hasRewardImage && info is not null && (info.Selection & RewardUiInfoSelection.MainSprite) != 0)
        {
            _rewardImage!.Sprite = info.Sprite;
        }
        if (_hasPadImage)
        {
            // The pad shows only when the info both selects HasPad and sets it to true; a missing
            // info hides it.
            bool visible = info is not null && (info.Selection & RewardUiInfoSelection.HasPad) != 0 && info.HasPad;
            if (_padImageSwitcher is not null)
            {
                _padImageSwitcher.SwitchActivity(visible);
            }
            else
            {
                _padImage!.SceneObject.SetActive(visible);
            }
            if (visible && _padImage!._image is { } pad)
            {
                if ((info!.Selection & RewardUiInfoSelection.PadSprite) != 0)
                {
                    pad.Sprite = info.PadSprite;
                }
                if ((info.Selection & RewardUiInfoSelection.PadColor) != 0)
                {
                    pad.Color = info.PadColor;
                }
            }
        }
        if (info is not null && (info.Selection & RewardUiInfoSelection.Size) != 0 && Root is { } root)
        {
            root.SizeDelta = info.Size;
        }
        ForEachExt(static ext => ext.Refresh());
    }

    /// <summary>Rounds a shown amount: to nearest (halves to even), up or down.</summary>
    public static double RoundValue(double value, ValueRoundType type) => type switch
    {
        ValueRoundType.Round => Math.Round(value, MidpointRounding.ToEven),
        ValueRoundType.RoundUp => Math.Ceiling(value),
        ValueRoundType.RoundDown => Math.Floor(value),
        _ => value,
    };

    public void AnimateShow(float delay, Action? showCallback)
    {
        TryCreate();
        _showCallback = showCallback;
        // Appended after the caller's callback, so that callback still sees IsComplete as false.
        _showCallback += () => IsComplete = true;
        // Without a valid sequence the delay is ignored and the callback runs before this method
        // returns.
        if (!_sequence.IsValid)
        {
            FinishShow();
            return;
        }
        if (_sequence.ShowAnimation is { } show)
        {
            show.SequenceInfo.CommonDelay = delay;
        }
        _sequence.Show(FinishShow, false);
    }

    public void CompleteShow()
    {
        TryCreate();
        _sequence.ForceShow();
        // Calls the callback left by an earlier AnimateShow, if it has not run yet.
        FinishShow();
    }

    public void AnimateHide()
    {
        TryCreate();
        _sequence.Hide(null, false);
    }

    public void TryPlayAnimation(RewardAnimationInfo animationInfo, CurrencyAnimationSpawnInfo spawnInfo)
    {
        TryCreate();
        // The position is set before the entity gets the spawn info, so the animation starts at
        // this view's icon.
        spawnInfo.SetPosition(ImageTransform.Position);
        _rewardEntity?.TryPlayAnimation(animationInfo, spawnInfo);
    }

    public void Collect(ResourceChangeInfo changeInfo, bool shouldCollectReward)
    {
        TryCreate();
        StartCollect(changeInfo);
        // The extensions' tasks are started but not awaited, so OnCollected may be raised while a
        // flight is still running; use CollectAwait to wait for it.
        ForEachExt(static ext => _ = ext.Collect());
        ProcessCollect(shouldCollectReward);
        FinishCollect();
    }

    /// <summary>Collects and waits for every extension's collect (a flight to the counter) before finishing.</summary>
    public async Task CollectAwait(ResourceChangeInfo changeInfo, bool shouldCollectReward)
    {
        TryCreate();
        StartCollect(changeInfo);
        var tasks = new List<Task>();
        foreach (var ext in _extController!.Exts)
        {
            tasks.Add(ext.Collect());
        }
        // The reward is given once the extensions have started and before they are awaited, so the
        // player has it without waiting for the flight. FinishCollect runs only if every task
        // succeeds.
        ProcessCollect(shouldCollectReward);
        await Task.WhenAll(tasks);
        FinishCollect();
    }

    public void StartCollect(ResourceChangeInfo changeInfo)
    {
        if (_collectSwitch == CollectSwitchType.Before)
        {
            _collectSwitcher.SwitchActivity(true);
        }
        // Stored before the extensions collect, so they and ProcessCollect can read the reason for
        // the change from the view.
        ChangeInfo = changeInfo;
    }

    public void ProcessCollect(bool shouldCollectReward)
    {
        // With false, only the visual part of the collect runs and the reward is not given.
        if (shouldCollectReward && _rewardEntity is not null)
        {
            _rewardEntity.Reward.CollectValue(_rewardEntity.Value, ChangeInfo ?? ResourceChangeInfo.EmptyCollect);
        }
    }

    public void FinishCollect()
    {
        if (_collectSwitch == CollectSwitchType.After)
        {
            _collectSwitcher.SwitchActivity(true);
        }
        ChangeInfo = null;
        // Raised last, with ChangeInfo already cleared, so a handler may despawn the view without
        // a later step here touching it.
        OnCollected?.Invoke(this);
    }

    public bool TryGetExt<T>(out T? ext) where T : RewardUiExt
    {
        TryCreate();
        foreach (var candidate in _extController!.Exts)
        {
            // The first match in the controller's order wins, and an extension of a type derived
            // from T counts too.
            if (candidate is T typed)
            {
                ext = typed;
                return true;
            }
        }
        ext = null;
        return false;
    }

    protected virtual void CreateImpl()
    {
    }

    protected virtual void FinishInitialize()
    {
    }

    private void FinishShow()
    {
        ForEachExt(static ext => ext.FinishShow());
        var callback = _showCallback;
        // Cleared before the call, so the callback runs at most once and may itself start a new
        // AnimateShow without its callback being wiped.
        _showCallback = null;
        callback?.Invoke();
    }

    private void ForEachExt(Action<RewardUiExt> action)
    {
        if (_extController is null)
        {
            return;
        }
        foreach (var ext in _extController.Exts)
        {
            action(ext);
        }
    }
}
