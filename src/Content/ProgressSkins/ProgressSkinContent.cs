using Content.Idle;
using Content.Kit;
using Content.Texts;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;

namespace Content.ProgressSkins;

/// <summary>
/// The progress-skin list (how much a win adds, the settings by opened skin screens) and the win screen's
/// bar: the skin's picture, a bar that fills with the win's share and its percent, "+20%" for a video
/// while the skin is not finished and "Get it" for a video once it is.
/// </summary>
internal static class ProgressSkinContent
{
    public const string SettingsPath = "Configs/Skins/ProgressSkinSettings";
    public const string PopupPath = "Screens/ProgressSkinScreen";

    public static void Register()
    {
        Assets.Register(SettingsPath, static () => new ProgressSkinSettings
        {
            Name = "ProgressSkinSettings",
            ProgressForAdd = 20,
            ProgressTextFormat = "{0}%",
            AddProgressAdPlacement = "add_skin_progress_screen",
            AddSkinAdPlacement = "add_skin_screen",
        });
        Assets.RegisterTemplate(PopupPath, BuildPopup);
    }

    // The finished skin's popup: a card with the news above a window onto a fighter wearing the skin,
    // and a card with "Get it" (for a video) and "No thanks" below it.
    private static SceneObject BuildPopup()
    {
        var popup = UiKit.Screen<ProgressSkinScreen>(nameof(ProgressSkinScreen));
        // Top to bottom: the news card, the framed window and the answer card.
        var column = UiKit.Stack(popup, "Content", spacing: 52.5f).At(Anchor.Center, y: 27.5f, width: 940);
        var top = UiKit.Panel(UiKit.Slot(column, "NewsSlot", 940, 330), "NewsCard", Theme.Colors.Panel).Stretch();
        var frame = UiKit.Group(column, "Frame").Prefer(760, 800);
        var window = UiKit.Group(frame, "Window").Stretch(inset: 20f);
        // The veil and the frame leave the window clear, so the fighter behind it is seen undimmed.
        var dim = UiKit.Group(popup, "Dim").Stretch(Stretch.All);
        var veil = dim.SceneObject.AddComponent<HoleImage>();
        veil.Color = Theme.Colors.Dim;
        veil.Hole = window;
        dim.Transform.SetAsFirstSibling();
        var border = frame.SceneObject.AddComponent<HoleImage>();
        border.Color = new Color(0.98f, 0.76f, 0.2f);
        border.Hole = window;
        border.RaycastTarget = false;

        UiKit.Label(top, "Title", "New skin unlocked!", Theme.FontSizes.Heading, Theme.Colors.Cream, bold: true).At(Anchor.Top, y: -40, width: 880, height: 130).Localized();
        var news = UiKit.Label(top, "Text", "Watch a video to wear it.", Theme.FontSizes.Body, Theme.Colors.Mist).At(Anchor.Bottom, y: 40, width: 880, height: 130).Localized();
        popup._newSkinText = news.SceneObject.GetComponent<Ostrivan.UI.TextUniversal>();

        var bottom = UiKit.Panel(UiKit.Slot(column, "AnswerSlot", 940, 400), "AnswerCard", Theme.Colors.Panel).Stretch();
        var get = UiKit.Button(bottom, "GetButton", "Get it", new Color(0.2f, 0.62f, 0.36f)).At(Anchor.Top, y: -40, width: 700, height: 180).LocalizedCaption();
        UiKit.Icon(get, "Video", IdleIcons.Video()).At(Anchor.Left, x: 40, width: 100, height: 100);
        get.WithImpact("skin_get_video");
        Services.AdsContent.FollowVideoAvailability(get, new Color(0.2f, 0.62f, 0.36f));
        popup._getButton = get;
        var skip = UiKit.Button(bottom, "SkipButton", "No thanks", new Color(0.36f, 0.39f, 0.47f)).At(Anchor.Bottom, y: 40, width: 480, height: 130).LocalizedCaption();
        skip.WithImpact("skin_skip");
        popup._skipButton = skip;
        popup._addSkinAdPlacement = "add_skin_screen";
        popup._shouldHideAfterComplete = true;
        popup._shouldDisableOtherSkins = false;
        popup._uiInfos.Add(new ProgressSkinInfo { Type = SkinTypes.Sets, Text = "A new outfit is ready. Watch a video to wear it!" });
        popup._uiInfos.Add(new ProgressSkinInfo { Type = SkinTypes.Hairs, Text = "A new hairstyle is ready. Watch a video to wear it!" });
        popup._uiInfos.Add(new ProgressSkinInfo { Type = SkinTypes.Gloves, Text = "New gloves are ready. Watch a video to wear them!" });

        var stage = popup.SceneObject.AddComponent<SkinPreviewStage>();
        stage._window = window;
        stage._popup = popup;
        UiMotion.Sequence(popup,
            UiMotion.With(UiMotion.Animate(top, UiMotion.Fade(), UiMotion.SlideFrom(top, y: 200))),
            UiMotion.With(UiMotion.Animate(bottom, UiMotion.Fade(), UiMotion.SlideFrom(bottom, y: -200)), delay: 0.1f));
        return popup.SceneObject;
    }

