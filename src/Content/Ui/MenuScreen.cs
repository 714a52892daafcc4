using Engine;
using Engine.UI;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Content.Ui;

/// <summary>
/// The menu screen over the arena: the game's title, the button that starts the fight and the one that
/// opens the settings popup. During the fight its menu parts step aside and the arena shows.
/// </summary>
internal sealed class MenuScreen : ScreenBase
{
    /// <summary>The analytics actions of the menu's buttons.</summary>
    public const string SettingsAction = "settings";
    public const string FightAction = "fight";

    public Button? _settingsButton;
    public Button? _fightButton;
    public List<SceneObject> _menuParts = new();

    private readonly Action _openSettingsAction;
    private readonly Action _fightAction;
    private readonly Action<GameState> _stateChanged;

    public MenuScreen()
    {
        _openSettingsAction = OpenSettings;
        _fightAction = StartFight;
        _stateChanged = OnStateChanged;
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        _settingsButton?.OnClick.AddListener(_openSettingsAction);
        _fightButton?.OnClick.AddListener(_fightAction);
        if (GameStateManager.IsCreated)
        {
            GameStateManager.Instance.OnGameStateChanged += _stateChanged;
            OnStateChanged(GameStateManager.Instance.GameState);
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        _settingsButton?.OnClick.RemoveListener(_openSettingsAction);
        _fightButton?.OnClick.RemoveListener(_fightAction);
        if (GameStateManager.IsCreated)
        {
            GameStateManager.Instance.OnGameStateChanged -= _stateChanged;
        }
    }

    private void OpenSettings() => ScreensManager.Instance.ShowPopup<SettingsPopup>();

    // The fight starts beneath the transition's cover, which then lifts by itself onto the arena.
    private static readonly Action s_enterFight = EnterFight;

    private static void StartFight()
    {
        if (!GameStateManager.IsCreated || GameStateManager.Instance.GameState != GameState.Menu)
        {
            return;
        }
        var manager = ScreensManager.Instance;
        if (manager.IsPopupShowed(typeof(CommonTransitionPopupBase)))
        {
            return;
        }
        if (!manager.HasAsset<DynamicTransitionPopup>())
        {
            EnterFight();
            return;
        }
        manager.ShowPopup<DynamicTransitionPopup>(new CommonTransitionPopupShowInfo { ShowCallback = s_enterFight, OpenReason = "fight" });
    }

    private static void EnterFight()
    {
        if (GameStateManager.IsCreated && GameStateManager.Instance.GameState == GameState.Menu)
        {
            GameStateManager.Instance.GameState = GameState.Game;
        }
    }

    private void OnStateChanged(GameState state)
    {
        bool inMenu = state != GameState.Game;
        foreach (var part in _menuParts)
        {
            part?.SetActive(inMenu);
        }
    }
}
