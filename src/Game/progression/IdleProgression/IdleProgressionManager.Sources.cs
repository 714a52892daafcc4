/*
 * Keeps the card models current by listening to whatever can change a card's state: rewarded
 * videos, payment sources and conditions. Initialize calls Subscribe once the cards are in place,
 * and DestroyImpl calls Unsubscribe. The sources share one handler, RequestRefresh, which limits
 * how often a burst of changes rebuilds the models.
 */
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Services;

namespace Ostrivan.Idle;

public sealed partial class IdleProgressionManager
{
    private bool _canRefresh = true;
    private Routine? _refreshDelay;
    private Action? _requestRefresh;
    private Action? _delayedRefresh;
    /// <summary>
    /// Remembers what was subscribed, so that Unsubscribe detaches from those same sources even if
    /// a card's config was replaced meanwhile.
    /// </summary>
    private readonly List<ISpendImplementation> _spendSources = new();
    private readonly List<IConditionController> _conditionSources = new();

    private void Subscribe()
    {
        // The advertisement manager raises its refresh when a rewarded video has loaded.
        if (AdvertisementManager.IsCreated)
        {
            _spendSources.Add(AdvertisementManager.Instance);
            AdvertisementManager.Instance.OnSpendImplRefresh += _requestRefresh;
        }
        foreach (var info in _currentInfos)
        {
            AddSpendSource(info.SpendSettings);
            AddSpendSource(info.SpendSettingsWithoutAdSpending);
            foreach (var condition in info.Conditions)
            {
                if (condition?.ConditionController is { } controller && !_conditionSources.Contains(controller))
                {
                    _conditionSources.Add(controller);
                    controller.OnConditionRefresh += _requestRefresh;
                }
            }
        }
    }

    private void AddSpendSource(SpendSettingsBase? settings)
    {
        if (settings is null)
        {
            return;
        }
        var source = settings.Implementation;
        // Cards often share a payment source; listing it once keeps one subscription, also when it
        // is the advertisement manager added earlier.
        if (!_spendSources.Contains(source))
        {
            _spendSources.Add(source);
            source.OnSpendImplRefresh += _requestRefresh;
        }
    }

    private void Unsubscribe()
    {
        if (_requestRefresh is null)
        {
            return;
        }
        foreach (var source in _spendSources)
        {
            source.OnSpendImplRefresh -= _requestRefresh;
        }
        foreach (var source in _conditionSources)
        {
            source.OnConditionRefresh -= _requestRefresh;
        }
        _spendSources.Clear();
        _conditionSources.Clear();
    }

    /// <summary>A refresh at once, and the requests that follow in the same frame folded into one refresh at
    /// the end of it.</summary>
    public void RequestRefresh()
    {
        if (!_canRefresh)
        {
            return;
        }
        Refresh();
        // Closed until the end of the frame. Three requests in one frame give two refreshes: the
        // first at once, the other two return early, and the delayed one picks up their changes.
        _canRefresh = false;
        _refreshDelay?.Stop();
        _delayedRefresh ??= () =>
        {
            _refreshDelay = null;
            _canRefresh = true;
            Refresh();
        };
        _refreshDelay = DelayManager.Instance.ExecuteInEndOnFrame(_delayedRefresh);
    }
}
