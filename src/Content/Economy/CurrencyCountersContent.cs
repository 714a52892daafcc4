using System.Numerics;
using Content.Kit;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.UI;
using TapticPlugin;

namespace Content.Economy;

/// <summary>
/// The currency counters the screens carry (coins, keys, gems), the coin that flies to them and its fly
/// settings, and the reward view of a currency. A counter is a dark pill with the currency's icon and its
/// balance; the icon bounces as flying coins land on it.
/// </summary>
internal static class CurrencyCountersContent
{
    public const string FlyCoinPath = "Economy/Ui/FlyCoin";
    public const string FlyCoinSettingsPath = "Economy/Ui/CoinFlySettings";
    public const string RewardViewPath = "Economy/Ui/RewardView";

    /// <summary>Slots of the keys counter: a chest opens with three keys.</summary>
    public const int KeySlots = 3;

    private static readonly Color Pill = new(0.05f, 0.06f, 0.1f, 0.72f);

    /// <summary>The counters' ticks as they count: about twenty a second at most, however fast the number runs.</summary>
    public static MulticallInfo CountTick => new("counter_tick", 0.05f);

    public static void Register()
    {
        Assets.RegisterTemplate(FlyCoinPath, BuildFlyCoin);
        Assets.RegisterTemplate(RewardViewPath, BuildRewardView);
        Assets.Register(FlyCoinSettingsPath, static () => new ResourceCustomFlyAnimationSettings
        {
            Name = "CoinFlySettings",
            CurrencyPrefab = Assets.Load<CustomFlyAnimationCurrencyUiElement>(FlyCoinPath),
            CurrencyObjectsCount = 8,
            DelayBetweenPushObjects = 0.06f,
            StartScale = new Vector3(0.4f),
            SpreadOutRotation = 40f,
            SpreadOutRadius = 170f,
            SpreadOutDuration = 0.35f,
            SpreadOutCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
            SpreadOutScaleTweenInfo = new TweenInfoVector { Value = Vector3.One, Duration = 0.3f, Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f) },
            DelayBeforePush = 0.25f,
            PushDuration = 0.55f,
            PushObjectRotation = 220f,
            PushTargetScale = 0.55f,
            // Sideways first, then up: the coins swing in along a curve rather than a straight line.
            XTransformCurve = new AnimationCurve(new CurveKey(0f, 0f, 2.2f, 2.2f), new CurveKey(1f, 1f, 0f, 0f)),
            YTransformCurve = new AnimationCurve(new CurveKey(0f, 0f, 0f, 0f), new CurveKey(1f, 1f, 2.2f, 2.2f)),
            ScaleCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        });
    }

    /// <summary>A coin counter with its fly player, placed at <paramref name="anchor"/>.</summary>
    public static CurrencyTextualUiController Coins(Component parent, Anchor anchor, float x, float y) =>
        Textual(parent, "CoinsCounter", EconomyContent.CoinsRewardPath, anchor, x, y, withFly: true);

    /// <summary>Gives <paramref name="counter"/> a reward view under it that pops up with every gain of its
    /// balance ("+50" with the currency's icon), as a win's coins land.</summary>
    public static void ShowGains(CurrencyTextualUiController counter)
    {
        var root = UiKit.Group(counter, "Gains").At(Anchor.Bottom, x: 70, y: -250, width: 260, height: 300);
        // A small card just under the counter, clear of the screen's title.
        root.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        counter._exts.Add(new SpawnDiffCurrencyUiExt
        {
            _spawner = new RewardViewSpawnInfo
            {
                Root = root,
                // A gain reads "+50"; the rest of the view is the currency's own.
                OverrideInfo = new RewardUiInfo { _selection = RewardUiInfoSelection.TextFormat, _textFormat = "+{0}" },
                InfoId = "gain",
            },
        });
    }

    /// <summary>A gem counter.</summary>
    public static CurrencyTextualUiController Premium(Component parent, Anchor anchor, float x, float y) =>
        Textual(parent, "PremiumCounter", EconomyContent.PremiumRewardPath, anchor, x, y, withFly: false);

    /// <summary>A keys counter: a row of key slots, lit one per key held.</summary>
    public static CurrencyKeysUiController Keys(Component parent, Anchor anchor, float x, float y)
    {
        var reward = Assets.Load<RewardSO>(EconomyContent.KeysRewardPath)!;
        var pill = UiKit.Panel(parent, "KeysCounter", Pill, Theme.Radii.Large).At(anchor, x, y, width: 300, height: 110).KeepsFighterInfoOff();
        var row = UiKit.Row(pill, "Slots", spacing: 12f, padding: 14f);
        row.RectTransform.Stretch();
        var slot = BuildKeySlot(reward.UiInfo(RewardUiElementTag.Empty).Sprite);
        var counter = pill.SceneObject.AddComponent<CurrencyKeysUiController>();
        counter._infoReward = reward;
        counter._elementPrefab = slot;
        counter._createRoot = row.Transform;
        counter._keysCount = KeySlots;
        counter._root = pill.SceneObject;
        var player = pill.SceneObject.AddComponent<ResourceAnimationBouncer>();
        player._targetCurrencyPoint = pill.Transform;
        counter._animationController = player;
        return counter;
    }

    /// <summary>A balance's size in the coin and premium counters: a step under the buttons' captions, so
    /// every balance in range fits between the icon and the pill's edge.</summary>
    public const float BalanceFontSize = Theme.FontSizes.Button - 4f;

    private static CurrencyTextualUiController Textual(Component parent, string name, string rewardPath, Anchor anchor, float x, float y, bool withFly)
    {
        var reward = Assets.Load<RewardSO>(rewardPath)!;
        var pill = UiKit.Panel(parent, name, Pill, Theme.Radii.Large).At(anchor, x, y, width: 330, height: 110).KeepsFighterInfoOff();
        // The icon sits in the pill's round end, and the balance has the rest: sized so the widest balance in
        // a currency's range ("9.99M" in bold) ends clear of the icon.
        var icon = UiKit.Icon(pill, "Icon", reward.UiInfo(RewardUiElementTag.Empty).Sprite!).At(Anchor.Left, x: 16, width: 96, height: 96);
        var label = UiKit.Label(pill, "Balance", "0", BalanceFontSize, bold: true, align: TextAnchor.MiddleRight)
            .At(Anchor.Right, x: -26, width: 190, height: 100);
        // "1.68 K" stays on one line.
        label.HorizontalOverflow = true;
        var text = label.SceneObject.AddComponent<TextUniversal>();
        text._text = label;
        var counter = pill.SceneObject.AddComponent<CurrencyTextualUiController>();
        counter._infoReward = reward;
        counter._rewardIcon = icon;
        counter._currencyText = text;
        counter._root = pill.SceneObject;
        counter._exts.Add(new CountTickCurrencyUiExt
        {
            _tickImpact = new GameImpactInfo { _sfxUnit = Audio.AudioContent.Unit(Audio.GameSounds.CoinTick.Path), _multicall = CountTick },
        });
        ResourceAnimationControllerBase player;
        if (withFly)
        {
            var fly = pill.SceneObject.AddComponent<ResourceCustomFlyAnimationController>();
            fly._animationInfo = Assets.Load<ResourceCustomFlyAnimationSettings>(FlyCoinSettingsPath);
            // Each landing coin clinks (higher with every coin of a quick run) and taps the hand.
            fly._collideImpact = new GameImpactInfo
            {
                _taptic = ImpactFeedback.Light,
                _sfxUnit = Audio.AudioContent.Unit(Audio.GameSounds.CoinPickup.Path),
                _multicall = MulticallInfo.CoinsFinishFlyIteraction,
            };
            fly._countSetup = new CurveResourceAnimationCountSetup
            {
                Name = "CoinsCount",
                // A handful of coins for a small reward, a shower for a big one.
                _amount2Count = new AnimationCurve(new CurveKey(0f, 3f), new CurveKey(100f, 8f), new CurveKey(1000f, 14f)),
            };
            player = fly;
        }
        else
        {
            player = pill.SceneObject.AddComponent<ResourceAnimationBouncer>();
        }
        player._targetCurrencyPoint = icon.Transform;
        player._targetInteractAnimation = Bounce(icon);
        counter._animationController = player;
        return counter;
    }

    /// <summary>The icon swells and settles as a coin lands.</summary>
    private static DynamicUiElementsSequence Bounce(Image icon)
    {
        var element = UiMotion.Animate(icon, UiMotion.Pop(from: 1.35f, duration: 0.22f));
        var sequence = icon.SceneObject.AddComponent<DynamicUiElementsSequence>();
        sequence._sequenceInfo.ElementInfos.Add(UiMotion.With(element));
        return sequence;
    }

    private static SwitchableUiElementBase BuildKeySlot(Sprite? sprite)
    {
        var root = SceneObject.CreateTemplate("KeySlot");
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(78f, 78f);
        var slot = root.AddComponent<KeySlotElement>();
        var image = root.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        slot._image = image;
        slot.Prefer(width: 78, height: 78);
        return slot;
    }

    private static SceneObject BuildFlyCoin()
    {
        var root = SceneObject.CreateTemplate("FlyCoin");
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(110f, 110f);
        var image = root.AddComponent<Image>();
        image.Sprite = Assets.Load<RewardSO>(EconomyContent.CoinsRewardPath)!.UiInfo(RewardUiElementTag.Empty).Sprite;
        image.RaycastTarget = false;
        var coin = root.AddComponent<CustomFlyAnimationCurrencyUiElement>();
        coin._image = image;
        return root;
    }

    private static SceneObject BuildRewardView()
    {
        var root = SceneObject.CreateTemplate("RewardView");
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(260f, 300f);
        var view = root.AddComponent<RewardUIElementBase>();
        view._root = rect;
        var pad = UiKit.Panel(view, "Pad", Pill, Theme.Radii.Large).Stretch();
        var icon = UiKit.Fill(view, "Icon", Color.White).At(Anchor.Top, y: -30, width: 170, height: 170);
        icon.RaycastTarget = false;
        var label = UiKit.Label(view, "Amount", "0", Theme.FontSizes.Title, bold: true).At(Anchor.Bottom, y: 20, width: 240, height: 90);
        var text = label.SceneObject.AddComponent<TextUniversal>();
        text._text = label;
        view._rewardImage = icon;
        view._rewardText = text;
        view._valueRoundType = Ostrivan.Core.ValueRoundType.Round;
        view._exts.Add(new CurrencyRewardUiExt());
        _ = pad;
        var element = UiMotion.Animate(view, UiMotion.Fade(), UiMotion.Pop());
        var sequence = root.AddComponent<DynamicUiElementsSequence>();
        sequence._sequenceInfo.ElementInfos.Add(UiMotion.With(element));
        view._sequence = new DynamicShowHideUiElementsSequence { _showAnimation = sequence };
        return root;
    }
}

/// <summary>A key slot of the keys counter: the key shines when held and shows as a dim outline otherwise.</summary>
public sealed class KeySlotElement : SwitchableUiElementBase
{
    public Image? _image;

    public override void SetActivity(bool isActive)
    {
        if (_image is not null)
        {
            _image.Color = isActive ? Color.White : new Color(0f, 0f, 0f, 0.45f);
        }
    }
}

/// <summary>The player of a counter whose rewards do not fly: a reward is answered at once and the counter
/// bounces.</summary>
public sealed class ResourceAnimationBouncer : ResourceAnimationControllerBase
{
    protected override void PlayImpl(CurrencyAnimationSpawnInfo spawnInfo)
    {
        BounceTargetPoint(null);
        InvokeFirstCollideCallback();
        InvokeAnimationCallback();
    }
}
