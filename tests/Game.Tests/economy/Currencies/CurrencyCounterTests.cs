/*
 * Exercises the path of a reward from its view through the screen's currency router to a counter
 * and its flight animation, and on to the balance. Rig joins the economy and UI fixtures on one
 * host and builds counters, while small recording classes replace players, icons and spawners
 * where only the request matters. Other tests run the real fly, particle and dynamic players with
 * fixed frame steps and log their callbacks in a journal. Info recipes, rounding and the final
 * save are checked with the same helpers. A counter must be created and then shown before it can
 * receive a flight.
 */
using System.Numerics;
using Game.Tests.ui;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Save;
using Ostrivan.UI;
using UiInfo;

namespace Game.Tests.Economy;

/// <summary>Counters, the router of flying rewards, the players and the reward views, over the real currency
/// handlers and a headless screens manager.</summary>
public sealed class CurrencyCounterTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "counters-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>A player that only records what it was asked to play.</summary>
    private sealed class RecordingPlayer : ResourceAnimationControllerBase
    {
        public readonly List<CurrencyAnimationSpawnInfo> Played = new();

        /// <summary>
        /// Gives -1 when the last request carries no override, which no real count uses here. It
        /// indexes the last entry, so it throws if nothing has been played.
        /// </summary>
        public int LastCount => Played[^1].ShouldOverrideSpawnCount ? Played[^1].OverridenSpawnCount : -1;

        protected override void PlayImpl(CurrencyAnimationSpawnInfo spawnInfo) => Played.Add(spawnInfo);
    }

    private sealed class Slot : SwitchableUiElementBase
    {
        public bool On;

        public override void SetActivity(bool isActive) => On = isActive;
    }

    /// <summary>A dynamic icon that holds its arrival until the test releases it.</summary>
    private sealed class ManualIcon : DynamicAnimationCurrencyUiElement
    {
        /// <summary>
        /// The list is static because the player makes its own icon copies and the test has no
        /// other hold on them. It outlives a test, so a test that uses it must clear it first.
        /// </summary>
        public static readonly List<(ManualIcon Icon, float Delay, Action<DynamicAnimationCurrencyUiElement>? Arrive)> Started = new();

        /// <summary>
        /// Nothing moves and the callback is only stored; an icon stays in flight until the test
        /// invokes Arrive itself.
        /// </summary>
        public override void Play(Vector3 start, Vector3 end, float delay, Action<DynamicAnimationCurrencyUiElement>? callback) =>
            Started.Add((this, delay, callback));
    }

    private sealed class RecordingSpawner : RewardSpawner
    {
        public readonly List<double> Shown = new();

        public override IEnumerable<RewardUIElementBase> RewardsUis => Array.Empty<RewardUIElementBase>();

        /// <summary>
        /// Notes the amount and returns null, so the caller has to cope with getting no view back.
        /// </summary>
        public override RewardUIElementBase? Spawn(CommonRewardEntity reward, ICanvasVisual? visual)
        {
            Shown.Add(reward.Value);
            return null;
        }

        public override void DeSpawn(RewardUIElementBase element) { }

        public override void DeSpawn() { }

        public override void FinishSpawn() { }

        public override void TryPlayAnimation(RewardAnimationInfo animationInfo, CurrencyAnimationSpawnInfo spawnInfo) { }
    }

    private sealed class Rig : IDisposable
    {
        public Rig(string folder)
        {
            // The economy comes first because the UI fixture runs on its host; Dispose takes them
            // down in the opposite order.
            Game = new EconomyFixture(folder);
            Ui = new UiFixture(Game.Host);
            Ui.Start();
        }

        public EconomyFixture Game { get; }

        public UiFixture Ui { get; }

        public ScreensCurrenciesController Router => ScreensManager.Instance.CurrenciesController;

        public T Counter<T>(RewardSO reward, ResourceAnimationControllerBase? player = null) where T : CurrencyUiController, new()
        {
            var obj = new SceneObject("Counter");
            var counter = obj.AddComponent<T>();
            // The reward and player are assigned before Create so that they are in place when the
            // counter sets itself up. The player is created last, once its counter exists.
            counter._infoReward = reward;
            counter._animationController = player;
            counter.Create();
            player?.Create();
            return counter;
        }

        public void Dispose()
        {
            Ui.Dispose();
            Game.Dispose();
        }
    }

    private static RewardUiInfo Info(string tag, RewardUiInfoSelection selection, string? name = null, Sprite? sprite = null) => new()
    {
        _tag = tag,
        _selection = selection,
        _name = name ?? string.Empty,
        _sprite = sprite,
    };

    /// <summary>
    /// In the first row the additional part supplies sprite B, and the name falls through to the
    /// base because that part selects only the sprite. With the base first its sprite A wins, and
    /// for the tag other the additional part does not apply.
    /// </summary>
    [Theory]
    [InlineData(true, "T", "B", "N")]
    [InlineData(false, "T", "A", "N")]
    [InlineData(true, "other", "A", "N")]
    public void RecipePriority_EarlierPartsWinAndOtherTagsGetTheBase(bool additionalFirst, string tag, string sprite, string name)
    {
        var spriteA = new Sprite(new Texture2D(4, 4, "A"), new Rect(0, 0, 4, 4), name: "A");
        var spriteB = new Sprite(new Texture2D(4, 4, "B"), new Rect(0, 0, 4, 4), name: "B");
        var baseSetup = new RewardSpecificUiInfoSetups { _baseInfo = Info("", RewardUiInfoSelection.MainSprite | RewardUiInfoSelection.Name, "N", spriteA) };
        var additional = new RewardAdditionalUiInfoSetups { _additional = { Info("T", RewardUiInfoSelection.MainSprite, sprite: spriteB) } };
        var recipe = new ComplexUiInfoSetups { _impls = additionalFirst ? new List<UiInfoSetups> { additional, baseSetup } : new List<UiInfoSetups> { baseSetup, additional } };
        var container = new RewardUiInfoContainer();

        var info = container.GetInfo("coins", tag, recipe);

        Assert.Equal(sprite, info.Sprite!.Name);
        Assert.Equal(name, info.Name);
        // A repeated lookup returns the same object, so a change to a returned info would be seen
        // by later callers.
        Assert.Same(info, container.GetInfo("coins", tag, recipe));
    }

    [Fact]
    public void Lookup_NullTagIsTheDefaultInfo_AndExtensionsDoNotAccumulate()
    {
        var first = new TestInfoExt();
        var baseInfo = Info("", RewardUiInfoSelection.Exts);
        baseInfo._exts.Add(new TestInfoExt());
        var tagInfo = Info("T", RewardUiInfoSelection.Exts);
        tagInfo._exts.Add(first);
        var recipe = new ComplexUiInfoSetups { _impls = { new RewardAdditionalUiInfoSetups { _additional = { tagInfo } }, new RewardSpecificUiInfoSetups { _baseInfo = baseInfo } } };
        var container = new RewardUiInfoContainer();

        // Null and the empty tag share one cached info, so either can ask for the default.
        Assert.Same(container.GetInfo("x", null, recipe), container.GetInfo("x", "", recipe));
        var tagged = container.GetInfo("x", "T", recipe);
        // The tagged part comes first in the recipe and its extension list wins whole; the base
        // extension is not appended to it.
        Assert.Same(first, Assert.Single(tagged.Exts));
    }

    private sealed class TestInfoExt : RewardUiInfoExt
    {
    }

    [Fact]
    public void TypeSpawnRule_AcceptsExactlyItsClass()
    {
        var rule = new Rewards.Ui.Spawner.TypeComplexSpawnImpl { _type = typeof(CoinsCurrencyReward) };

        Assert.True(rule.CanSpawn(new CommonRewardEntity(new CoinsCurrencyReward(), 1)));
        Assert.False(rule.CanSpawn(new CommonRewardEntity(new KeysCurrencyReward(), 1)));
        // This rule names a different type from the reward's own class and refuses the reward that
        // the rule above accepted, so the match is on the exact runtime type.
        var baseRule = new Rewards.Ui.Spawner.TypeComplexSpawnImpl { _type = typeof(CurrencyRewardSO<CoinsCurrencyHandler>) };
        Assert.False(baseRule.CanSpawn(new CommonRewardEntity(new CoinsCurrencyReward(), 1)));
    }

    [Fact]
    public void TwoCoinCountersShownInTurn_TheLatestGetsTheFlight_ThenThePreviousAfterItHides()
    {
        using var rig = new Rig(_folder);
        var firstPlayer = new SceneObject("P1").AddComponent<RecordingPlayer>();
        var secondPlayer = new SceneObject("P2").AddComponent<RecordingPlayer>();
        var first = rig.Counter<CurrencyTextualUiController>(rig.Game.CoinReward, firstPlayer);
        var second = rig.Counter<CurrencyTextualUiController>(rig.Game.CoinReward, secondPlayer);
        first.Show();
        second.Show();
        var request = new CurrencyAnimationSpawnInfo(Vector3.Zero, new CommonRewardEntity(rig.Game.CoinReward, 10));

        Assert.True(rig.Router.PlayAnimation(request));
        // Hiding the latest counter hands the flight back to the first one, which is still shown.
        // Once both are hidden the router has no target and returns false, so the caller knows
        // that nothing will fly.
        second.Hide();
        Assert.True(rig.Router.PlayAnimation(request));
        first.Hide();

        Assert.Single(secondPlayer.Played);
        Assert.Single(firstPlayer.Played);
        Assert.False(rig.Router.PlayAnimation(request));
    }

    /// <summary>
    /// The curve turns 250 into 7.9, which is cut to 7 and not rounded to 8. An override of 3 beats
    /// the curve, and an amount of 0 leaves the request without an override, so the player's
    /// configured count applies and LastCount reads -1.
    /// </summary>
    [Theory]
    [InlineData(250d, 0, 7)]
    [InlineData(250d, 3, 3)]
    [InlineData(0d, 0, -1)]
    public void IconCount_FromTheAmountCurve_AnOverride_OrTheConfiguredCount(double amount, int overrideCount, int expected)
    {
        using var rig = new Rig(_folder);
        var player = new SceneObject("P").AddComponent<RecordingPlayer>();
        player._countSetup = new CurveResourceAnimationCountSetup { _amount2Count = AnimationCurve.Linear(0f, 0f, 250f, 7.9f) };
        var counter = rig.Counter<CurrencyTextualUiController>(rig.Game.CoinReward, player);
        counter.Show();
        var request = new CurrencyAnimationSpawnInfo(Vector3.Zero, new CommonRewardEntity(rig.Game.CoinReward, amount)) { OverridenSpawnCount = overrideCount };

        rig.Router.PlayAnimation(request);

        Assert.Equal(expected, player.LastCount);
    }

    [Fact]
    public void CountUp_EndsOnTheCurrentBalanceEvenIfItChangedMeanwhile_AndAnUnanimatedRefreshJumps()
    {
        using var rig = new Rig(_folder);
        var coins = CoinsCurrencyHandler.Instance;
        var counter = rig.Counter<CurrencyTextualUiController>(rig.Game.CoinReward);
        counter.Show();
        Assert.Equal(100d, counter.LastBalance);

        coins.AddResource(100, new ResourceChangeInfo("test"));
        rig.Game.Host.RunFor(0.25f, 0.01f);
        // After a quarter second the count is under way from 100 to 200, so the range leaves out
        // both ends.
        Assert.InRange(counter.LastBalance, 101d, 199d);
        // The balance becomes 250 without an update event. The running count must therefore read
        // the balance again at its end, or it would stop at 200.
        coins.CollectWithoutUpdateBalance(50, new ResourceChangeInfo("test"));
        rig.Game.Host.RunFor(0.4f, 0.01f);

        Assert.Equal(250d, counter.LastBalance);
        // Without animation the counter takes the given number at once, even though the handler's
        // balance is still 250.
        counter.RefreshBalance(7d, false);
        Assert.Equal(7d, counter.LastBalance);
    }

    [Fact]
    public void KeysCounter_WithFiveSlotsAndBalanceThree_LightsTheFirstThreeAndBouncesTheThird()
    {
        using var rig = new Rig(_folder);
        var player = new SceneObject("P").AddComponent<RecordingPlayer>();
        var slot = SceneObject.CreateTemplate("Slot").AddComponent<Slot>();
        var obj = new SceneObject("Keys");
        var counter = obj.AddComponent<CurrencyKeysUiController>();
        counter._infoReward = rig.Game.Keys.DefaultReward;
        counter._animationController = player;
        counter._elementPrefab = slot;
        counter._createRoot = obj.Transform;
        // These fields describe the row to build, so they are set before Create makes the five
        // slots from the template.
        counter._keysCount = 5;
        counter.Create();
        counter.Show();
        // Read after Show, so a bounce caused by showing the counter does not count toward the one
        // expected below.
        int bounces = player.BounceCount;

        counter.RefreshBalance(3d, true);

        Assert.Equal(new[] { true, true, true, false, false }, counter.CreatedElements.Select(e => ((Slot)e).On));
        Assert.Equal(bounces + 1, player.BounceCount);
    }

    [Fact]
    public void DiffView_MeasuresFromEveryNewBalance_AlsoAfterASkippedDecrease()
    {
        using var rig = new Rig(_folder);
        var spawner = new RecordingSpawner();
        var coins = CoinsCurrencyHandler.Instance;
        var obj = new SceneObject("Counter");
        var counter = obj.AddComponent<CurrencyTextualUiController>();
        counter._infoReward = rig.Game.CoinReward;
        // The extension is added before Create so that it takes part in the counter's setup.
        counter._exts.Add(new SpawnDiffCurrencyUiExt { _spawner = spawner });
        counter.Create();
        counter.Show();

        // The drop from 100 to 50 shows nothing but still moves the reference point. The next rise
        // is measured as 80 - 50 = 30; measured from the old 100 it would be negative.
        coins.RemoveResource(50, new ResourceChangeInfo("test"));
        coins.AddResource(30, new ResourceChangeInfo("test"));

        Assert.Equal(new[] { 30d }, spawner.Shown);
    }

    /// <summary>
    /// Builds a bare view with a text child and leaves Initialize to the caller, so a test can
    /// still set the rounding type or add extensions beforehand.
    /// </summary>
    private static RewardUIElementBase View(out SceneObject textObject)
    {
        var obj = new SceneObject("View");
        RectTransform.Create("RootRect", obj.Transform);
        var view = obj.AddComponent<RewardUIElementBase>();
        textObject = new SceneObject("Text");
        textObject.Transform.SetParent(obj.Transform, false);
        var text = textObject.AddComponent<TextUniversal>();
        text._text = textObject.AddComponent<Text>();
        view._rewardText = text;
        return view;
    }

    /// <summary>
    /// Round goes to the even neighbour on a half, so 12.5 becomes 12 but 13.5 becomes 14. The
    /// negative amount keeps its fraction even with RoundDown, because rounding applies to positive
    /// amounts only.
    /// </summary>
    [Theory]
    [InlineData(12.5, ValueRoundType.RoundDown, 12.0)]
    [InlineData(12.5, ValueRoundType.Round, 12.0)]
    [InlineData(13.5, ValueRoundType.Round, 14.0)]
    [InlineData(12.2, ValueRoundType.RoundUp, 13.0)]
    [InlineData(12.5, ValueRoundType.None, 12.5)]
    [InlineData(-2.5, ValueRoundType.RoundDown, -2.5)]
    public void RewardView_RoundsAPositiveAmountAndStoresItBack(double value, ValueRoundType round, double expected)
    {
        using var rig = new Rig(_folder);
        var view = View(out _);
        view._valueRoundType = round;
        var entity = new CommonRewardEntity(rig.Game.CoinReward, value);

        view.Initialize(entity, null, null);

        // The entity itself is checked, not the text: initializing a view changes the amount held
        // by the reward it was given.
        Assert.Equal(expected, entity.Value);
    }

    [Fact]
    public void CollectAwait_WithNoCounterShown_FinishesAtOnceWithTheRewardPaid()
    {
        using var rig = new Rig(_folder);
        var view = View(out _);
        view._exts.Add(new CurrencyRewardUiExt());
        var collected = 0;
        view.OnCollected += _ => collected++;
        view.Initialize(new CommonRewardEntity(rig.Game.CoinReward, 40), null, null);

        // No counter is shown, so there is no flight to wait for. The task must already be
        // complete without a host step, with 100 + 40 coins paid and OnCollected raised once.
        var task = view.CollectAwait(new ResourceChangeInfo("test"), true);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(1, collected);
        Assert.Equal(140d, CoinsCurrencyHandler.Instance.Balance);
    }

    /// <summary>
    /// Returns a player that is configured but not yet created; Rig.Counter calls Create on it
    /// afterwards, when the icon, timings and target are in place.
    /// </summary>
    private static ResourceCustomFlyAnimationController FlyPlayer(int count, float delayBeforePush, float spacing, float pushDuration)
    {
        var icon = SceneObject.CreateTemplate("Icon").AddComponent<CustomFlyAnimationCurrencyUiElement>();
        var player = new SceneObject("FlyPlayer").AddComponent<ResourceCustomFlyAnimationController>();
        player._animationInfo = new ResourceCustomFlyAnimationSettings
        {
            CurrencyPrefab = icon,
            CurrencyObjectsCount = count,
            DelayBeforePush = delayBeforePush,
            DelayBetweenPushObjects = spacing,
            PushDuration = pushDuration,
            SpreadOutDuration = 0.1f,
        };
        player._targetCurrencyPoint = new SceneObject("Target").Transform;
        return player;
    }

    [Fact]
    public void CustomFly_PushesAfterTheDelaySpacedApart_AndEndsAfterTheFifthArrival()
    {
        using var rig = new Rig(_folder);
        var player = FlyPlayer(5, 0.3f, 0.05f, 0.2f);
        var counter = rig.Counter<CurrencyTextualUiController>(rig.Game.CoinReward, player);
        counter.Show();
        var journal = new List<string>();
        float time = 0f;
        // The reward amount is 0, so the flight is tested by its callbacks alone, and the icon
        // count comes from the player's settings.
        var request = new CurrencyAnimationSpawnInfo(Vector3.Zero, new CommonRewardEntity(rig.Game.CoinReward, 0))
        {
            CollideCallback = _ => journal.Add($"arrive {time:0.00}"),
            FirstCollideCallback = () => journal.Add("first"),
            AnimationCallback = () => journal.Add("end"),
        };

        counter.PlayCurrencyAnimation(request);
        // The last icon is due at 0.3 + 4 * 0.05 + 0.2 = 0.7 s, so 1.2 s leaves room for the
        // closing callback.
        while (time < 1.2f)
        {
            rig.Game.Host.Step(0.01f);
            // The clock moves on after the step, so an arrival is logged with the time at which
            // its frame began.
            time += 0.01f;
        }

        // Five arrivals, one first and one end make seven entries. The first arrival is logged
        // before its first callback, so first stands at index 1.
        Assert.Equal(7, journal.Count);
        Assert.Equal("first", journal[1]);
        Assert.Equal("end", journal[^1]);
        var arrivals = journal.Where(l => l.StartsWith("arrive")).Select(l => float.Parse(l[7..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The first push starts 0.3 s after the spawn and lasts 0.2 s; each later one follows 0.05 s after
        // the previous (a wait ends on the first 0.01 s frame at or after its time).
        Assert.InRange(arrivals[0], 0.495f, 0.515f);
        for (int i = 1; i < 5; i++)
        {
            Assert.InRange(arrivals[i] - arrivals[i - 1], 0.045f, 0.065f);
        }
        // Finished icons must leave the player's list, or later flights would keep adding to it.
        Assert.Empty(player.Objects);
    }

    [Fact]
    public void CustomFly_ASingleIconPaysBeforeItSaysFinished()
    {
        using var rig = new Rig(_folder);
        var player = FlyPlayer(1, 0.1f, 0.05f, 0.1f);
        var counter = rig.Counter<CurrencyTextualUiController>(rig.Game.CoinReward, player);
        counter.Show();
        var journal = new List<string>();
        // With one icon the first arrival is also the last, so both callbacks fall due together.
        // The paying callback must run before the closing one, or a listener to the end would see
        // the reward unpaid.
        var request = new CurrencyAnimationSpawnInfo(Vector3.Zero, new CommonRewardEntity(rig.Game.CoinReward, 0))
        {
            FirstCollideCallback = () => journal.Add("first"),
            AnimationCallback = () => journal.Add("end"),
        };

        counter.PlayCurrencyAnimation(request);
        rig.Game.Host.RunFor(0.5f, 0.01f);

        Assert.Equal(new[] { "first", "end" }, journal);
    }

    [Fact]
    public void ParticlePlayer_ABurstOfThirty_PaysOnTheFirstDeath_BouncesOnEveryDrop_AndEndsWhenEmpty()
    {
        using var rig = new Rig(_folder);
        var burst = SceneObject.CreateTemplate("CoinBurst");
        var system = burst.AddComponent<ParticleSystem>();
        system.Loop = false;
        system.Duration = 0.1f;
        system.RateOverTime = 0f;
        system.MaxParticles = 64;
        // With no looping and a zero rate, this burst is the only source, so exactly 30 particles
        // exist.
        system.Bursts = new[] { new ParticleBurst(0f, 30) };
        // The shortest life is 0.3 s, so the journal must be empty after the first 0.2 s. The
        // longest is 0.9 s, well inside the further 1.5 s.
        system.StartLifetime = new ParticleRange(0.3f, 0.9f);
        system.StartSpeed = 2f;
        var homing = burst.AddComponent<ParticleHoming>();
        homing._system = system;
        var particle = burst.AddComponent<CurrencyParticle>();
        particle._mainParticle = system;
        particle._particleHoming = homing;

        var player = new SceneObject("ParticlePlayer").AddComponent<ResourceParticleAnimationController>();
        player._particleSpawner = new SceneObject("Spawner").AddComponent<EffectSpawner>();
        player._animationInfo = new ResourceParticleAnimationSettings { Particle = particle };
        player._targetCurrencyPoint = new SceneObject("Target") { Transform = { Position = new Vector3(0f, 3f, 0f) } }.Transform;
        var counter = rig.Counter<CurrencyTextualUiController>(rig.Game.CoinReward, player);
        counter.Show();
        var journal = new List<string>();
        // Each callback writes down the bounce count at its moment, which shows that the payment
        // comes before the first bounce.
        var request = new CurrencyAnimationSpawnInfo(Vector3.Zero, new CommonRewardEntity(rig.Game.CoinReward, 0))
        {
            FirstCollideCallback = () => journal.Add($"first {player.BounceCount}"),
            AnimationCallback = () => journal.Add($"end {player.BounceCount}"),
        };

        counter.PlayCurrencyAnimation(request);
        rig.Game.Host.RunFor(0.2f, 0.01f);
        Assert.Empty(journal);
        rig.Game.Host.RunFor(1.5f, 0.01f);

        Assert.Equal(2, journal.Count);
        // Deaths in one frame make one drop, so the 30 particles bounce the counter at most 30 times.
        Assert.Equal("first 0", journal[0]);
        // Skips the four characters of the word end and its space to read the count. The lower
        // bound shows that the counter bounced on several separate drops, not just once.
        Assert.InRange(int.Parse(journal[1][4..]), 5, 30);
        Assert.StartsWith("end ", journal[1]);
    }

    [Fact]
    public void ParticleHoming_TurnsTowardTheTarget_ByTheFrameShare_AndCapsTheSpeed()
    {
        // The share is the frame time multiplied by the turn rate: 10 / 60 = 0.1667. One second at
        // rate 10 would give 10, so it is capped at 1, a full turn that cannot overshoot.
        Assert.Equal(0.1667f, ParticleHoming.TurnFraction(1f / 60f, 10f), 3);
        Assert.Equal(1f, ParticleHoming.TurnFraction(1f, 10f));

        // A particle flying away from the target bends back toward it.
        var away = ParticleHoming.Steer(Vector3.Zero, new Vector3(-1f, 0f, 0f), new Vector3(5f, 0f, 0f), 0.001f, 0.5f, 150f, 0f, 1200f);
        Assert.True(away.X > -1f);
        // However far it is, the new speed never passes the cap.
        var far = ParticleHoming.Steer(Vector3.Zero, new Vector3(0f, 1f, 0f), new Vector3(500f, 0f, 0f), 0.001f, 1f, 150f, 0f, 50f);
        Assert.Equal(50f, far.Length(), 3);
    }

    [Fact]
    public void DynamicPlayer_StartsIconsWithGrowingDelays_AndAnswersAZeroOrNegativeRequestAtOnce()
    {
        using var rig = new Rig(_folder);
        // Entries left in the static list by another test would shift the indexes used below.
        ManualIcon.Started.Clear();
        var icon = SceneObject.CreateTemplate("DynIcon").AddComponent<ManualIcon>();
        var player = new SceneObject("Dyn").AddComponent<DynamicResourceAnimationController>();
        player._animationInfo = new DynamicResourceAnimationSettings { UiElement = icon, SpawnCount = 4, SpawnDelay = 0.1f };
        var counter = rig.Counter<CurrencyTextualUiController>(rig.Game.CoinReward, player);
        counter.Show();
        var journal = new List<string>();
        var first = new CurrencyAnimationSpawnInfo(Vector3.Zero, new CommonRewardEntity(rig.Game.CoinReward, 0))
        {
            FirstCollideCallback = () => journal.Add("A first"),
            AnimationCallback = () => journal.Add("A end"),
        };

        counter.PlayCurrencyAnimation(first);
        // Icon number i starts after i * 0.1 s. Rounding to four digits hides the float error of
        // the multiplication, so an exact comparison works.
        Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.3f }, ManualIcon.Started.Select(s => MathF.Round(s.Delay, 4)));
        // One arrival of four triggers the first callback only; the end has to wait for the three
        // icons still in flight.
        ManualIcon.Started[0].Arrive!(ManualIcon.Started[0].Icon);
        Assert.Equal(new[] { "A first" }, journal);

        // An override of -3 is used as it is, while 0 means no override and falls back to the
        // configured count. Both cases must answer at once, because no icon will ever arrive to
        // call back.
        foreach (int count in new[] { -3, 0 })
        {
            var empty = new CurrencyAnimationSpawnInfo(Vector3.Zero, new CommonRewardEntity(rig.Game.CoinReward, 0))
            {
                OverridenSpawnCount = count,
                FirstCollideCallback = () => journal.Add($"{count} first"),
                AnimationCallback = () => journal.Add($"{count} end"),
            };
            // The configured count is made negative only for the zero case, so that the fallback
            // also ends up with nothing to spawn.
            if (count == 0)
            {
                ((DynamicResourceAnimationSettings)player._animationInfo).SpawnCount = -2;
            }
            counter.PlayCurrencyAnimation(empty);
        }

        Assert.Equal(new[] { "A first", "-3 first", "-3 end", "0 first", "0 end" }, journal);
        // The three icons of the first request that never arrived are still counted; the two empty
        // requests added none.
        Assert.Equal(3, player.TargetCount);
    }

    [Fact]
    public void HidingTheCounterMidFlight_PaysTheReward_AndTheNextSaveHoldsIt()
    {
        using (var rig = new Rig(_folder))
        {
            // The first push waits 0.3 s, so at 0.2 s no icon has arrived, the balance is still
            // 100 and the UI is still blocked.
            var player = FlyPlayer(5, 0.3f, 0.05f, 0.3f);
            var counter = rig.Counter<CurrencyTextualUiController>(rig.Game.CoinReward, player);
            counter.Show();
            var entity = new CommonRewardEntity(rig.Game.CoinReward, 75);

            entity.TryPlayAnimation(new RewardAnimationInfo(RewardCollectType.Callback, new ResourceChangeInfo("win")), new CurrencyAnimationSpawnInfo(Vector3.Zero, null) { ShouldBlockUi = true });
            rig.Game.Host.RunFor(0.2f, 0.01f);
            Assert.Equal(100d, CoinsCurrencyHandler.Instance.Balance);
            Assert.True(ScreensManager.Instance.IsUiBlocked);

            // Hiding cuts the flight short. The pending payment must then be made at once, 100 +
            // 75 = 175, and the UI block lifted, or the player would lose the reward and be left
            // with a blocked screen.
            player.Hide();
            counter.Hide();

            Assert.Equal(175d, CoinsCurrencyHandler.Instance.Balance);
            Assert.False(ScreensManager.Instance.IsUiBlocked);
            Assert.Empty(player.Objects);
            OstrivanSave.Instance.SaveAll(SaveType.FileSystem);
        }
        // A new fixture on the same folder loads the balance again, so the 175 has to come from
        // the save made above.
        using (new EconomyFixture(_folder))
        {
            Assert.Equal(175d, CoinsCurrencyHandler.Instance.Balance);
        }
    }
}
