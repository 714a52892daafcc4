using System.Numerics;
using Content.Kit;
using Content.Texts;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Content.Fight;

/// <summary>
/// The screens of a round — the revive offer with its countdown ring, the fatality's timing bar, the win
/// screen with its coin reward, skin bar and x5 offer, and the lose screen, each on a dimmed cover over the
/// arena — and the game settings and win reward table they read.
/// </summary>
internal static class FightScreensContent
{
    public const string ReviveScreenPath = "Screens/ReviveScreen";
    public const string FatalityStartScreenPath = "Screens/FatalityStartScreen";
    public const string FinishWinScreenPath = "Screens/FinishWinScreen";
    public const string FinishLoseScreenPath = "Screens/FinishLoseScreen";
    public const string FatalityGradesPath = "Configs/Fight/FatalityGrades";
    public const string GameSettingsPath = "Configs/Fight/GameSettings";
    public const string WinRewardSettingsPath = "Configs/Fight/WinRewardSettings";

    /// <summary>The screens the screens manager lists.</summary>
    public static readonly string[] ScreenPaths = { ReviveScreenPath, FatalityStartScreenPath, FinishWinScreenPath, FinishLoseScreenPath };

    /// <summary>The config assets the game manager lists.</summary>
    public static readonly string[] GameConfigPaths = { GameSettingsPath, WinRewardSettingsPath };

    /// <summary>Seconds the revive offer stands.</summary>
    public const float ReviveSeconds = 5f;

