using Engine;
using Engine.UI;
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Economy;

namespace Ostrivan.Services;

/// <summary>
/// The debug menu (for testers and for recording videos): a floating button that opens a panel of rows, each
/// row one tool. The menu exists only in launches that ask for it; the moment its manager is made it sends
/// "player_cheater", and while it exists every analytics event carries "cheater" = true. Rows come from
/// <see cref="Builder"/> and appear in the order they are added; nothing of the menu is saved.
/// </summary>
public sealed class MarketingManager : SingletonMonoBehaviour<MarketingManager>
{
    public const string CheaterEvent = "player_cheater";

    /// <summary>The change information of every balance the menu changes.</summary>
    public static readonly ResourceChangeInfo ChangeInfo = new("marketing", string.Empty);

    internal MarketingSettingsElement? _marketingSettingsElement;
    internal RectTransform? _elementsRoot;
    internal UiElementsContainer? _uiElementsContainer;
    internal MarketingMenuElement? _marketingMenuElement;
    internal MarketingBuilder? _builder;

    [NonCopied] private readonly List<ElementBase> _elements = new();

    public MarketingMenuElement? MarketingMenuElement => _marketingMenuElement;

    public MarketingBuilder? Builder => _builder;

    /// <summary>The rows in the order they were added.</summary>
    public IReadOnlyList<ElementBase> Elements => _elements;

    /// <summary>Whether the panel is open.</summary>
    public bool IsOpen => _marketingSettingsElement?.IsActive ?? false;

    public override void Initialize()
    {
        base.Initialize();
        AnalyticsManager.SendWhenActiveEvent(CheaterEvent, null, AnalyticsType.CustomEvents);
        if (_builder is not null)
        {
            _builder.Manager = this;
        }
        Close();
        if (_marketingSettingsElement is not null)
        {
            _marketingSettingsElement.OnClose += Close;
        }
        if (_marketingMenuElement is not null)
        {
            _marketingMenuElement.OnClicked += Open;
        }
    }

    /// <summary>Shows the panel in place of the button.</summary>
    public void Open()
    {
        _marketingSettingsElement?.SwitchActivity(true);
        _marketingMenuElement?.SwitchActivity(false);
    }

    /// <summary>Hides the panel and brings the button back.</summary>
    public void Close()
    {
        _marketingSettingsElement?.SwitchActivity(false);
        _marketingMenuElement?.SwitchActivity(true);
    }

    /// <summary>Opens the panel when it is closed, closes it when it is open.</summary>
    public void Switch()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    /// <summary>Makes the row's UI from its kind's template under the rows' root and appends the row. A kind
    /// without a template is left out with a log line.</summary>
    public void AddElement(ElementBase element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var template = _uiElementsContainer?.ElementByType(element.FeatureType);
        if (template is null || _elementsRoot is null)
        {
            Log.Warning($"The debug menu has no row template for {element.FeatureType}; the row \"{element.Label}\" is left out.");
            return;
        }
        var ui = EngineObject.Instantiate(template, _elementsRoot.Transform, false);
        ui.SceneObject.SetActive(true);
        foreach (var part in ui.GetComponentsInChildren<UiElementBase>(true))
        {
            part.Wake();
        }
        element.UiElement = ui;
        _elements.Add(element);
    }

    /// <summary>Destroys the UI of every row that <paramref name="match"/> picks and removes the row.</summary>
    public void RemoveElement(Predicate<ElementBase> match)
    {
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            if (match(_elements[i]))
            {
                Remove(i);
            }
        }
    }

    public void RemoveElement(ElementBase element)
    {
        int index = _elements.IndexOf(element);
        if (index >= 0)
        {
            Remove(index);
        }
    }

    private void Remove(int index)
    {
        var element = _elements[index];
        _elements.RemoveAt(index);
        if (element.UiElement is { } ui && ui)
        {
            EngineObject.Destroy(ui.SceneObject);
        }
        element.UiElement = null;
    }

    protected override void DestroyImpl()
    {
        if (_marketingSettingsElement is not null)
        {
            _marketingSettingsElement.OnClose -= Close;
        }
        if (_marketingMenuElement is not null)
        {
            _marketingMenuElement.OnClicked -= Open;
        }
        base.DestroyImpl();
    }
}
