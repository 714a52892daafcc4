/*
 * Shows a balance as pooled slot elements, of which Create makes the row and RefreshBalance
 * switches the slots on or off. The slots jump to the new balance at once, even while the base
 * class is still counting its number up or down.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>A currency counter shown as a row of slots, one lit per unit; the newest lit slot bounces.</summary>
public sealed class CurrencyKeysUiController : CurrencyUiController
{
    internal SwitchableUiElementBase? _elementPrefab;
    internal Transform? _createRoot;
    internal int _keysCount;

    private readonly List<SwitchableUiElementBase> _createdElements = new();

    public IReadOnlyList<SwitchableUiElementBase> CreatedElements => _createdElements;

    public override void Create()
    {
        base.Create();
        if (_elementPrefab is null)
        {
            return;
        }
        for (int i = 0; i < _keysCount; i++)
        {
            var element = PoolUtils.GetFromPool(_elementPrefab, _createRoot);
            if (element is not null)
            {
                _createdElements.Add(element);
            }
        }
    }

    public override void RefreshBalance(double balance, bool isAnimate)
    {
        base.RefreshBalance(balance, isAnimate);
        // The cast cuts the fraction, so 2.9 lights slots 0 and 1; a balance beyond the row lights
        // all of it.
        int lit = (int)balance;
        for (int i = 0; i < _createdElements.Count; i++)
        {
            // With nothing lit the index sought is -1, so no slot bounces.
            if (isAnimate && i == lit - 1)
            {
                Bounce(_createdElements[i].Transform, CurrencyUiControllerTag.DefaultKey);
            }
            _createdElements[i].SwitchActivity(i < lit);
        }
    }
}