    public static ProgressSkinUiController BuildBar(Component parent)
    {
        var panel = UiKit.Panel(parent, "ProgressSkin", Theme.Colors.Panel);
        var controller = panel.SceneObject.AddComponent<ProgressSkinUiController>();
        controller._infoSkinScreenSettings.Add(new CurrentSkinScreenSettings
        {
            NumberScreenSkinSettings = 0,
            SkinSettings = Assets.Load<ProgressSkinSettings>(SettingsPath),
        });
        controller._animationDelayToFill = 1f;
        controller._animationFillTime = 1f;

        var picture = UiKit.Panel(panel, "Picture", Theme.Colors.Night, Theme.Radii.Small).At(Anchor.Left, x: 24, width: 150, height: 150);
        controller._rewardImage = UiKit.Icon(picture, "Skin", UiSprites.Circle(), Color.White).Stretch(inset: 8f);

        var title = UiKit.Label(panel, "Title", "New skin", 46f, Theme.Colors.Cream, bold: true).At(Anchor.TopLeft, x: 200, y: -20, width: 420, height: 60).Localized();
        controller._newSkinText = title.SceneObject.GetComponent<Ostrivan.UI.TextUniversal>();
        var track = UiKit.Bar(panel, "Bar", new Color(1f, 0.78f, 0.28f), Theme.Colors.Track, out var fill).At(Anchor.BottomLeft, x: 200, y: 34, width: 420, height: 64);
        controller._progressImage = fill;
        var percent = UiKit.Label(track, "Percent", "{0}%", 44f, Color.White, bold: true).Stretch().Localized();
        controller._progressText = percent.SceneObject.GetComponent<Ostrivan.UI.TextUniversal>();

        var more = UiKit.Button(panel, "AddProgressButton", "+20%", new Color(0.27f, 0.52f, 0.96f), fontSize: 44f).At(Anchor.Right, x: -24, width: 220, height: 120).LocalizedCaption();
        UiKit.Icon(more, "Video", IdleIcons.Video()).At(Anchor.TopRight, x: 14, y: 14, width: 56, height: 56);
        more.WithImpact("skin_progress_video");
        controller._addProgressButton = more;
        var get = UiKit.Button(panel, "AddSkinButton", "Get it", new Color(0.2f, 0.62f, 0.36f), fontSize: 44f).At(Anchor.Right, x: -24, width: 220, height: 120).LocalizedCaption();
        UiKit.Icon(get, "Video", IdleIcons.Video()).At(Anchor.TopRight, x: 14, y: 14, width: 56, height: 56);
        get.WithImpact("skin_get_video");
        controller._addSkinButton = get;
        // Unfinished: "+20%"; finished: "Get it".
        controller._completedProgressSwitcher = new GameObjectsSwitcher(new List<SceneObject> { get.SceneObject }, new List<SceneObject> { more.SceneObject });
        get.SceneObject.SetActive(false);
        // Without a skin in progress the whole bar steps aside.
        // (the switcher's "on" state means "no reward", so the bar's parts sit in its "off" list).
        controller._emptyRewardSwitcher = new GameObjectsSwitcher(null, new List<SceneObject> { picture.SceneObject, title.SceneObject, track.SceneObject, more.SceneObject, get.SceneObject });
        return controller;
    }
}
