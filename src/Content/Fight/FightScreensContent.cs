using System.Numerics;
using Engine;
using Content.Kit;
using Content.Texts;
using Engine.UI;
using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Content.Fight;

/// <summary>
/// The screens of a round: the revive offer, the fatality's timing bar, and the win and lose screens, each
/// on a dimmed cover over the arena.
/// </summary>
internal static class FightScreensContent
{
    public const string ReviveScreenPath = "Screens/ReviveScreen";
    public const string FatalityStartScreenPath = "Screens/FatalityStartScreen";
    public const string FinishWinScreenPath = "Screens/FinishWinScreen";
    public const string FinishLoseScreenPath = "Screens/FinishLoseScreen";
    public const string FatalityGradesPath = "Configs/Fight/FatalityGrades";

    /// <summary>The screens the screens manager lists.</summary>
    public static readonly string[] ScreenPaths = { ReviveScreenPath, FatalityStartScreenPath, FinishWinScreenPath, FinishLoseScreenPath };

    private const float BarWidth = 900f;
    private static readonly Color Green = new(0.22f, 0.68f, 0.36f);
    private static readonly Color Muted = new(0.36f, 0.39f, 0.47f);
    private static readonly Color Accent = Theme.Colors.Accent;
    private static readonly Color Cover = new(0.03f, 0.04f, 0.08f, 0.55f);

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
        Assets.RegisterTemplate(ReviveScreenPath, BuildRevive);
        Assets.RegisterTemplate(FatalityStartScreenPath, BuildFatalityStart);
        Assets.RegisterTemplate(FinishWinScreenPath, static () => BuildFinish<FinishWinScreen>("FinishWinScreen", "VICTORY", "The crowd roars. On to the next fighter!", Green));
        Assets.RegisterTemplate(FinishLoseScreenPath, static () => BuildFinish<FinishLoseScreen>("FinishLoseScreen", "DEFEAT", "Shake it off and try again.", Accent));
    }

    private static SceneObject BuildRevive()
    {
        var screen = UiKit.Screen<ReviveScreen>("ReviveScreen");
        UiKit.Fill(screen, "Cover", Cover).Stretch();
        UiKit.Label(screen, "Title", "KNOCKED OUT", 110f, bold: true).At(Anchor.Center, y: 380, width: 1040, height: 280).Localized();
        UiKit.Label(screen, "Hint", "Watch a short video to get back up\nand finish the fight.", 54f).At(Anchor.Center, y: 170, width: 1040, height: 160).Localized();
        screen._reviveButton = UiKit.Button(screen, "ReviveButton", "Revive", Green).At(Anchor.Center, y: -120, width: 680, height: 190).LocalizedCaption();
        screen._skipButton = UiKit.Button(screen, "SkipButton", "No thanks", Muted).At(Anchor.Center, y: -360, width: 520, height: 150).LocalizedCaption();
        return screen.SceneObject;
    }

    private static SceneObject BuildFatalityStart()
    {
        var screen = UiKit.Screen<FatalityStartScreen>("FatalityStartScreen");
        UiKit.Label(screen, "Title", "FINISH HIM!", 120f, bold: true).At(Anchor.Center, y: 620, width: 1040, height: 300).Localized();
        UiKit.Label(screen, "Hint", "Strike when the marker is in the green.", 50f).At(Anchor.Center, y: 470, width: 1040, height: 130).Localized();

        var bar = UiKit.Group(screen, "Bar");
        bar.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 0.5f), new Vector2(-BarWidth / 2f, 250f), new Vector2(BarWidth, 90f));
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
        screen._strikeButton = UiKit.Button(screen, "StrikeButton", "STRIKE!").At(Anchor.Center, y: -80, width: 700, height: 220).LocalizedCaption();
        return screen.SceneObject;
    }

    private static SceneObject BuildFinish<T>(string name, string title, string hint, Color color) where T : FinishScreen, new()
    {
        var screen = UiKit.Screen<T>(name);
        UiKit.Fill(screen, "Cover", Cover).Stretch();
        UiKit.Label(screen, "Title", title, 140f, color, bold: true).At(Anchor.Center, y: 360, width: 1040, height: 320).Localized();
        UiKit.Label(screen, "Hint", hint, 54f).At(Anchor.Center, y: 170, width: 1040, height: 150).Localized();
        screen._nextButton = UiKit.Button(screen, "NextButton", "Next", color).At(Anchor.Center, y: -220, width: 620, height: 190).LocalizedCaption();
        if (screen is FinishWinScreen win)
        {
            win._progressSkin = ProgressSkins.ProgressSkinContent.BuildBar(win);
        }
        Ui.UiContent.AddCurrencyCounters(screen);
        return screen.SceneObject;
    }
}
