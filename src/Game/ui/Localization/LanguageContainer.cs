/*
 * Create instances one element per language, Show hands each element this container so it
 * subscribes to its events and works out whether it is current, and Hide makes them unsubscribe.
 * Show and Hide must be paired, since each Initialize adds another LanguageChanged handler and
 * Dispose removes one. Before Create has run, Show has nothing to go through.
 */
using Ostrivan.UI;
using Loc = Platform.Localization.Localization;

namespace Ostrivan.Localization;

/// <summary>The list of languages: one entry per language the game ships, made once; the current one is
/// scrolled into view when the list shows.</summary>
public class LanguageContainer : Component, IScreenComponent
{
    internal RectTransform? _elementsRoot;
    internal LanguageUiElement? _elementPrefab;
    internal List<CustomResizableRect> _sizeFitters = new();
    internal CustomScrollRect? _scroll;

    private readonly List<LanguageUiElement> _elements = new();

    public ICanvasVisual? VisualRoot { get; set; }

    public LanguageUiElement? ElementPrefab => _elementPrefab;

    public IReadOnlyList<LanguageUiElement> Elements => _elements;

    public void Create()
    {
        // A filled list makes a repeated call do nothing, so entries are not doubled.
        if (_elementPrefab is null || _elements.Count > 0)
        {
            return;
        }
        foreach (var language in Loc.Languages)
        {
            var element = _elementsRoot is null ? Instantiate(_elementPrefab) : Instantiate(_elementPrefab, _elementsRoot.Transform);
            element.Create(language);
            _elements.Add(element);
        }
        GuiUtils.ForceRefresh(_sizeFitters);
    }

    public void Show()
    {
        foreach (var element in _elements)
        {
            element.Initialize(this);
            // IsCurrent is set inside Initialize, so this test has to come after it.
            if (element.IsCurrent && _scroll is not null && element.Root is { } root)
            {
                ScrollViewFocusFunctions.FocusOnItem(_scroll, root);
            }
        }
    }

    public void Hide()
    {
        foreach (var element in _elements)
        {
            element.Dispose();
        }
    }
}
