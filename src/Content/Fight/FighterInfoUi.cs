/*
 * Builds one fighter's on-screen info and hands back the pieces its hub has to drive. Build makes
 * an overlay canvas, lays out a panel with the name plate and health bar, then adds components
 * wired by field to those pieces: one for the two fills, one for the name and flag, one to follow
 * the head. The name and flag get their content later, through the returned label. Only colours
 * are kept here, so each call makes a new, independent tree under the given parent.
 */
using System.Numerics;
using Content.Kit;
using Content.Texts;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// The floating info above a fighter: a name plate with the country flag and the health bar with its
/// falling part, on a screen-space canvas of its own that follows the head.
/// </summary>
internal static class FighterInfoUi
{
    private static readonly Color Plate = new(0.08f, 0.09f, 0.14f, 0.62f);
    private static readonly Color Track = new(0.1f, 0.1f, 0.14f, 0.85f);
    private static readonly Color Falling = new(1f, 0.93f, 0.62f);
    private static readonly Color NameInk = new(1f, 1f, 1f);
    private static readonly Color BossPlate = new(0.42f, 0.05f, 0.05f, 0.85f);
    private static readonly Color BossGold = new(0.98f, 0.76f, 0.2f);
    private static readonly Color BossInk = new(0.2f, 0.1f, 0.02f);

    /// <summary>Player green and enemy red.</summary>
    public static Color BarColor(CharacterTeam team) => team == CharacterTeam.Player ? new Color(0.3f, 0.85f, 0.35f) : new Color(0.93f, 0.26f, 0.22f);

    /// <summary>
    /// Bar is the track with both fills as its children, so switching it off hides the whole bar
    /// while the name plate, its sibling, stays.
    /// </summary>
    public readonly record struct Parts(SceneObject Root, CharacterInfoHealth Health, CharacterCoutryUi Label, SceneObject Bar);

    /// <summary>Builds the info under <paramref name="parent"/>, following <paramref name="head"/>. A boss's
    /// plate is blood-red with gold letters under a gold "BOSS" tab.</summary>
    public static Parts Build(Transform parent, Transform head, CharacterTeam team, bool isBoss = false)
    {
        var rounded = UiTextures.RoundedRect(64, 64, 20);
        var root = RectTransform.Create("Info", parent);
        var canvas = root.SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        // Under the game's screens, above the arena.
        canvas.SortingOrder = -20;
        var scaler = root.SceneObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        // This canvas sorts above the player's touch area (-20 against -100), so it must let
        // presses through or a touch on the info would not reach the fighter's input.
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var panel = RectTransform.Create("Panel", root);
        // The anchor is the canvas's lower left corner and the pivot the panel's bottom centre, so
        // extra height grows upward. A boss's 206 is the usual 150 plus 56 for the tab.
        panel.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(360f, isBoss ? 206f : 150f));

        if (isBoss)
        {
            var tab = UiBuild.Box("BossTab", panel, BossGold, rounded);
            tab.RaycastTarget = false;
            tab.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(170f, 56f));
            UiKit.Label(tab, "Label", "BOSS", 38f, BossInk, bold: true).Localized();
        }
        var plate = UiBuild.Box("NamePlate", panel, isBoss ? BossPlate : Plate, rounded);
        plate.RaycastTarget = false;
        // Moving a boss's plate down by the tab's 56 leaves it 80 to 150 above the panel's bottom,
        // as on an ordinary fighter, clear of the bar at 18 to 58.
        plate.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, isBoss ? -56f : 0f), new Vector2(360f, 70f));
        var flag = UiBuild.Box("Flag", plate.RectTransform, Color.White);
        flag.RaycastTarget = false;
        flag.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(60f, 40f));
        var nameRt = RectTransform.Create("Name", plate.RectTransform);
        // Stretched over the plate, 92 narrower and shifted 36 right: the text starts 82 from the
        // left, past the flag's end at 74, and stops 10 short of the right edge.
        nameRt.Set(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(-92f, 0f));
        var name = nameRt.SceneObject.AddComponent<Text>();
        name.FontSize = 34f;
        name.FontStyle = FontStyleFlags.Bold;
        name.Color = isBoss ? BossGold : NameInk;
        name.Alignment = TextAnchor.MiddleCenter;
        name.RaycastTarget = false;

        var bar = UiBuild.Box("HealthBar", panel, Track, rounded);
        bar.RaycastTarget = false;
        bar.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(300f, 40f));
        // Created before the current fill so that it lies beneath it and shows only where the
        // current health has already dropped.
        var falling = Fill("Falling", bar.RectTransform, Falling, rounded);
        var current = Fill("Current", bar.RectTransform, BarColor(team), rounded);

        var health = panel.SceneObject.AddComponent<CharacterInfoHealth>();
        health._currentHealthBar = current;
        health._fallingHealthBar = falling;
        health._changeFillDelay = 0.35f;
        health._changeFillTime = 0.45f;

        var label = panel.SceneObject.AddComponent<CharacterCoutryUi>();
        label._name = name;
        label._country = flag;

        var follower = root.SceneObject.AddComponent<CharacterInfoFollower>();
        follower._target = head;
        follower._offset = new Vector3(0f, 0.2f, 0f);
        follower._panel = panel;
        follower._canvas = canvas;
        follower._group = group;
        return new Parts(root.SceneObject, health, label, bar.SceneObject);
    }

    private static Image Fill(string name, RectTransform parent, Color color, Sprite sprite)
    {
        var image = UiBuild.Box(name, parent, color, sprite);
        image.RaycastTarget = false;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 0;
        image.FillAmount = 1f;
        // Stretched to the track and 10 smaller each way, which leaves a 5 unit rim: 290 by 30
        // inside 300 by 40.
        image.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-10f, -10f));
        return image;
    }
}
