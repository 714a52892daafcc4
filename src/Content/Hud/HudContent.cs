using System.Numerics;
using Content.Kit;
using Content.Texts;
using Engine;
using Engine.UI;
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
    private const float MarkerSize = 64f;

    public static readonly Color Completed = new(0.3f, 0.78f, 0.45f);
    public static readonly Color Current = new(1f, 0.8f, 0.3f);
    public static readonly Color Ahead = new(0.42f, 0.45f, 0.55f, 0.85f);

    public static void Register() => Assets.RegisterTemplate(MarkerPath, BuildMarker);

    /// <summary>The level text and the location bar in one group, placed by the caller.</summary>
    public static RectTransform BuildHud(Component parent, out CompletedLevelsNumberUiElement levelNumber, out CommonLocationProgressUiController bar)
    {
        var group = UiKit.Group(parent, "LevelHud");
        var text = UiKit.Label(group, "LevelText", "Level {0}", Theme.FontSizes.Heading, Theme.Colors.Cream, bold: true)
            .At(Anchor.Top, y: 0, width: 900, height: 110).Localized().KeepsFighterInfoOff();
        levelNumber = text.SceneObject.AddComponent<CompletedLevelsNumberUiElement>();
        levelNumber._levelText = text.SceneObject.GetComponent<TextUniversal>();
        levelNumber._offset = 1;

        // The track grows with its markers.
        var track = UiKit.Panel(group, "Track", Theme.Colors.Track, Theme.Radii.Small).At(Anchor.Top, y: -130, width: 200, height: 96);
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
        return group;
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
