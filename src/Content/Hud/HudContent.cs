using System.Numerics;
using Content.Kit;
using Content.Texts;
using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Content.Hud;

/// <summary>
/// The level HUD over the arena: the level number and the location bar, one marker per level of the current
/// location (played levels filled green, the current one bright and pulsing, the rest dim; boss levels
/// carry a crown-like star).
/// </summary>
internal static class HudContent
{
    public const string MarkerPath = "Prefabs/UI/LocationProgressMarker";
    public const string LocationPicturePath = "Prefabs/UI/LocationPicture";
    public const string FloatingMoneyPath = "Prefabs/UI/FloatingMoney";
    private const float MarkerSize = 64f;
    private const float PictureSize = 84f;
    private static readonly Color BossRed = new(0.86f, 0.2f, 0.2f);
    // Teal, so the tag reads apart from the player's blue mark in the arena.
    private static readonly Color TrainingTeal = new(0.13f, 0.56f, 0.52f);

    public static readonly Color Completed = new(0.3f, 0.78f, 0.45f);
    public static readonly Color Current = new(1f, 0.8f, 0.3f);
    public static readonly Color Ahead = new(0.42f, 0.45f, 0.55f, 0.85f);

    public static void Register()
    {
        Assets.RegisterTemplate(MarkerPath, BuildMarker);
        Assets.RegisterTemplate(LocationPicturePath, BuildLocationPicture);
        Assets.RegisterTemplate(FloatingMoneyPath, BuildFloatingMoney);
    }

    /// <summary>The level text and the location bar in one group, placed by the caller.</summary>
    public static RectTransform BuildHud(Component parent, out CompletedLevelsNumberUiElement levelNumber, out CommonLocationProgressUiController bar)
    {
        // Top to bottom: the level number, the location bar and the level's tags.
        var group = UiKit.Column(parent, "LevelHud", spacing: 15f, align: TextAnchor.UpperCenter, fillWidth: false);
        var text = UiKit.Label(group, "LevelText", "Level {0}", Theme.FontSizes.Heading, Theme.Colors.Cream, bold: true)
            .Prefer(900, 110).Localized().KeepsFighterInfoOff();
        levelNumber = text.SceneObject.AddComponent<CompletedLevelsNumberUiElement>();
        levelNumber._levelText = text.SceneObject.GetComponent<TextUniversal>();
        levelNumber._offset = 1;

        // The track grows with its markers.
        // The bar's place keeps the tags where they are while another game mode hides it.
        var track = UiKit.Panel(UiKit.Slot(group, "TrackSlot", 900, 96), "Track", Theme.Colors.Track, Theme.Radii.Small).At(Anchor.Center, width: 200, height: 96);
        track.RaycastTarget = false;
        track.KeepsFighterInfoOff();
        var row = track.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 26f;
        row.Padding = new RectOffset(28, 28, 16, 16);
        row.ChildForceExpandWidth = false;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        track.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        bar = group.SceneObject.AddComponent<CommonLocationProgressUiController>();
        bar._progressElementsRoot = row.Transform;
        bar._progressUiElementPrefab = Assets.Load<SceneObject>(MarkerPath)!.GetComponent<CommonLocationProgressUiElement>();
        bar._maxNormalELementsCount = 5;
        bar._downScalePerElement = 0.1f;
        // The location's picture before its markers, the next location's after them.
        var picture = Assets.Load<SceneObject>(LocationPicturePath)!.GetComponent<CommonLocationImageUiElement>();
        bar._currentLocationImagePrefab = picture;
        bar._nextLocationImagePrefab = picture;

        // Under the bar: a tag for a boss fight and one for a training bout, side by side when both apply.
        var tags = UiKit.Row(group, "Tags", spacing: 20f).Prefer(900, 60);
        tags.ChildForceExpandWidth = false;
        tags.ChildAlignment = TextAnchor.MiddleCenter;
        var boss = Tag(tags, "BossTag", "BOSS FIGHT", BossRed);
        var training = Tag(tags, "TrainingTag", "Training", TrainingTeal);
        var whistle = UiKit.Icon(training, "Whistle", UiSprites.Circle(), Color.White).At(Anchor.Left, x: 18, width: 26, height: 26);
        var info = group.SceneObject.AddComponent<CommonLevelInfoUiController>();
        info._infos.Add(new LevelTypeUiInfo { LevelType = LevelTypes.Boss, SwitchableUiElement = Switch(boss.SceneObject) });
        info._infos.Add(new LevelTutorialInfoUiInfo { TutorialType = LevelTutorialTypes.Default, SwitchableUiElement = Switch(training.SceneObject) });
        // Every shipped level is a classic duel: the location bar belongs to that mode.
        info._infos.Add(new LevelGameModeUiInfo { GameMode = "classic", SwitchableUiElement = Switch(track.SceneObject) });
        // The training tag's whistle belongs to the first-lessons tutorial.
        var lessons = group.SceneObject.AddComponent<CommonLevelTutorualUiComponent>();
        lessons._levelTutorialInfos.Add(new LevelTutorialInfo { Type = LevelTutorialTypes.Default, Tutorial = whistle.SceneObject });
        return group.RectTransform;
    }

    /// <summary>Numbers that float up to the coin counter at the top right for the coins gained while
    /// <paramref name="screen"/> is shown.</summary>
    public static void AddFloatingMoney(Component screen)
    {
        var point = UiKit.Group(screen, "IncomePoint").At(Anchor.TopRight, x: -120, y: -150, width: 10, height: 10);
        var handler = point.SceneObject.AddComponent<CommonAddMoneyUiHandler>();
        handler._spawnIncomePoint = point.Transform;
        handler._animatedNumberPrefab = Assets.Load<SceneObject>(FloatingMoneyPath)!.GetComponent<Ostrivan.UI.AnimatedNumberInfoUiElement>();
    }

