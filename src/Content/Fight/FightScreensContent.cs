using System.Numerics;
using Engine;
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

    private const int UiLayer = 5;
    private const float BarWidth = 900f;
    private static readonly Color Text = new(0.96f, 0.97f, 1f);
    private static readonly Color Accent = new(0.93f, 0.36f, 0.24f);
    private static readonly Color Green = new(0.22f, 0.68f, 0.36f);
    private static readonly Color Muted = new(0.36f, 0.39f, 0.47f);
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
        var screen = Visual<ReviveScreen>("ReviveScreen");
        Backdrop(screen.Transform);
        Label(screen.Transform, "Title", "KNOCKED OUT", 110f, FontStyleFlags.Bold, new Vector2(0f, 380f));
        Label(screen.Transform, "Hint", "Watch a short video to get back up\nand finish the fight.", 54f, FontStyleFlags.Normal, new Vector2(0f, 170f));
        screen._reviveButton = ButtonOf(screen.Transform, "ReviveButton", "Revive", Green, new Vector2(0f, -120f), new Vector2(680f, 190f));
        screen._skipButton = ButtonOf(screen.Transform, "SkipButton", "No thanks", Muted, new Vector2(0f, -360f), new Vector2(520f, 150f));
        return screen.SceneObject;
    }

    private static SceneObject BuildFatalityStart()
    {
        var screen = Visual<FatalityStartScreen>("FatalityStartScreen");
        Label(screen.Transform, "Title", "FINISH HIM!", 120f, FontStyleFlags.Bold, new Vector2(0f, 620f));
        Label(screen.Transform, "Hint", "Strike when the marker is in the green.", 50f, FontStyleFlags.Normal, new Vector2(0f, 470f));

        var bar = RectTransform.Create("Bar", screen.Transform);
        bar.SceneObject.Layer = UiLayer;
        bar.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 0.5f), new Vector2(-BarWidth / 2f, 250f), new Vector2(BarWidth, 90f));
        Zone(bar, "Bad", 0.5f, 1f, new Color(0.75f, 0.22f, 0.2f));
        Zone(bar, "Medium", 0.18f, 0.5f, new Color(0.95f, 0.78f, 0.2f));
        Zone(bar, "Perfect", 0f, 0.18f, Green);
        var marker = RectTransform.Create("Marker", bar);
        marker.SceneObject.Layer = UiLayer;
        marker.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 150f));
        var markerImage = marker.SceneObject.AddComponent<Image>();
        markerImage.Color = Text;
        markerImage.RaycastTarget = false;

        var meter = screen.SceneObject.AddComponent<AnchoredPositionSuccessfulActionUiController>();
        meter._movingTransform = marker;
        meter._arrowRootRect = bar;
        meter._rootRectSize = BarWidth;
        meter._settings = Assets.Load<SuccessfulActionSettings>(FatalityGradesPath);
        meter._runSpeed = 1.1f;
        meter._startRatio = 0.75f;
        screen._successfulAction = meter;
        screen._strikeButton = ButtonOf(screen.Transform, "StrikeButton", "STRIKE!", Accent, new Vector2(0f, -80f), new Vector2(700f, 220f));
        return screen.SceneObject;
    }

    private static SceneObject BuildFinish<T>(string name, string title, string hint, Color color) where T : FinishScreen, new()
    {
        var screen = Visual<T>(name);
        Backdrop(screen.Transform);
        var titleLabel = Label(screen.Transform, "Title", title, 140f, FontStyleFlags.Bold, new Vector2(0f, 360f));
        titleLabel.Color = color;
        Label(screen.Transform, "Hint", hint, 54f, FontStyleFlags.Normal, new Vector2(0f, 170f));
        screen._nextButton = ButtonOf(screen.Transform, "NextButton", "Next", color, new Vector2(0f, -220f), new Vector2(620f, 190f));
        return screen.SceneObject;
    }

    private static T Visual<T>(string name) where T : CanvasVisualBase, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = UiLayer;
        root.AddComponent<RectTransform>().Stretch();
        var visual = root.AddComponent<T>();
        visual.screenCanvas = root.AddComponent<Canvas>();
        visual.raycaster = root.AddComponent<GraphicRaycaster>();
        return visual;
    }

    private static void Backdrop(Transform parent)
    {
        var rect = RectTransform.Create("Cover", parent);
        rect.SceneObject.Layer = UiLayer;
        rect.Stretch();
        rect.SceneObject.AddComponent<Image>().Color = Cover;
    }

    private static void Zone(RectTransform bar, string name, float from, float to, Color color)
    {
        var rect = RectTransform.Create(name, bar);
        rect.SceneObject.Layer = UiLayer;
        rect.Set(new Vector2(from, 0f), new Vector2(to, 1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static Button ButtonOf(Transform parent, string name, string caption, Color color, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SceneObject.Layer = UiLayer;
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = UiTextures.RoundedRect(96, 96, 40);
        image.Type = ImageType.Sliced;
        image.Color = color;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(rect.Transform, "Label", caption, size.Y * 0.36f, FontStyleFlags.Bold, Vector2.Zero);
        label.RectTransform.Stretch();
        return button;
    }

    private static Text Label(Transform parent, string name, string text, float size, FontStyleFlags style, Vector2 position)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SceneObject.Layer = UiLayer;
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(1040f, size * 2.6f));
        var label = rect.SceneObject.AddComponent<Text>();
        label.Text = text;
        label.FontSize = size;
        label.FontStyle = style;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Text;
        label.RaycastTarget = false;
        return label;
    }
}
