/*
 * Follows toasts from a ToastManager request to the popup that shows them. Text toasts go to one
 * ToastPopup, which shows them in turn, drops repeats of a toast it already holds and closes when
 * none are left; a toast that names a popup type opens that popup instead. Setup builds the
 * templates, configuration and managers on an existing host, and the tests then step the host to
 * let toasts expire. As it is declared after the host, it is disposed first.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Game.Tests.ui.Toasts;

public sealed class ToastTests
{
    private const string PopupPath = "Screens/ToastPopup";
    private const string NotificationPath = "Screens/ToastNotificationPopup";

    /// <summary>
    /// The order in the constructor matters: templates and game configurations are registered
    /// before the UI starts, and ToastManager.Instance is read only after that.
    /// </summary>
    private sealed class Setup : IDisposable
    {
        private readonly UiFixture _ui;

        public Setup(HeadlessHost host, bool animatedPopup = false)
        {
            _ui = new UiFixture(host, PopupPath, NotificationPath);
            var element = SceneObject.CreateTemplate("ToastElement");
            element.AddComponent<RectTransform>();
            var toastElement = element.AddComponent<ToastUiElement>();
            toastElement._text = element.AddComponent<Text>();
            toastElement._text.FontSize = 40;
            _ui.Template<ToastPopup>(PopupPath, p =>
            {
                p._uiElementPrefab = toastElement;
                p._elementsRoot = p.Transform;
                // Without an animation the popup closes as soon as its last toast is gone. A
                // ManualAnimation holds it in the showing or hiding state until the test calls
                // Finish.
                if (animatedPopup)
                {
                    p._showHideAnimation = new ManualAnimation();
                }
            });
            _ui.Template<ToastNotificationPopup>(NotificationPath);
            // The no-video toast lasts 1 s plus 0.5 s of hiding, 1.5 s in all, so the tests' runs
            // of 1.6 s outlast it. The no-network toast keeps its default times, which also fit in
            // 1.6 s.
            Config = new ToastConfig
            {
                NoNetworkToast = new TextualToastInfo { Text = "No network" },
                NoVideoAvailableToast = new TextualToastInfo { Text = "No video", DelayToHide = 1f, HideDuration = 0.5f },
                NoMainCurrencyToast = new ToastNoNetworkPopupInfo { Text = "Offline", PopupType = typeof(ToastNotificationPopup) },
                Implementations = { new TextualToastImplementation(), new ToastPopupImplementation() },
            };
            var gameManager = new SceneObject("GameManager").AddComponent<GameManager>();
            gameManager.GameConfigs.Add(new CommonGameConfig());
            gameManager.GameConfigs.Add(Config);
            Manager = _ui.Start();
            Toasts = ToastManager.Instance;
        }

        public ToastConfig Config { get; }

        public ScreensManager Manager { get; }

        public ToastManager Toasts { get; }

        /// <summary>
        /// Looked up on each read; null if the screen does not exist yet.
        /// </summary>
        public ToastPopup? Popup => Manager.GetExistedScreen(nameof(ToastPopup)) as ToastPopup;

        /// <summary>
        /// Asks whether the popup is open, which Popup cannot tell, as a closed popup object can
        /// still exist.
        /// </summary>
        public bool PopupOnStack => Manager.ShowedPopups.Any(p => p.Popup is ToastPopup);

        public void Dispose() => _ui.Dispose();
    }

    [Fact]
    public void ThreeNoVideoCallsInQuickSuccession_ShowOneToast_AndThePopupClosesWhenItHasGone()
    {
        using var host = new HeadlessHost();
        using var setup = new Setup(host);
        var kinds = new List<string>();
        setup.Toasts.OnToastRequested += kinds.Add;

        setup.Toasts.ShowNoVideo();
        // The step puts the first toast on screen, so the two repeats meet a toast already
        // showing.
        host.Step(0.05f);
        setup.Toasts.ShowNoVideo();
        setup.Toasts.ShowNoVideo();

        var popup = setup.Popup!;
        // The event fires for each request, including the two dropped as repeats; the queue and
        // the element count show that just one toast was made.
        Assert.Equal(3, kinds.Count);
        Assert.Same(setup.Config.NoVideoAvailableToast, popup.CurrentToast);
        Assert.Equal(0, popup.QueuedCount);
        Assert.Single(popup.CreatedElements);
        Assert.Equal("No video", popup.CreatedElements[0]._text!.Text);

        host.RunFor(1.6f, 0.05f);
        Assert.Null(popup.CurrentToast);
        Assert.False(setup.PopupOnStack);
        Assert.False(popup.IsActive);
    }

    [Fact]
    public void NoNetworkThenNoVideo_QueueInOrder_AndThePopupClosesAfterTheSecond()
    {
        using var host = new HeadlessHost();
        using var setup = new Setup(host);

        setup.Toasts.ShowNoNetwork();
        setup.Toasts.ShowNoVideo();
        setup.Toasts.ShowNoVideo();
        var popup = setup.Popup!;
        Assert.Same(setup.Config.NoNetworkToast, popup.CurrentToast);
        // The first no-video toast waits behind the no-network one, and the second matches the
        // waiting one and is dropped.
        Assert.Equal(1, popup.QueuedCount);

        host.RunFor(1.6f, 0.05f);
        Assert.Same(setup.Config.NoVideoAvailableToast, popup.CurrentToast);
        Assert.True(setup.PopupOnStack);
        // The first element now carries the second toast's text, so elements are reused from one
        // toast to the next.
        Assert.Equal("No video", popup.CreatedElements[0]._text!.Text);

        host.RunFor(1.6f, 0.05f);
        Assert.Null(popup.CurrentToast);
        Assert.False(setup.PopupOnStack);
    }

    [Fact]
    public void ATextToastArrivingWhileThePopupCloses_ShowsThePopupAgainAndIsShown()
    {
        using var host = new HeadlessHost();
        using var setup = new Setup(host, animatedPopup: true);
        setup.Toasts.ShowNoVideo();
        var popup = setup.Popup!;
        ((ManualAnimation)popup._showHideAnimation!).Finish();
        host.RunFor(1.6f, 0.05f);
        // The toast has expired and hiding has begun, but the manual animation keeps it
        // unfinished, leaving time for a new request.
        Assert.True(popup.IsHiding);

        // The request must call off the hiding and put the popup back on the stack, or the toast
        // would vanish with it.
        setup.Toasts.ShowNoNetwork();

        Assert.True(setup.PopupOnStack);
        Assert.False(popup.IsHiding);
        Assert.Same(setup.Config.NoNetworkToast, popup.CurrentToast);
        host.RunFor(1.6f, 0.05f);
        Assert.True(popup.IsHiding);
        ((ManualAnimation)popup._showHideAnimation!).Finish();
        Assert.False(popup.IsActive);
    }

    [Fact]
    public void NotificationToast_TryAgainClosesOnlyOnceTheNetworkIsBack_AndNoneAndUnknownToastsAreDropped()
    {
        using var host = new HeadlessHost();
        using var setup = new Setup(host);
        // Set before the popup opens so that the first TryAgain finds no network and has to leave
        // it open.
        NetworkManager.Instance.HasNetwork.Value = false;
        setup.Toasts.ShowToast(null);
        setup.Toasts.ShowToast(new UnknownToast());
        Assert.Equal(0, setup.Manager.ShowedPopupsCount);

        setup.Toasts.ShowNoMainCurrency();
        // The last entry on the stack is the popup that was just opened.
        var popup = (ToastNotificationPopup)setup.Manager.ShowedPopups[^1].Popup;
        popup.TryAgain();
        Assert.True(popup.IsActive);

        NetworkManager.Instance.HasNetwork.Value = true;
        popup.TryAgain();
        Assert.False(popup.IsActive);
    }

    /// <summary>
    /// Derives from the common base, but neither configured implementation handles it, so
    /// requesting it must open nothing.
    /// </summary>
    private sealed class UnknownToast : ToastInfoBase
    {
    }
}
