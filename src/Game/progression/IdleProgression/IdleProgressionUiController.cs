/*
 * Connects an idle progression manager's models to card views for as long as the screen is shown.
 * Show refreshes the manager, filters its models by type, creates the views if there are none,
 * pairs them with models by position and draws them. From then on the manager's refresh event
 * redraws the cards until Hide unsubscribes and clears each view. Show and Hide must alternate,
 * because the handlers added by one are removed only by the other.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Idle;

/// <summary>
/// Shows the upgrade cards of the manager its screen's show data carries: one view per card from each card's
/// template, created on the first show and reused after, redrawn whenever the manager refreshes.
/// </summary>
public class IdleProgressionUiController : Component, IScreenComponent
{
    /// <summary>Where the views are made.</summary>
    internal Transform? _elementsSpawnRoot;

    /// <summary>The card types shown; empty shows every card.</summary>
    internal List<IdleProgressionType> _specificShowTypes = new();

    protected readonly List<IdleProgressionUiElement> _elements = new();
    private IIdleProgressionManager? _manager;
    private Action<IReadOnlyList<IdleProgressionUiModel>>? _onRefresh;
    private readonly List<IdleProgressionUiModel> _selected = new();

    public ICanvasVisual? VisualRoot { get; set; }

    public IReadOnlyList<IdleProgressionUiElement> Elements => _elements;

    public virtual void Create() { }

    public virtual void Show()
    {
        if (VisualRoot?.ShowData is not IIdleProgressionUiShowInfo { ProgressionManager: { } manager })
        {
            // Without a manager nothing is subscribed and _manager stays null, which Hide allows
            // for.
            return;
        }
        _manager = manager;
        // Refreshing before subscribing brings the models up to date without redrawing views that
        // are not set up yet; the UpdateAll at the end of Show does the first draw.
        manager.Refresh();
        // The delegate is kept in a field because Hide must pass the same instance to remove it; a
        // newly written lambda would not match.
        _onRefresh ??= _ => UpdateAll();
        manager.OnRefreshEvent += _onRefresh;
        _selected.Clear();
        foreach (var model in manager.Models)
        {
            if (_specificShowTypes.Count == 0 || _specificShowTypes.Contains(model.Type))
            {
                _selected.Add(model);
            }
        }
        TryCreateElements(_selected);
        Setup(_selected);
        UpdateAll();
    }

    public virtual void Hide()
    {
        if (_manager is not null)
        {
            _manager.OnRefreshEvent -= _onRefresh;
            _manager = null;
        }
        foreach (var element in _elements)
        {
            element.Clear();
        }
    }

    /// <summary>Makes the views, once: later shows reuse them.</summary>
    public virtual void TryCreateElements(IReadOnlyList<IdleProgressionUiModel> models)
    {
        // The test is on the view count, so if no view could be made the next show tries again.
        if (_elements.Count > 0)
        {
            return;
        }
        foreach (var model in models)
        {
            if (model.UiPrefab is null)
            {
                Log.Error($"IdleProgressionUiController: the card {model.Type} has no view template.");
                continue;
            }
            _elements.Add(_elementsSpawnRoot is null ? Instantiate(model.UiPrefab) : Instantiate(model.UiPrefab, _elementsSpawnRoot));
        }
        if (_elementsSpawnRoot is not null)
        {
            MonoBehaviourUtils.Rebuild(_elementsSpawnRoot);
        }
    }

    /// <summary>View i gets model i.</summary>
    public virtual void Setup(IReadOnlyList<IdleProgressionUiModel> models)
    {
        // The shorter list sets the bound: with 3 models and 5 views, only the first 3 views are
        // set up.
        int count = Math.Min(models.Count, _elements.Count);
        for (int i = 0; i < count; i++)
        {
            _elements[i].Model = models[i];
            _elements[i].Setup(this);
        }
    }

    public bool TryGetElement(IdleProgressionType type, out IdleProgressionUiElement? element)
    {
        foreach (var e in _elements)
        {
            // A view without a model yields null here, which equals no type, not even None, so it
            // is skipped.
            if (e.Model?.Type == type)
            {
                element = e;
                return true;
            }
        }
        element = null;
        return false;
    }

    private void UpdateAll()
    {
        foreach (var element in _elements)
        {
            if (element.Model is not null)
            {
                element.UpdateCard();
            }
        }
    }
}
