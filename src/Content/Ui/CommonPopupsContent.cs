using System.Numerics;
using Content.Kit;
using Content.Texts;
using Ostrivan.Core;
using Ostrivan.UI;
using Platform.Tweening;

namespace Content.Ui;

/// <summary>
/// The framework's ready-made visuals in the game's look: the toast popup and its toast element, the screen
/// transition (a night cover that fades in while a glowing band wipes across it), the no-network popup and
/// the frame-rate counter, and the toast config that says which toasts the game shows.
/// </summary>
internal static class CommonPopupsContent
{
    public const string ToastPopupPath = "Screens/ToastPopup";
    public const string ToastElementPath = "Prefabs/Ui/ToastElement";
    public const string TransitionPopupPath = "Screens/DynamicTransitionPopup";
    public const string NoNetworkPopupPath = "Screens/CommonNoNetworkPopup";
    public const string NotificationPopupPath = "Screens/ToastNotificationPopup";
    public const string FpsScreenPath = "Screens/FpsCounterScreen";
    public const string ToastConfigPath = "Configs/Ui/ToastConfig";

    /// <summary>The popups and screens the screens manager lists.</summary>
    public static readonly string[] ScreenPaths = [ToastPopupPath, TransitionPopupPath, NoNetworkPopupPath, NotificationPopupPath, FpsScreenPath];

    /// <summary>The message of a missing connection, a term of the language tables.</summary>
    public const string NoNetworkMessage = "The arena needs the internet. Check your connection and come back.";

    // Above every screen and popup of the game; the cover above the toasts, the counter above all.
    private const int ToastSorting = 900;
    private const int TransitionSorting = 1000;
    private const int FpsSorting = 2000;

    public static void Register()
    {
        Assets.RegisterTemplate(ToastElementPath, BuildToastElement);
        Assets.RegisterTemplate(ToastPopupPath, BuildToastPopup);
        Assets.RegisterTemplate(TransitionPopupPath, BuildTransitionPopup);
        Assets.RegisterTemplate(NoNetworkPopupPath, BuildNoNetworkPopup);
        Assets.RegisterTemplate(NotificationPopupPath, BuildNotificationPopup);
        Assets.RegisterTemplate(FpsScreenPath, BuildFpsScreen);
        Assets.Register(ToastConfigPath, static () => new ToastConfig
        {
            // A missing connection asks for the player's fix: its popup closes only once the network is back.
            NoNetworkToast = new ToastNoNetworkPopupInfo
            {
                Name = "NoNetworkToast",
                Text = NoNetworkMessage,
                Sprite = UiSprites.Circle(),
                PopupType = typeof(ToastNotificationPopup),
            },
            NoVideoAvailableToast = new TextualToastInfo { Name = "NoVideoToast", Text = "No video right now. Try again soon!", DelayToHide = 1.6f },
            NoMainCurrencyToast = new TextualToastInfo
            {
                Name = "NoCoinsToast",
                Text = "Not enough coins",
                DelayToHide = 1.2f,
                UseExtendedTextInfo = true,
                ExtendedTextInfo = new ToastExtendedTextInfo { TextColor = Theme.Colors.Glow, FontSize = 52 },
            },
            Implementations = { new TextualToastImplementation(), new ToastPopupImplementation() },
        });
    }

