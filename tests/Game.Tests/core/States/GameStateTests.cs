/*
 * Tests how GameStateManager changes state, how entities show and hide with it, how GameContainer
 * finds its spawn root and camera, and how fog changes blend. Tests that need a manager register
 * its templates before they read Instance. They create the host after the templates, so it is
 * disposed while the templates are still registered. The entities log their Show and Hide calls
 * into a list shared with the callbacks, which lets one assertion check the whole order.
 */
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Core;

public sealed class GameStateTests
{
    /// <summary>
    /// Logs before calling the base method, so an entry marks when the manager reached the entity
    /// and comes before anything the base call may log.
    /// </summary>
    private sealed class MenuEntity : GameStateEntity<MenuEntity>
    {
        public List<string>? Log;

        public override void Show()
        {
            Log?.Add("menu show");
            base.Show();
        }

        public override void Hide()
        {
            Log?.Add("menu hide");
            base.Hide();
        }
    }

    private sealed class GameEntity : GameStateEntity<GameEntity>
    {
        /// <summary>
        /// May stay null: the camera test never sets it, and the ?. calls then log nothing.
        /// </summary>
        public List<string>? Log;

        public override void Show()
        {
            Log?.Add("game show");
            base.Show();
        }

        public override void Hide()
        {
            Log?.Add("game hide");
            base.Hide();
        }
    }

    private sealed class FakeLevel : CommonLevel
    {
    }

    /// <summary>
    /// Hands a ready-made level to LevelsManager, so no level has to be loaded.
    /// </summary>
    private sealed class FakeProvider : LevelProvider
    {
        public FakeProvider(CommonLevel level) => CurrentLevel = level;
    }

    /// <summary>
    /// Joins two override handles so that a single using declaration releases both.
    /// </summary>
    private sealed class Overrides : IDisposable
    {
        private readonly IDisposable _a;
        private readonly IDisposable _b;

        public Overrides(IDisposable a, IDisposable b)
        {
            _a = a;
            _b = b;
        }

        public void Dispose()
        {
            // Released in the reverse of the order in which they were registered.
            _b.Dispose();
            _a.Dispose();
        }
    }

    private static Overrides RegisterManagerTemplates() => new(
        Assets.OverrideTemplate("Prefabs/GameStateManager", () =>
        {
            var root = SceneObject.CreateTemplate("GameStateManager");
            root.AddComponent<GameStateManager>();
            return root;
        }),
        Assets.OverrideTemplate("Prefabs/GameContainer", () =>
        {
            var root = SceneObject.CreateTemplate("GameContainer");
            root.AddComponent<GameContainer>();
            return root;
        }));

    [Fact]
    public void MenuToGame_HidesTheLeavingEntityBeforeTheCallback_AndShowsTheEnteringOneAfter()
    {
        using var templates = RegisterManagerTemplates();
        using var host = new HeadlessHost();
        var log = new List<string>();
        var fogOn = new FogConfiguration(true, Color.Red, FogMode.Linear, 0f, 5f, 50f);
        var menuObj = new SceneObject("MenuEntity");
        var menu = menuObj.AddComponent<MenuEntity>();
        menu.Log = log;
        menu._gameState = GameState.Menu;
        var gameObj = new SceneObject("GameEntity");
        var game = gameObj.AddComponent<GameEntity>();
        game.Log = log;
        game._gameState = GameState.Game;
        // Selects which parts of the info are applied; without this flag the Fog value below would
        // not be used.
        game._gameStateEntityInfo.ApplyInfo = GameStateEntityApplyInfo.Fog;
        game._gameStateEntityInfo.Fog = fogOn;
        var gameStateObject = new SceneObject("game root");
        game._stateObject = gameStateObject;
        var manager = GameStateManager.Instance;
        // The first argument is the state being entered and the second the state being left. One
        // action runs before the change event, the other after the entering entity is shown.
        manager.RegisterState(GameState.Game, GameState.Menu, () => log.Add("callback"), () => log.Add("post"));
        manager.OnGameStateChanged += s => log.Add($"changed {s}");
        menu.CreateInitializeEntity();
        game.CreateInitializeEntity();
        Assert.False(gameStateObject.ActiveSelf); // hidden at start

        manager.OnConditionRefresh += () => log.Add("refresh");
        // Goes to Menu first because the registration covers only Menu to Game. The log is then
        // cleared to drop what this step added.
        manager.GameState = GameState.Menu;
        log.Clear();

        manager.GameState = GameState.Game;

        // Leaving comes before entering: the old entity hides, the callback runs, the event is
        // raised, the new entity shows, the post action runs, and the refresh closes the change.
        // The handler for "changed" was added before the entities were initialized, and the order
        // is checked under that condition.
        Assert.Equal(new[] { "menu hide", "callback", "changed Game", "game show", "post", "refresh" }, log);
        Assert.True(gameStateObject.ActiveSelf);
        // No frame has been stepped since the state was set, so the fog must be in place when the
        // setter returns.
        Assert.True(RenderSettings.Fog);
        Assert.Equal(Color.Red, RenderSettings.FogColor);
        Assert.Equal(GameState.Menu, manager.PrevState);
    }