    private const float BarWidth = 900f;
    private static readonly Color Green = new(0.22f, 0.68f, 0.36f);
    private static readonly Color Muted = new(0.36f, 0.39f, 0.47f);
    private static readonly Color Accent = Theme.Colors.Accent;
    private static readonly Color Cover = new(0.03f, 0.04f, 0.08f, 0.55f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color Video = new(0.27f, 0.52f, 0.96f);
    private static readonly Color Blood = new(0.85f, 0.12f, 0.14f);

    public static void Register()
    {
        Assets.Register(FatalityGradesPath, static () => new SuccessfulActionSettings
        {
            Name = "FatalityGrades",
            actions = new[]
            {
                new SuccessfulActionInfo { ActionType = SuccessfulActionType.Perfect, MaxRatio = 0.18f, ResultValue = 1f },
                new SuccessfulActionInfo { ActionType = SuccessfulActionType.Medium, MaxRatio = 0.5f, ResultValue = 0.5f },
                new SuccessfulActionInfo { ActionType = SuccessfulActionType.Bad, MaxRatio = 1f, ResultValue = 0f },
            },
        });
        Assets.Register(GameSettingsPath, static () => new GameSettings
        {
            Name = "GameSettings",
            WinReward = new CommonRewardEntity(Assets.Load<RewardSO>(Economy.EconomyContent.CoinsRewardPath)!, 0d),
            WinScreenRewardMultiplier = 5,
        });
        // A win pays more the longer it took: a long fight was a hard one, so a struggling player still
        // earns an upgrade every few rounds, while a quick knock-out keeps a sound base. The count-up starts
        // at about 60% of the amount, and the pile beside it grows with the row.
        Assets.Register(WinRewardSettingsPath, static () => new WinRewardSettings
        {
            Name = "WinRewardSettings",
            _infos =
            {
                new WinRewardInfo { PlayTime = 0, RewardValue = 50, StartUiRewardValue = 30, Sprite = Economy.EconomyIcons.CoinPile(1) },
                new WinRewardInfo { PlayTime = 30, RewardValue = 75, StartUiRewardValue = 45, Sprite = Economy.EconomyIcons.CoinPile(2) },
                new WinRewardInfo { PlayTime = 60, RewardValue = 100, StartUiRewardValue = 60, Sprite = Economy.EconomyIcons.CoinPile(3) },
                new WinRewardInfo { PlayTime = 90, RewardValue = 130, StartUiRewardValue = 80, Sprite = Economy.EconomyIcons.CoinPile(5) },
            },
        });
        Assets.RegisterTemplate(ReviveScreenPath, BuildRevive);
        Assets.RegisterTemplate(FatalityStartScreenPath, BuildFatalityStart);
        Assets.RegisterTemplate(FinishWinScreenPath, BuildWin);
        Assets.RegisterTemplate(FinishLoseScreenPath, BuildLose);
    }

    private static SceneObject BuildRevive()
    {
        var screen = UiKit.Screen<ReviveScreen>("ReviveScreen");
        UiKit.Fill(screen, "Cover", Cover).Stretch();
        // Top to bottom: the title, the countdown, the offer and its two answers.
        var column = UiKit.Stack(screen, "Content", spacing: 50).At(Anchor.Center, y: 110, width: 1040);
        UiKit.Label(column, "Title", "KNOCKED OUT", 110f, bold: true).Prefer(1040, 240).Localized();

        // The timer: a ring that drains clockwise from the top, green to yellow to red, around the seconds left.
        var timer = UiKit.Group(column, "Timer").Prefer(460, 460);
        UiKit.Icon(timer, "Track", UiSprites.Circle(256), new Color(0.05f, 0.06f, 0.1f, 0.92f)).Stretch();
        var ring = UiKit.Icon(timer, "Ring", UiSprites.Circle(256)).Stretch(inset: 10f);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillClockwise = true;
        ring.FillAmount = 1f;
        UiKit.Icon(timer, "Face", UiSprites.Circle(256), Theme.Colors.Night).Stretch(inset: 58f);
        var seconds = UiKit.Label(timer, "Seconds", "5", 190f, bold: true).Stretch().Formatted();
        screen._timerText = seconds.SceneObject.GetComponent<TextUniversal>();
        screen._timerImage = ring;
        screen._timeToAutoHidePopup = ReviveSeconds;
        screen._reviveTimerChangeValueSound = Audio.AudioContent.Unit(Audio.GameSounds.CountdownTick.Path);

        UiKit.Label(column, "Hint", "Watch a short video to get back up\nand finish the fight.", 54f).Prefer(1040, 160).Localized();
        var revive = UiKit.Button(UiKit.Slot(column, "ReviveSlot", 680, 190), "ReviveButton", "Revive", Green).Stretch().LocalizedCaption();
        UiKit.Icon(revive, "Video", Idle.IdleIcons.Video()).At(Anchor.Left, x: 40, width: 96, height: 96);
        revive.WithImpact("revive_video");
        Services.AdsContent.FollowVideoAvailability(revive, Green);
        screen._reviveButton = revive;
        var skip = UiKit.Button(column, "SkipButton", "No thanks", Muted).Prefer(520, 150).LocalizedCaption();
        skip.WithImpact("revive_skip");
        screen._skipButton = skip;
        UiMotion.Sequence(screen,
            UiMotion.With(UiMotion.Animate(timer, UiMotion.Fade(), UiMotion.Pop(from: 0.6f))),
            UiMotion.With(UiMotion.Animate(revive, UiMotion.Fade(), UiMotion.SlideFrom(revive, y: -260)), delay: 0.1f),
            UiMotion.With(UiMotion.Animate(skip, UiMotion.Fade()), delay: 0.6f));
        return screen.SceneObject;
    }

    private static SceneObject BuildFatalityStart()
    {
        var screen = UiKit.Screen<FatalityStartScreen>("FatalityStartScreen");
        // Top to bottom: the call with its hint, the timing bar, and the strike button that gives way to the grade.
        var column = UiKit.Stack(screen, "Content", spacing: 10).At(Anchor.Center, y: 255, width: 1040);
        UiKit.Label(column, "Title", "FINISH HIM!", 120f, bold: true).Prefer(1040, 160).Localized();
        UiKit.Label(column, "Hint", "Strike when the marker is in the green.", 50f).Prefer(1040, 130).Localized();
        UiKit.Spacer(column, 85);

        var bar = UiKit.Group(column, "Bar").Prefer(BarWidth, 90);
        UiKit.Fill(bar, "Bad", new Color(0.75f, 0.22f, 0.2f)).Span(0.5f, 0f, 1f, 1f);
        UiKit.Fill(bar, "Medium", new Color(0.95f, 0.78f, 0.2f)).Span(0.18f, 0f, 0.5f, 1f);
        UiKit.Fill(bar, "Perfect", Green).Span(0f, 0f, 0.18f, 1f);
        var marker = UiKit.Fill(bar, "Marker", Theme.Colors.Text);
        marker.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 150f));

        var meter = screen.SceneObject.AddComponent<AnchoredPositionSuccessfulActionUiController>();
        meter._movingTransform = marker.RectTransform;
        meter._arrowRootRect = bar;
        meter._rootRectSize = BarWidth;
        meter._settings = Assets.Load<SuccessfulActionSettings>(FatalityGradesPath);
        meter._runSpeed = 1.1f;
        meter._startRatio = 0.75f;
        screen._successfulAction = meter;
        UiKit.Spacer(column, 155);
        var action = UiKit.Slot(column, "ActionSlot", 700, 220);
        screen._stopButton = UiKit.Button(action, "StrikeButton", "STRIKE!").Stretch().LocalizedCaption();
        screen._stopButton.WithImpact("fatality_strike");

