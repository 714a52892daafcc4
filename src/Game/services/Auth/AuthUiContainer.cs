/*
 * Builds the log-in rows from the service's providers each time the list is shown. The element
 * list records the rows taken from the pool, and Hide uses it to give back exactly those. A second
 * Show without a Hide between would add every row again.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Auth;

/// <summary>The log-in list: on show one row per enabled provider, taken from the pool under the root; on hide
/// the rows go back.</summary>
public class AuthUiContainer : Component, IScreenComponent
{
    public Transform? _authElementsRoot;
    public List<CustomResizableRect> _sizeFitters = new();

    private readonly List<AuthUiElement> _elements = new();

    public ICanvasVisual? VisualRoot { get; set; }

    public IReadOnlyList<AuthUiElement> Elements => _elements;

    public void Create()
    {
    }

    public void Show()
    {
        foreach (var provider in AuthService.Instance.AuthProviders)
        {
            // A provider without its own row template is left out, even when enabled.
            if (!provider.IsEnabled || provider.AuthData?.AuthUiElement is not { } template)
            {
                continue;
            }
            // Without an assigned root the rows go under this component's own transform.
            var element = PoolUtils.GetFromPool(template, _authElementsRoot ?? Transform);
            if (element is null)
            {
                continue;
            }
            element.Initialize(this, provider);
            _elements.Add(element);
        }
        // Runs once after the loop, when all rows are in place to be measured.
        GuiUtils.ForceRefresh(_sizeFitters);
    }

    public void Hide()
    {
        foreach (var element in _elements)
        {
            // The row is hidden before it returns to the pool, where another Show may take it.
            element.Hide();
            PoolUtils.ReturnObject(element);
        }
        // Forgets the returned rows, so a repeated Hide can't return them twice.
        _elements.Clear();
    }
}
