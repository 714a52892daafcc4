using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>An extension of a reward view; every hook is empty here and a collect completes at once.</summary>
public abstract class RewardUiExt
{
    public RewardUIElementBase? RewardUIElement { get; private set; }

    public virtual void Create(RewardUIElementBase view) => RewardUIElement = view;

    public virtual void PreInitialize()
    {
    }

    public virtual void Refresh()
    {
    }

    public virtual void RefreshSize()
    {
    }

    public virtual void FinishShow()
    {
    }

    public virtual Task Collect() => Task.CompletedTask;

    public virtual void InitializeImpl()
    {
    }

    public virtual void DisposeImpl()
    {
    }
}

/// <summary>Writes the reward's amount into a text of its own format.</summary>
[CopyByValue]
public sealed class ValueRewardUiExt : RewardUiExt
{
    public TextUniversal? _text;
    public string _textFormat = "{0}";

    private readonly object?[] _args = new object?[1];

    public override void Refresh()
    {
        if (_text is null || RewardUIElement?.RewardEntity is not { } entity)
        {
            return;
        }
        _args[0] = StringUtils.BigNumberToString(entity.Value, 3, true);
        _text.SetText(_textFormat, _args);
    }
}

/// <summary>A click on the button runs the UI info's action extension.</summary>
[CopyByValue]
public sealed class ActionRewardUiExt : RewardUiExt
{
    public Button? _actionButton;

    private Action? _onClick;

    public override void InitializeImpl()
    {
        _onClick ??= OnClick;
        _actionButton?.OnClick.AddListener(_onClick);
    }

    public override void DisposeImpl()
    {
        if (_onClick is not null)
        {
            _actionButton?.OnClick.RemoveListener(_onClick);
        }
    }

    private void OnClick()
    {
        var view = RewardUIElement;
        if (view?.UIInfo is { } info && info.TryGetExt<ActionRewardUiInfoExt>(out var action))
        {
            action!.MakeAction(view);
        }
    }
}

/// <summary>
/// Collecting the view sends its reward flying to its counter; the collect completes when the flight ends,
/// or at once when no counter of the reward is shown. The flight itself pays nothing (the view's collect
/// does); it only holds back the counter's refresh until the first icon lands.
/// </summary>
[CopyByValue]
public sealed class CurrencyRewardUiExt : RewardUiExt
{
    public string _currencyAnimationKey = string.Empty;
    public bool _isGamePosition;
    public bool _shouldOverrideSpawnCount = true;

    public override Task Collect()
    {
        var done = new TaskCompletionSource();
        var request = CurrencyAnimationSpawnInfo.Default;
        request.AnimationCallback = () => done.TrySetResult();
        request.ControllerKey = _currencyAnimationKey;
        request.IsGamePosition = _isGamePosition;
        request.ShouldOverrideSpawnCount = _shouldOverrideSpawnCount;
        request.OverridenSpawnCount = 0;
        if (RewardUIElement is { } view)
        {
            view.TryPlayAnimation(RewardAnimationInfo.None, request);
        }
        else
        {
            done.TrySetResult();
        }
        return done.Task;
    }
}
