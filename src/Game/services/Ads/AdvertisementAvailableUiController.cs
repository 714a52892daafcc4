/*
 * Keeps a switchable element in step with the manager's IsVideoAdAvailable value. Create takes the
 * manager and must run before Show, which otherwise does nothing; Show subscribes and Hide
 * unsubscribes.
 */
using Ostrivan.UI;

namespace Ostrivan.Services;

/// <summary>Switches its element (a video button's look, say) by whether a rewarded video is ready, for as
/// long as its screen is shown.</summary>
public sealed class AdvertisementAvailableUiController : Component, IScreenComponent
{
    internal SwitchableUiElementBase? _advertisementAvaialbleSwitcher;

    [NonCopied] private AdvertisementManager? _manager;
    [NonCopied] private Action<bool>? _changed;
    /// <summary>
    /// Pairs each subscription with one removal: a repeated Show or Hide returns early instead of
    /// adding or removing the handler again.
    /// </summary>
    [NonCopied] private bool _following;

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create()
    {
        _manager = AdvertisementManager.Instance;
        _changed ??= Refresh;
    }

    public void Show()
    {
        if (_manager is null || _following)
        {
            return;
        }
        _manager.IsVideoAdAvailable.OnValueChangedEvent += _changed!;
        _following = true;
        // Applies the current value at once, as it may have changed while hidden.
        Refresh(_manager.IsVideoAdAvailable.Value);
    }

    public void Hide()
    {
        if (_manager is null || !_following)
        {
            return;
        }
        _manager.IsVideoAdAvailable.OnValueChangedEvent -= _changed!;
        _following = false;
    }

    protected override void OnDestroyed() => Hide();

    private void Refresh(bool isAvailable) => _advertisementAvaialbleSwitcher?.SwitchActivity(isAvailable);
}