    /// <summary>One toast: a dark pill with a glowing dot and the message. Its animator pops it in when it
    /// is switched on and lifts it away, fading, on "Hide"; both run on real time.</summary>
    private static SceneObject BuildToastElement()
    {
        var root = SceneObject.CreateTemplate("ToastElement");
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 160f));
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var pill = UiKit.Panel(rect, "Pill", Theme.Colors.Panel, Theme.Radii.Large).Stretch();
        pill.RaycastTarget = false;
        var dot = UiKit.Icon(pill, "Dot", UiSprites.Circle(), Theme.Colors.Glow).At(Anchor.Left, x: 80, width: 44, height: 44);
        _ = dot;
        var text = UiKit.Label(pill, "Message", "", 46f, Theme.Colors.Cream, bold: true, align: TextAnchor.MiddleLeft);
        Layout.RectOf(text).OffsetMin = new Vector2(140f, 0f);
        Layout.RectOf(text).OffsetMax = new Vector2(-60f, 0f);
        // The toast's message is a term, shown in the player's language.
        text.SceneObject.AddComponent<TextUniversal>()._text = text;

        var element = root.AddComponent<ToastUiElement>();
        element._text = text;
        element._rectTransform = rect;
        element._animator = root.AddComponent<Animator>();
        element._animator.UpdateMode = AnimationUpdateMode.UnscaledTime;
        element._animator.Controller = ToastAnimator();
        return root;
    }

    private static AnimatorController ToastAnimator()
    {
        var show = new AnimationClip("ToastShow")
            .SetPropertyCurve("", typeof(CanvasGroup), nameof(CanvasGroup.Alpha), AnimationCurve.EaseInOut(0f, 0f, 0.2f, 1f))
            .SetCurve("", TransformChannel.ScaleX, Overshoot())
            .SetCurve("", TransformChannel.ScaleY, Overshoot());
        var hide = new AnimationClip("ToastHide")
            .SetPropertyCurve("", typeof(CanvasGroup), nameof(CanvasGroup.Alpha), AnimationCurve.EaseInOut(0f, 1f, 0.45f, 0f))
            .SetCurve("", TransformChannel.ScaleX, AnimationCurve.EaseInOut(0f, 1f, 0.45f, 0.9f))
            .SetCurve("", TransformChannel.ScaleY, AnimationCurve.EaseInOut(0f, 1f, 0.45f, 0.9f));
        var controller = new AnimatorController();
        controller.AddParameter("Hide", AnimatorParameterType.Trigger);
        controller.AddState("Show", show).Loop = false;
        controller.AddState("Hide", hide).Loop = false;
        controller.DefaultState = "Show";
        controller.FindState("Show")!.AddTransition("Hide").When("Hide", AnimatorConditionMode.If);
        return controller;
    }

    // A pop in: from 80 % past full size and back, in a quarter of a second.
    private static AnimationCurve Overshoot() => new(new CurveKey(0f, 0.8f), new CurveKey(0.16f, 1.06f), new CurveKey(0.26f, 1f));

    /// <summary>The toast popup: no veil, no input; its toasts stack under the top edge.</summary>
    private static SceneObject BuildToastPopup()
    {
        var popup = UiKit.Screen<ToastPopup>(nameof(ToastPopup));
        popup.raycaster!.Enabled = false;
        popup.raycaster = null;
        popup._defaultSortingIndex = ToastSorting;
        popup._shouldChangeNesting = false;
        popup._isSkippable = false;
        popup._canSendAnalytics = false;
        var root = UiKit.Group(popup, "Toasts").At(Anchor.Top, y: -640, width: 980, height: 160);
        popup._elementsRoot = root.Transform;
        popup._uiElementPrefab = Assets.Load<SceneObject>(ToastElementPath)!.GetComponent<ToastUiElement>();
        return popup.SceneObject;
    }

    /// <summary>The transition: night falls over the screen while a glowing band wipes across it and the
    /// title settles in the middle; once covered it closes by itself, uncovering what changed beneath. Presses
    /// are held off while it falls and go through again as soon as it starts to lift, so a player who presses
    /// the arena at once is heard.</summary>
    private static SceneObject BuildTransitionPopup()
    {
        var popup = UiKit.Screen<DynamicTransitionPopup>(nameof(DynamicTransitionPopup));
        popup._defaultSortingIndex = TransitionSorting;
        popup._autoHide = true;
        popup._blockUiHideType = TransitionBlockUiHideType.StartHide;
        popup._shouldChangeNesting = false;
        popup._isSkippable = false;
        popup._canSendAnalytics = false;
        popup._showSound = Audio.AudioContent.Unit(Audio.GameSounds.SlowMotionWhoosh.Path);
        popup._hideSound = Audio.AudioContent.Unit(Audio.GameSounds.KnifeSwish.Path);
        var cover = UiKit.Fill(popup, "Cover", Theme.Colors.Night).Stretch();
        // The UI blocker holds presses off while the cover falls; the cover itself never takes one.
        cover.RaycastTarget = false;
        var band = UiKit.Fill(popup, "Band", Theme.Colors.Glow, UiSprites.VerticalGradient("transition-band", Theme.Colors.Accent, Theme.Colors.Glow))
            .Stretch(Stretch.Middle, size: 260f);
        band.RaycastTarget = false;
        var title = UiKit.Label(popup, "Title", "RAGDOLL DUEL", Theme.FontSizes.Hero, Theme.Colors.Cream, bold: true)
            .Stretch(Stretch.Middle, size: 220f, inset: Theme.Spacing.Large).Localized();
        var bandWipe = new AnchoredMoveUiTweenSettings
        {
            StartValue = new Vector3(-1400f, 0f, 0f),
            EndValue = Vector3.Zero,
            AxisConstraint = TweenAxes.X,
            Duration = 0.35f,
            HideDuration = 0.3f,
            Ease = Ease.OutCubic,
            HideEase = Ease.InCubic,
        };
        UiMotion.Sequence(popup,
            UiMotion.With(UiMotion.Animate(cover, UiMotion.Fade(duration: 0.3f, hideDuration: 0.35f))),
            UiMotion.With(UiMotion.Animate(band, bandWipe, UiMotion.Fade(duration: 0.2f)), delay: 0.05f),
            UiMotion.With(UiMotion.Animate(title, UiMotion.Fade(duration: 0.2f), UiMotion.Pop(from: 0.85f, duration: 0.3f)), delay: 0.15f));
        return popup.SceneObject;
    }

    /// <summary>The no-network popup: a red signal badge, what is wrong and one button to close it.</summary>
    private static SceneObject BuildNoNetworkPopup()
    {
        var popup = UiKit.Popup<CommonNoNetworkPopup>(nameof(CommonNoNetworkPopup), width: 920, height: 1100, out var panel);
        popup._defaultSortingIndex = ToastSorting - 10;
        var badge = Notice(panel, out _, out var message);
        message.Text = NoNetworkMessage;
        message.Localized();
        var close = UiKit.Button(panel, "CloseButton", "OK", Theme.Colors.Accent).At(Anchor.Bottom, y: 100, width: 520, height: 160).LocalizedCaption();
        close.WithImpact("close");
        popup.closeButtons = [close];
        var sequence = UiMotion.PopIn(popup, panel);
        sequence._sequenceInfo.ElementInfos.Add(UiMotion.With(UiMotion.Animate(badge, UiMotion.Pop(from: 0.4f, duration: 0.45f)), delay: 0.15f));
        return popup.SceneObject;
    }

    /// <summary>The notification toast: the toast's picture as a red badge, its message, and a try-again button
    /// that shakes the badge while the problem lasts; a close button leaves at once.</summary>
    private static SceneObject BuildNotificationPopup()
    {
        var popup = UiKit.Popup<ToastNotificationPopup>(nameof(ToastNotificationPopup), width: 920, height: 1200, out var panel);
        popup._defaultSortingIndex = ToastSorting - 10;
        var badge = Notice(panel, out var mark, out var message);
        popup._image = badge;
        var wrapper = message.SceneObject.AddComponent<TextUniversal>();
        wrapper._text = message;
        popup._text = wrapper;
        // The answers stand on the panel's bottom: without the try-again button, close keeps its place.
        var buttons = UiKit.Column(panel, "Buttons", spacing: 50, align: TextAnchor.LowerCenter, fillWidth: false).Stretch(Stretch.Bottom, size: 340, offset: 80);
        var retry = UiKit.Button(buttons, "TryAgainButton", "Try again", Theme.Colors.Accent).Prefer(560, 160).LocalizedCaption();
        retry.WithImpact("try_again");
        popup._tryAgainButton = retry;
        var retrySwitch = retry.SceneObject.AddComponent<SwitchableUiGameObjectElement>();
        retrySwitch._target = retry.SceneObject;
        popup._tryAgainButtonSwitcher = retrySwitch;
        var close = UiKit.Button(buttons, "CloseButton", "Close", Theme.Colors.InkMuted).Prefer(440, 130).LocalizedCaption();
        close.WithImpact("close");
        popup.closeButtons = [close];
        var sequence = UiMotion.PopIn(popup, panel);
        sequence._sequenceInfo.ElementInfos.Add(UiMotion.With(UiMotion.Animate(badge, UiMotion.Pop(from: 0.4f, duration: 0.45f)), delay: 0.15f));
        // Trying again while still offline: the mark jolts, so the press is seen to have been checked.
        var claim = mark.SceneObject.AddComponent<DynamicUiElementsSequence>();
        claim._sequenceInfo.ElementInfos.Add(UiMotion.With(UiMotion.Animate(mark, UiMotion.Pop(from: 1.6f, duration: 0.4f))));
        popup._claimAnimationSequence = claim;
        return popup.SceneObject;
    }

    // The top of a notice: a red badge with an exclamation mark over the title "NO CONNECTION" and the
    // message under it, stacked down from the panel's top edge.
    private static Image Notice(Image panel, out Text mark, out Text message)
    {
        var column = UiKit.Column(panel, "Notice", spacing: 20, align: TextAnchor.UpperCenter, fillWidth: false).Stretch(Stretch.Top, size: 650, offset: 80);
        var badge = UiKit.Icon(column, "Badge", UiSprites.Circle(), Theme.Colors.Alert).Prefer(200, 200);
        mark = UiKit.Label(badge, "Mark", "!", Theme.FontSizes.Hero, Theme.Colors.Card, bold: true).Stretch();
        UiKit.Label(column, "Title", "NO CONNECTION", Theme.FontSizes.Heading, bold: true).Prefer(820, 130).Localized();
        message = UiKit.Label(column, "Message", "", 46f, Theme.Colors.InkMuted).Prefer(760, 260);
        return badge;
    }

    /// <summary>The frame-rate counter: a small pill in the top-left corner with a coloured dot, under the keys
    /// counter and clear of it.</summary>
    private static SceneObject BuildFpsScreen()
    {
        var screen = UiKit.Screen<FpsCounterScreen>(nameof(FpsCounterScreen));
        screen.raycaster!.Enabled = false;
        screen.raycaster = null;
        screen._defaultSortingIndex = FpsSorting;
        screen._canSendAnalytics = false;
        var pill = UiKit.Panel(screen, "Counter", Theme.Colors.Track, Theme.Radii.Medium).At(Anchor.TopLeft, x: 60, y: -200, width: 300, height: 96);
        pill.RaycastTarget = false;
        var dot = UiKit.Icon(pill, "Dot", UiSprites.Circle(), Theme.Colors.Glow).At(Anchor.Left, x: 50, width: 30, height: 30);
        var label = UiKit.Label(pill, "Fps", "--", Theme.FontSizes.Small, Theme.Colors.Cream, bold: true).At(Anchor.Left, x: 90, width: 190, height: 80);
        var counter = pill.SceneObject.AddComponent<FpsCounterText>();
        counter.Label = label;
        counter.Dot = dot;
        var switchable = pill.SceneObject.AddComponent<SwitchableUiGameObjectElement>();
        switchable._target = pill.SceneObject;
        screen._switchableUiElement = switchable;
        UiMotion.Sequence(screen, UiMotion.With(UiMotion.Animate(pill, UiMotion.Fade(), UiMotion.SlideFrom(pill, x: -360f))));
        return screen.SceneObject;
    }
}
