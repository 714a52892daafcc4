using CommonTutorial;
using Ostrivan.Idle;

namespace Ostrivan.Game;

/// <summary>
/// The menu's upgrade tutorial: points at the cheapest upgrade card the player can pay for with coins and
/// completes when any card gains a level. The card is looked up by <see cref="_targetKeyPrefix"/> and the
/// card's type among the screen's tutorial targets.
/// </summary>
[Serializable]
public sealed class IdleCardTutorialExt : PointerTutorialExt
{
    public string _targetKeyPrefix = "idle_card_";

    [Engine.Core.NonCopied] private Action<IdleCard>? _onLevel;
    [Engine.Core.NonCopied] private bool _isListening;
    [Engine.Core.NonCopied] private string? _targetKey;
    [Engine.Core.NonCopied] private string? _targetType;

    /// <summary>The target key of the card pointed at, or none.</summary>
    public string? TargetKey => _targetKey;

    protected override bool CanActivate => base.CanActivate && CheapestAffordable() is not null;

    protected override void ShowTutorialFinish()
    {
        base.ShowTutorialFinish();
        if (IdleController.IsCreated && !_isListening)
        {
            _isListening = true;
            _onLevel ??= _ => CompleteAndHide();
            IdleController.Instance.OnCardAddLevel += _onLevel;
        }
    }

    protected override void UnsubscribeShowed()
    {
        base.UnsubscribeShowed();
        if (_isListening)
        {
            _isListening = false;
            if (IdleController.IsCreated)
            {
                IdleController.Instance.OnCardAddLevel -= _onLevel;
            }
        }
        _targetKey = null;
        _targetType = null;
    }

    protected override void RefreshTutorialInfoImpl()
    {
        var card = CheapestAffordable();
        if (card is not null && card.staticData.type != _targetType)
        {
            _targetType = card.staticData.type;
            _targetKey = _targetKeyPrefix + _targetType;
        }
        if (_popup?.Exts?.GetExt<TutorialTargetPopupExt>() is { } target)
        {
            target.TargetKeyOverride = _targetKey;
        }
    }

    private static IdleCard? CheapestAffordable()
    {
        if (!IdleController.IsCreated)
        {
            return null;
        }
        IdleCard? best = null;
        var cards = IdleController.Instance.Cards;
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (card.dynamicData.state == IdleCardStates.Unlocked && (best is null || card.dynamicData.price < best.dynamicData.price))
            {
                best = card;
            }
        }
        return best;
    }
}