    private static Image Tag(Component row, string name, string text, Color colour)
    {
        var tag = UiKit.Panel(row, name, colour, Theme.Radii.Small).Prefer(width: 280f, height: 60f);
        tag.RaycastTarget = false;
        tag.KeepsFighterInfoOff();
        UiKit.Label(tag, "Label", text, 36f, Color.White, bold: true).At(Anchor.Center, x: 14, width: 230, height: 56).Localized();
        tag.SceneObject.SetActive(false);
        return tag;
    }

    private static SwitchableUiGoElement Switch(SceneObject target)
    {
        var holder = target.Transform.Parent!.SceneObject;
        var element = holder.AddComponent<SwitchableUiGoElement>();
        element._gameObjectsSwitcher = new GameObjectsSwitcher(new List<SceneObject> { target }, null);
        return element;
    }

    // A location's picture in a round golden frame, one slot of the bar's row.
    private static SceneObject BuildLocationPicture()
    {
        var root = SceneObject.CreateTemplate("LocationPicture");
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(PictureSize, PictureSize);
        root.AddComponent<LayoutElement>().PreferredWidth = PictureSize;
        var frame = UiKit.Icon(rect, "Frame", UiSprites.Circle(), new Color(0.98f, 0.76f, 0.2f)).At(Anchor.Center, width: PictureSize, height: PictureSize);
        frame.RaycastTarget = false;
        var picture = UiKit.Icon(frame, "Picture", UiSprites.Circle(), Color.White).At(Anchor.Center, width: PictureSize - 10f, height: PictureSize - 10f);
        picture.RaycastTarget = false;
        var element = root.AddComponent<CommonLocationImageUiElement>();
        element._rect = rect;
        element._locationImage = picture;
        return root;
    }

    // "+N" in gold that rises from its point and fades away.
    private static SceneObject BuildFloatingMoney()
    {
        var root = SceneObject.CreateTemplate("FloatingMoney");
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(320f, 90f);
        var label = UiKit.Label(rect, "Text", "+{0}", 64f, new Color(0.98f, 0.76f, 0.2f), bold: true).Stretch().Formatted();
        label.RaycastTarget = false;
        var number = root.AddComponent<Ostrivan.UI.AnimatedNumberInfoUiElement>();
        number._text = label.SceneObject.GetComponent<TextUniversal>();
        number._textFormat = "{0}";
        var flight = UiMotion.Animate(rect,
            new AnchoredMoveUiTweenSettings
            {
                StartValue = Vector3.Zero,
                EndValue = new Vector3(0f, 90f, 0f),
                AxisConstraint = Platform.Tweening.TweenAxes.X | Platform.Tweening.TweenAxes.Y,
                Duration = 1.1f,
                Ease = Platform.Tweening.Ease.OutCubic,
            },
            new FadeUiTweenSettings { StartValue = 1f, EndValue = 0f, Delay = 0.5f, Duration = 0.6f, Ease = Platform.Tweening.Ease.InQuad });
        number._dynamicUiElement = flight;
        return root;
    }

    private static SceneObject BuildMarker()
    {
        var root = SceneObject.CreateTemplate("LocationProgressMarker");
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(MarkerSize, MarkerSize);
        root.AddComponent<LayoutElement>().PreferredWidth = MarkerSize;

        var element = root.AddComponent<CommonLocationProgressUiElement>();
        element._rootObject = rect;
        var main = UiKit.Icon(rect, "Main", UiSprites.Circle(), Ahead).At(Anchor.Center, width: MarkerSize, height: MarkerSize);
        main.RaycastTarget = false;
        element._mainImage = main;
        var pulse = main.SceneObject.AddComponent<MarkerPulse>();
        pulse.Enabled = false;
        element._mainImageAnimator = pulse;

        var check = UiKit.Icon(main, "Check", UiSprites.Check(), Color.White).At(Anchor.Center, width: 38, height: 38);
        var ring = UiKit.Icon(main, "Dot", UiSprites.Circle(), new Color(1f, 1f, 1f, 0.9f)).At(Anchor.Center, width: 22, height: 22);
        element._elementProgressInfos = new List<ElementProgressInfo>
        {
            new() { ProgressType = ProgressType.Completed, ImageColor = Completed, EnabledObjects = new[] { check.SceneObject }, AdditionalHeight = MarkerSize },
            new() { ProgressType = ProgressType.Current, ImageColor = Current, EnabledObjects = new[] { ring.SceneObject }, AdditionalHeight = MarkerSize },
            new() { ProgressType = ProgressType.Disabled, ImageColor = Ahead, AdditionalHeight = MarkerSize },
        };

        // Boss levels wear a red badge above the marker.
        var badgeRoot = UiKit.Group(rect, "Badge").At(Anchor.Top, y: 30, width: 36, height: 36);
        var badge = UiKit.Icon(badgeRoot, "Image", UiSprites.Circle(), new Color(0.92f, 0.3f, 0.3f)).Stretch();
        element._levelImageRoot = badgeRoot.SceneObject;
        element._levelImage = badge;
        element._elementLevelInfos = new List<ElementLevelInfo>
        {
            new() { LevelType = LevelTypes.Normal },
            new() { LevelType = LevelTypes.Boss, LevelImageSprite = UiSprites.Circle() },
        };
        badgeRoot.SceneObject.SetActive(false);
        return root;
    }
}
