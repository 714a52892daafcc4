/*
 * Binds the card views to the cards of IdleController by position and redraws them while the
 * screen part is shown. Create pairs view and card up to the shorter list, Show redraws and
 * subscribes, and Hide unsubscribes.
 */
using Ostrivan.UI;

namespace Ostrivan.Idle;

/// <summary>The screen part that shows the upgrade cards, one view per card in slot order.</summary>
public class IdleUi : Component, IScreenComponent
{
    public List<IdleCardUi> idleCards = new();

    [NonCopied] private Action<IdleCard[]>? _update;

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create()
    {
        var cards = IdleController.Instance.Cards;
        for (int i = 0; i < idleCards.Count && i < cards.Count; i++)
        {
            idleCards[i].InitCard(cards[i]);
        }
    }

    public void Show()
    {
        foreach (var view in idleCards)
        {
            view.UpdateCard();
        }
        _update ??= UpdateCards;
        // Removing before adding keeps a single subscription when Show runs twice without Hide.
        IdleController.Instance.UpdateCardsEvent -= _update;
        IdleController.Instance.UpdateCardsEvent += _update;
    }

    public void Hide()
    {
        if (_update is not null && IdleController.IsCreated)
        {
            IdleController.Instance.UpdateCardsEvent -= _update;
        }
    }

    public void UpdateCards(IdleCard[] cards)
    {
        foreach (var card in cards)
        {
            foreach (var view in idleCards)
            {
                // Views left over by Create may have no card, hence the null check; matching goes
                // by type string.
                if (view.CardData is not null && view.CardData.staticData.type == card.staticData.type)
                {
                    view.UpdateCard();
                }
            }
        }
    }
}