        // The grade of the stop, shown once the marker stops.
        var grade = UiKit.Label(action, "Grade", "PERFECT!", 130f, Gold, bold: true).At(Anchor.Center, y: 120, width: 1040, height: 200).Localized();
        screen._actionText = grade.SceneObject.GetComponent<TextUniversal>();
        screen._completeActionSwitcher = new GameObjectsSwitcher(new List<SceneObject> { grade.SceneObject }, new List<SceneObject> { screen._stopButton.SceneObject });
        grade.SceneObject.SetActive(false);
        screen._successActionTextInfos.Add(new SuccessActionTextInfo { Type = SuccessfulActionType.Perfect, Text = "PERFECT!", Color = Gold });
        screen._successActionTextInfos.Add(new SuccessActionTextInfo { Type = SuccessfulActionType.Medium, Text = "GOOD", Color = new Color(0.95f, 0.78f, 0.2f) });
        screen._successActionTextInfos.Add(new SuccessActionTextInfo { Type = SuccessfulActionType.Bad, Text = "WEAK", Color = new Color(0.75f, 0.72f, 0.7f) });
        return screen.SceneObject;
    }

    private static SceneObject BuildWin()
    {
        var screen = UiKit.Screen<FinishWinScreen>("FinishWinScreen");
        var cover = UiKit.Fill(screen, "Cover", Cover).Stretch();
        // Top to bottom: the title with its hint and badge, the coin reward, the skin bar and the buttons.
        var column = UiKit.Stack(screen, "Content", spacing: 60).At(Anchor.Center, y: 95, width: 1040);
        var header = UiKit.Column(column, "Header", spacing: 0, align: TextAnchor.UpperCenter, fillWidth: false);
        var title = UiKit.Label(header, "Title", "VICTORY", 150f, Green, bold: true).Prefer(1040, 180).Localized();
        UiKit.Label(header, "Hint", "The crowd roars. On to the next fighter!", 50f).Prefer(1040, 110).Localized();

        // Shown only after a fatality played to its end; its place is kept meanwhile.
        var fatality = UiKit.Panel(UiKit.Slot(header, "FatalitySlot", 560, 110), "FatalityBadge", Blood, Theme.Radii.Small).Stretch();
        UiKit.Label(fatality, "Label", "FATALITY!", 76f, Theme.Colors.Text, bold: true).Stretch().Localized();
        fatality.RaycastTarget = false;
        screen._fatalitySwitcher = new GameObjectsSwitcher(new List<SceneObject> { fatality.SceneObject }, null);
        fatality.SceneObject.SetActive(false);

        // The coin reward: its pile and the amount counting up.
        var reward = UiKit.Panel(UiKit.Slot(column, "RewardSlot", 760, 250), "Reward", Theme.Colors.Panel).Stretch();
        reward.RaycastTarget = false;
        var pile = UiKit.Icon(reward, "Coins", Economy.EconomyIcons.CoinPile(1)).At(Anchor.Left, x: 50, width: 190, height: 190);
        var amount = UiKit.Label(reward, "Amount", "+{0}", 150f, Gold, bold: true, align: TextAnchor.MiddleLeft).At(Anchor.Left, x: 280, width: 450, height: 200).Formatted();
        var controller = reward.SceneObject.AddComponent<WinScreenRewardController>();
        controller._rewardText = amount.SceneObject.GetComponent<TextUniversal>();
        controller._rewardTextFormat = "+{0}";
        controller._markImage = pile;
        controller._refreshRewardDelay = 0.35f;
        controller._durationOfAccrualReward = 0.9f;
        controller._countTickImpact = new GameImpactInfo { _sfxUnit = Audio.AudioContent.Unit(Audio.GameSounds.CoinTick.Path), _multicall = Economy.CurrencyCountersContent.CountTick };
        screen._rewardController = controller;

        var bar = ProgressSkins.ProgressSkinContent.BuildBar(column);
        bar.Prefer(900, 190);
        screen._progressSkinUiController = bar;

        // A full bar opens the finished skin's popup; while it is up the screen's cover steps aside, so the
        // fighter in the popup's window is seen in its true colours.
        bar._progressSkinScreen = Assets.Load<SceneObject>(ProgressSkins.ProgressSkinContent.PopupPath)?.GetComponent<ProgressSkinScreen>();
        var skinSwitch = screen.SceneObject.AddComponent<SwitchableUiGoElement>();
        screen._showSkinScreenSwitcher = skinSwitch;
        screen._showSkinScreenDelay = 0.4f;

        // The buttons come in once the bar has filled.
        var buttons = UiKit.Group(column, "Buttons").Prefer(1000, 560);
        var multiply = UiKit.Button(buttons, "RewardButton", "x5", Video, fontSize: 96f).At(Anchor.Top, y: 0, width: 640, height: 210).LocalizedCaption();
        UiKit.Icon(multiply, "Video", Idle.IdleIcons.Video()).At(Anchor.Left, x: 46, width: 110, height: 110);
        UiKit.Icon(multiply, "Coin", Economy.EconomyIcons.Coin()).At(Anchor.Right, x: -46, width: 100, height: 100);
        multiply.WithImpact("win_x5_video");
        Services.AdsContent.FollowVideoAvailability(multiply, Video);
        screen._rewardButton = multiply;
        screen._rewardXButton = new GameObjectsSwitcher(new List<SceneObject> { multiply.SceneObject }, null);
        screen._advertisementMultiplier = 5f;
        screen._rewardLevelShowFrequency = 3;
        var next = UiKit.Button(buttons, "NextButton", "Next", Green).At(Anchor.Bottom, y: 40, width: 560, height: 180).LocalizedCaption();
        next.WithImpact("win_next");
        screen._nextButton = next;
        var after = buttons.SceneObject.AddComponent<DynamicUiElementsSequence>();
        after._sequenceInfo.ElementInfos.Add(UiMotion.With(UiMotion.Animate(multiply, UiMotion.Fade(), UiMotion.SlideFrom(multiply, y: -200))));
        after._sequenceInfo.ElementInfos.Add(UiMotion.With(UiMotion.Animate(next, UiMotion.Fade(), UiMotion.SlideFrom(next, y: -200)), delay: 0.15f));
        screen._afterFilledSkinShowAnimation = after;
        // Everything of the screen but its counters steps aside for the popup: the interface is drawn over the
        // 3D view, so nothing of it may lie where the popup's window shows its fighter.
        skinSwitch._gameObjectsSwitcher = new GameObjectsSwitcher(null, new List<SceneObject> { cover.SceneObject, column.SceneObject });
        screen._additionalShowButtonsDelay = 0.6f;
        // Long enough for the coins to land on the counter before the next level comes.
        screen._delayToHide = 1.4f;

        Ui.UiContent.AddCurrencyCounters(screen);
        // The win's coins, as they land on the counter, show what they added.
        Economy.CurrencyCountersContent.ShowGains(screen.SceneObject.GetComponentsInChildren<CurrencyTextualUiController>(true)
            .First(c => c.SceneObject.Name == "CoinsCounter"));
        UiMotion.Sequence(screen,
            UiMotion.With(UiMotion.Animate(title, UiMotion.Fade(), UiMotion.Pop(from: 1.4f))),
            UiMotion.With(UiMotion.Animate(reward, UiMotion.Fade(), UiMotion.SlideFrom(reward, x: -300), Fanfare()), delay: 0.15f));
        return screen.SceneObject;
    }

    // The fanfare sounds as the coin reward slides into place.
    private static ImpactUiTweenSettings Fanfare() => new()
    {
        Duration = UiMotion.ShowTime,
        Impact = new GameImpactInfo { _sfxUnit = Audio.AudioContent.Unit(Audio.GameSounds.RewardFanfare.Path) },
    };

    private static SceneObject BuildLose()
    {
        var screen = UiKit.Screen<FinishLoseScreen>("FinishLoseScreen");
        UiKit.Fill(screen, "Cover", Cover).Stretch();
        var column = UiKit.Stack(screen, "Content", spacing: 15).At(Anchor.Center, y: 72.5f, width: 1040);
        var title = UiKit.Label(UiKit.Slot(column, "TitleSlot", 1040, 200), "Title", "DEFEAT", 140f, Accent, bold: true).Localized();
        UiKit.Label(column, "Hint", "Shake it off and try again.", 54f).Prefer(1040, 150).Localized();
        UiKit.Spacer(column, 190);
        var next = UiKit.Button(UiKit.Slot(column, "NextSlot", 620, 190), "NextButton", "Next", Accent).Stretch().LocalizedCaption();
        next.WithImpact("lose_next");
        screen._nextButton = next;
        screen._delayToHide = 0.3f;
        Ui.UiContent.AddCurrencyCounters(screen);
        UiMotion.Sequence(screen,
            UiMotion.With(UiMotion.Animate(title, UiMotion.Fade(), UiMotion.SlideFrom(title, y: 200))),
            UiMotion.With(UiMotion.Animate(next, UiMotion.Fade(), UiMotion.SlideFrom(next, y: -240)), delay: 0.2f));
        return screen.SceneObject;
    }
}