    [Fact]
    public void Registrations_FirstOfAPairWins_AndTheSameStateRaisesNothing()
    {
        using var templates = RegisterManagerTemplates();
        using var host = new HeadlessHost();
        var manager = GameStateManager.Instance;
        var log = new List<string>();
        // One call registers the action for two source states. The pair Finish to Menu is then
        // registered again below, and only "first" may run for it.
        manager.RegisterState(GameState.Menu, new[] { GameState.Finish, GameState.None }, () => log.Add("first"));
        manager.RegisterState(GameState.Menu, GameState.Finish, () => log.Add("second"));
        manager.OnPreGameStateChanged += _ => log.Add("pre");
        manager.OnConditionRefresh += () => log.Add("refresh");

        manager.GameState = GameState.Finish; // no registration for Finish: events only
        manager.GameState = GameState.Menu;
        manager.GameState = GameState.Menu;

        // The first three assignments give "pre, refresh", then "pre, first, refresh", then
        // nothing, because the last one sets the state that already holds.
        Assert.Equal(new[] { "pre", "refresh", "pre", "first", "refresh" }, log);
    }

    [Fact]
    public void NestedChange_InsideACallback_IsReportedAfterwardsWithTheStateItSet()
    {
        using var templates = RegisterManagerTemplates();
        using var host = new HeadlessHost();
        var manager = GameStateManager.Instance;
        var changes = new List<GameState>();
        // Sets Finish while the change to Game is still under way. The inner change reports
        // Finish; the outer one then reports the state as it now stands, Finish again, so
        // listeners never see Game.
        manager.RegisterState(GameState.Game, GameState.None, () => manager.GameState = GameState.Finish);
        manager.OnGameStateChanged += changes.Add;
        manager.GameState = GameState.Game;
        Assert.Equal(new[] { GameState.Finish, GameState.Finish }, changes);
    }

    [Fact]
    public void Container_FallsBackOnTheCurrentLevel_AndCameraFlagsNeedHasCamera()
    {
        using var templates = RegisterManagerTemplates();
        using var host = new HeadlessHost();
        var levelObj = new SceneObject("level");
        var level = levelObj.AddComponent<FakeLevel>();
        // Serves as the spawn root only until the container is given one of its own.
        level.SpawnObjectsRoot = new SceneObject("spawn").Transform;
        LevelsManager.Instance.SetupProvider(new FakeProvider(level));
        var container = GameContainer.Instance;
        Assert.Same(level.SpawnObjectsRoot, container.DefaultSpawnObjectsRoot);
        var own = new SceneObject("own").Transform;
        container.DefaultSpawnObjectsRoot = own;
        Assert.Same(own, container.DefaultSpawnObjectsRoot);

        var camObj = new SceneObject("cam");
        var camera = camObj.AddComponent<Camera>();
        var entityObj = new SceneObject("GameEntity");
        var entity = entityObj.AddComponent<GameEntity>();
        entity._gameState = GameState.Game;
        // Asks for camera settings without the HasCamera flag. A real camera is assigned below, so
        // a null MainCamera cannot come from a missing one.
        entity._gameStateEntityInfo.ApplyInfo = GameStateEntityApplyInfo.Camera | GameStateEntityApplyInfo.CameraType;
        entity._gameStateEntityInfo.Camera = camera;
        entity.CreateInitializeEntity();
        GameStateManager.Instance.GameState = GameState.Game;
        // Proves that the state change reached the entity; otherwise the null camera below would
        // show nothing.
        Assert.True(entity.IsActive);
        Assert.Null(container.MainCamera); // no HasCamera: the camera flags are ignored
    }

    [Fact]
    public void Fog_SwitchingOnOrOff_IsImmediate_AndASecondChangeStartsFromTheFirstsProgress()
    {
        using var host = new HeadlessHost();
        RenderSettings.Fog = false;
        // Fog goes from off to on here, so it applies at once despite the half-second duration,
        // and the checks need no frame.
        RendererUtils.ApplyFog(new FogConfiguration(true, Color.White, FogMode.Linear, 0f, 0f, 10f), 0.5f);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(Color.White, RenderSettings.FogColor);

        RendererUtils.ApplyFog(new FogConfiguration(true, Color.Black, FogMode.Linear, 0f, 0f, 10f), 1f);
        // 30 frames of 1/60 s make 0.5 s of a 1 s blend from white to black, so red should be near
        // 0.5.
        host.RunFrames(30, 1f / 60f); // half way, in real time
        var half = RenderSettings.FogColor;
        Assert.InRange(half.R, 0.45f, 0.55f);

        Time.TimeScale = 0f; // fog changes run in real time
        RendererUtils.ApplyFog(new FogConfiguration(true, Color.Red, FogMode.Linear, 0f, 0f, 10f), 1f);
        host.Step(1f / 60f);
        // One frame into the new blend, the colour must still be close to the half-way grey. A
        // start from white would put red near 1, and a start from black would put it below half.R.
        Assert.InRange(RenderSettings.FogColor.R, half.R, 0.6f);
        Assert.InRange(RenderSettings.FogColor.G, 0f, half.G);
        // With the single step above this makes 71 frames, about 1.18 s, which is past the 1 s
        // duration, so the colour is compared exactly.
        host.RunFrames(70, 1f / 60f);
        Assert.Equal(Color.Red, RenderSettings.FogColor);
    }
}
