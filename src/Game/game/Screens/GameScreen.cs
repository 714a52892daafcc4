using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Idle;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// The menu and fight screen over the arena. In the menu it shows the fight button, the upgrade cards and
/// the shop buttons; during the fight those parts step aside and the fight's own parts show, among them the
/// first-touch hint, which goes away at the first press of <see cref="_inputReader"/> after each showing.
/// The screen stays current through the fight.
/// </summary>
public class GameScreen : ScreenBase, ICommonAddMoneyUiShowInfo
{
    /// <summary>The analytics actions of the menu's buttons.</summary>
    public const string SettingsAction = "settings";
    public const string FightAction = "fight";

    /// <summary>The first-touch hint; on when the screen shows, off at the first press.</summary>
    internal SceneObject? _tutorialRoot;

    /// <summary>The touch input whose first press hides the hint; the screen starts it while shown when
    /// nothing else has.</summary>
    internal CommonInputReader? _inputReader;

    /// <summary>On in the menu while some fatality finish is not yet owned.</summary>
    internal SkinNotificationUiElement? _fatalitySkinNotification;

    internal IdleCardUi? _strengthCard;
    internal IdleCardUi? _defenceCard;

    /// <summary>Starts the fight (beneath the screen transition's cover when there is one).</summary>
    internal Button? _fightButton;

    /// <summary>Shown outside the fight, hidden during it.</summary>
    internal List<SceneObject> _menuParts = new();

    /// <summary>Shown during the fight only.</summary>
    internal List<SceneObject> _fightParts = new();

    [NonCopied] private readonly Action<GameState> _stateChanged;
    [NonCopied] private readonly Action<Vector2> _pointerDown;
    [NonCopied] private readonly Action _fight;
    [NonCopied] private GameStateManager? _states;
    [NonCopied] private bool _listensToPointer;
    [NonCopied] private bool _startedReader;

    private static readonly Action s_enterFight = EnterFight;

    /// <summary>The menu's floating numbers follow the coins the player gains.</summary>
    public ICommonAddMoneyController? AddMoneyController => GameManager.IsCreated ? CoinsAddMoneyController.Instance : null;

    public GameScreen()
    {
        _stateChanged = ApplyState;
        _pointerDown = OnFirstPointerDown;
        _fight = StartFight;
    }

    public IdleCardUi? StrengthCard => _strengthCard;

    public IdleCardUi? DefenceCard => _defenceCard;

    /// <summary>Whether the first-touch hint is shown.</summary>
    public bool IsHintShown => _tutorialRoot is not null && _tutorialRoot.ActiveSelf;

    protected override void ShowImpl()
    {
        base.ShowImpl();
        if (GameStateManager.IsCreated)
        {
            _states = GameStateManager.Instance;
            ApplyState(_states.GameState);
            _states.OnGameStateChanged += _stateChanged;
        }
        else
        {
            // Shown outside the game's flow (a showcase): as in the menu.
            ApplyState(GameState.Menu);
        }
        _tutorialRoot?.SetActive(true);
        if (Alive(_inputReader) && !_listensToPointer)
        {
            _startedReader = !_inputReader.IsInitialized;
            if (_startedReader)
            {
                _inputReader.Initialize();
            }
            _inputReader.OnPointerDownEvent += _pointerDown;
            _listensToPointer = true;
        }
        _fightButton?.OnClick.AddListener(_fight);
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        if (_states is not null)
        {
            _states.OnGameStateChanged -= _stateChanged;
            _states = null;
        }
        StopListeningToPointer();
        _fightButton?.OnClick.RemoveListener(_fight);
    }

    private void StopListeningToPointer()
    {
        if (!_listensToPointer)
        {
            return;
        }
        _listensToPointer = false;
        if (Alive(_inputReader))
        {
            _inputReader.OnPointerDownEvent -= _pointerDown;
            if (_startedReader)
            {
                _inputReader.Dispose();
            }
        }
        _startedReader = false;
    }

    private void OnFirstPointerDown(Vector2 position)
    {
        _ = position;
        StopListeningToPointer();
        _tutorialRoot?.SetActive(false);
    }

    private void ApplyState(GameState state)
    {
        bool fight = state == GameState.Game;
        for (int i = 0; i < _menuParts.Count; i++)
        {
            _menuParts[i]?.SetActive(!fight);
        }
        for (int i = 0; i < _fightParts.Count; i++)
        {
            _fightParts[i]?.SetActive(fight);
        }
        if (state == GameState.Menu && _fatalitySkinNotification is not null && GameManager.IsCreated)
        {
            _fatalitySkinNotification.SetActiveNotification(FatalitySkinResourceHandler.Instance.NotPurchasedSkins.Count > 0);
        }
    }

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
        // The fight starts beneath the transition's cover, which then lifts by itself onto the arena.
        manager.ShowPopup<DynamicTransitionPopup>(new CommonTransitionPopupShowInfo { ShowCallback = s_enterFight, OpenReason = "fight" });
    }

    private static void EnterFight()
    {
        if (GameStateManager.IsCreated && GameStateManager.Instance.GameState == GameState.Menu)
        {
            GameStateManager.Instance.GameState = GameState.Game;
        }
    }
}
