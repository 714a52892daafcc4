/*
 * Drives a self-playing demonstration of seven feature panels that a user can also operate by
 * hand. Boot prepares balances and module owners, shows the popup and wires its buttons; only then
 * does the ready flag let the per-frame update act. Each update ticks the fever and refreshes the
 * labels, then, while automatic play is on, turns the global frame count into a panel and a step
 * for Play. Buttons and script act on the same owners and singletons, so what one changes the
 * other sees.
 */
using System.Globalization;
using Ostrivan.Characteristics;
using Ostrivan.ChestRoom;
using Ostrivan.Economy;
using Ostrivan.Experience;
using Ostrivan.Fever;
using Ostrivan.Idle;
using Ostrivan.Core;
using Ostrivan.Save;
using Ostrivan.UI;

namespace Content.Meta;

/// <summary>
/// Runs the meta showcase: waits for its save, makes each module's owner, shows the screen and, until the
/// player picks a tab, plays each panel in turn on a loop counted in frames (so a scripted window run lands
/// on the same picture at the same frame): cards bought, an absence collected, the fever filled and fired,
/// the wheel spun, chests opened, experience gained and the sword previewed and worn.
/// </summary>
internal sealed class MetaShowcase : Component
{
    /// <summary>Frames each panel is shown for when the showcase plays on its own.</summary>
    public const int PanelFrames = 300;

    private MetaShowcaseScreen? _screen;
    private FeverModeInfo? _fever;
    private CommonProgressionController? _experience;
    /// <summary>
    /// The fixed seed makes the wheel's draws repeat from run to run.
    /// </summary>
    private readonly Random _random = new(42);
    /// <summary>
    /// Turns true only after the screen, the owners and the listeners exist, which is why Play can
    /// use the nullable fields without checks.
    /// </summary>
    private bool _ready;
    /// <summary>
    /// The first tab click clears this and nothing sets it again; the other buttons leave the
    /// script running.
    /// </summary>
    private bool _auto = true;
    /// <summary>
    /// Index of the single panel to play, or -1 to loop through them all.
    /// </summary>
    private int _only = -1;
    /// <summary>
    /// Last panel passed to Show. OnUpdate compares against it, so the screen is switched only when
    /// the panel changes.
    /// </summary>
    private int _panel = -1;
    private string _shownCoins = string.Empty;
    private string _shownKeys = string.Empty;
    private static readonly PlayerCharacteristicsId SwordPart = MetaContent.StatPart("sword");

    /// <summary>
    /// The task is not awaited, so frames go on while the save loads; OnUpdate waits on the ready
    /// flag instead.
    /// </summary>
    protected override void OnStart() => _ = Boot();

    private async Task Boot()
    {
        // Balances are set only once loading is over, so a run starts with 400 coins and 5 keys
        // whatever the save held.
        await OstrivanSave.Instance.LoadingAwait();
        CoinsCurrencyHandler.Instance.SetResource(400, new ResourceChangeInfo("meta_showcase"));
        KeysCurrencyHandler.Instance.SetResource(5, new ResourceChangeInfo("meta_showcase"));
        var cards = IdleProgressionManager.Instance;
        _fever = new FeverModeInfo(Assets.Load<FeverModeSettings>(MetaContent.FeverPath)!);
        _fever.Initialize(3);
        _experience = new CommonProgressionController(Assets.Load<CommonProgressionSettings>(MetaContent.ExperiencePath)!);
        // These are the same objects the fields hold, so a value changed by the script or a button
        // is changed for the screen too.
        var info = new MetaShowcaseShowInfo
        {
            ProgressionManager = cards,
            FeverModeInfo = _fever,
            ProgressionController = _experience,
            PlayerCharacteristicsManager = PlayerCharacteristicsManager.Instance,
        };
        _screen = ScreensManager.Instance.ShowPopup<MetaShowcaseScreen>(ResourceAssetLink.ForPath(MetaShowcaseScene.ScreenPath), info);
        // Leaving here keeps the ready flag false, so OnUpdate stays idle instead of working on a
        // missing screen.
        if (_screen is null)
        {
            Log.Error("Meta showcase: its screen could not be shown.");
            return;
        }
        Wire(_screen);
        // "--state Wheel" (any panel's name) plays that panel alone, for looking at one module.
        _only = Array.IndexOf(MetaShowcaseScene.PanelNames, LaunchOptions.GameState ?? string.Empty);
        _ready = true;
        // With no panel chosen, -1 becomes 0 and Cards shows until the first update picks the
        // panel due at that frame.
        Show(Math.Max(0, _only));
    }

    /// <summary>
    /// Call once per screen: listeners are added, never replaced, so a second call would make each
    /// click act twice.
    /// </summary>
    private void Wire(MetaShowcaseScreen screen)
    {
        for (int i = 0; i < screen._tabs.Count; i++)
        {
            // Each listener needs its own copy. Capturing the loop variable would leave every tab
            // pointing at the index after the last one.
            int index = i;
            screen._tabs[i].OnClick.AddListener(() =>
            {
                // Without this the next update would switch back to the scripted panel.
                _auto = false;
                Show(index);
            });
        }
        screen._awayButton?.OnClick.AddListener(ComeBackLater);
        screen._hitButton?.OnClick.AddListener(() => _fever?.AddDefaultValue());
        screen._spinButton?.OnClick.AddListener(() => screen._wheel?.StartSpin(-1));
        if (screen._wheel is { } wheel)
        {
            wheel.SetRandom(_random);
            wheel.Initialize(0);
            // Runs for button spins and scripted spins alike. Index 7, for example, reads prize
            // "500", shows "Won 500 coins" and adds 500.
            wheel.OnStopped += index =>
            {
                var slice = wheel.wheelConfiguration!.sliceConfigurations[index];
                if (screen._wheelResult is not null)
                {
                    screen._wheelResult.Text = "Won " + slice.prize + " coins";
                }
                // The prize text doubles as the amount, so it must parse as a number in invariant
                // format or this throws.
                CoinsCurrencyHandler.Instance.AddResource(double.Parse(slice.prize, CultureInfo.InvariantCulture), new ResourceChangeInfo("meta_showcase", "wheel"));
            };
        }
        screen._chestButton?.OnClick.AddListener(OpenChestRoom);
        screen._keysButton?.OnClick.AddListener(() => KeysCurrencyHandler.Instance.AddResource(5, new ResourceChangeInfo("meta_showcase", "keys")));
        screen._xpButton?.OnClick.AddListener(() =>
        {
            if (_experience is not null)
            {
                _experience.CurrentValue += 40f;
            }
        });
        var stats = PlayerCharacteristicsManager.Instance;
        screen._previewButton?.OnClick.AddListener(() => stats.AddOneTemporary(Sword()));
        screen._equipButton?.OnClick.AddListener(() =>
        {
            // The preview goes before the sword is set as a part, so its 4 damage is not present
            // as both preview and worn item.
            stats.CleanTemporary(true);
            stats.SetPartCharacteristics(Sword());
        });
        screen._clearButton?.OnClick.AddListener(() =>
        {
            stats.CleanTemporary(false);
            stats.RemoveCharacteristics(Sword());
        });
    }

    /// <summary>
    /// Gives a new object per call; preview, wearing and removal are tied together by the shared
    /// part id, not by a shared instance.
    /// </summary>
    private static PlayerCharacteristicsInfo Sword() => new() { Type = PlayerCharacteristicsType.Damage, Value = 4f, Id = SwordPart };

    private void ComeBackLater()
    {
        if (IdleProgressionManager.Instance.OfflineRewardEntity is not { } offline)
        {
            return;
        }
        // Moving the saved departure back before going online makes the absence ten hours longer:
        // 12:00 becomes 02:00. The popup comes last, once the return has been processed.
        offline.SaveData.GoOfflineTime -= TimeSpan.FromHours(10);
        offline.GoOnline();
        offline.TryShowRewardPopup(0f);
    }

    private void OpenChestRoom()
    {
        if (ChestRoomManager.Instance.CanShowScreen)
        {
            ScreensManager.Instance.ShowPopup<ExampleChestRoomScreen>(ResourceAssetLink.ForPath(MetaContent.ChestRoomPopupPath), new PopupShowInfo());
        }
        else
        {
            ToastManager.Instance.ShowNoMainCurrency();
        }
    }

    private void Show(int index)
    {
        _panel = index;
        _screen?.ShowPanel(index);
    }

    protected override void OnUpdate()
    {
        if (!_ready || _screen is null)
        {
            return;
        }
        // Ticked before the automatic-play check, so the fever also runs after a tab click and
        // while another panel is showing.
        _fever?.Update(Time.UnscaledDeltaTime);
        RefreshBalances();
        if (_screen._incomeLabel is { } income)
        {
            income.Text = "Income while away: " + IdleProgressionManager.Instance.OfflineIncomeInMinute.ToString("0.#", CultureInfo.InvariantCulture) + " coins a minute";
        }
        if (!_auto)
        {
            return;
        }
        // Counted from the process's first frame, so a window run lands on the same moment at the same frame.
        int frame = Time.FrameCount;
        // Frame 1000 gives 1000 / 300 = 3, the Wheel panel, at step 100; seven panels make a round
        // of 2100 frames. Steps that pass before Boot finishes are not replayed.
        int panel = _only >= 0 ? _only : (frame / PanelFrames) % MetaShowcaseScene.PanelNames.Length;
        int step = frame % PanelFrames;
        if (panel != _panel)
        {
            Show(panel);
        }
        Play(panel, step);
    }

    // The scripted moments of each panel, in frames since the panel came up.
    private void Play(int panel, int step)
    {
        var screen = _screen!;
        switch (panel)
        {
            case 0 when step is 60 or 120 or 180:
                var models = IdleProgressionManager.Instance.Models;
                // Steps 60, 120 and 180 give indices 0, 1 and 2; the remainder wraps them when
                // there are fewer than three cards.
                models[(step / 60 - 1) % models.Count].TryBuy();
                break;
            case 1 when step == 40:
                ComeBackLater();
                break;
            case 1 when step == PanelFrames - 20:
                ClosePopups();
                break;
            // Hits land at steps 10, 30 and so on to 130, seven in all, before the activation at
            // 160.
            case 2 when step % 20 == 10 && step < 150:
                _fever?.AddDefaultValue();
                break;
            case 2 when step == 160:
                _fever?.Activate();
                break;
            case 3 when step == 10:
                screen._wheel?.StartSpin(-1);
                break;
            case 4 when step == 20:
                // Tops up before opening, so later rounds still have at least three keys: a
                // balance of 2 becomes 7.
                if (KeysCurrencyHandler.Instance.Balance < 3)
                {
                    KeysCurrencyHandler.Instance.AddResource(5, new ResourceChangeInfo("meta_showcase", "keys"));
                }
                OpenChestRoom();
                break;
            case 4 when step is 80 or 130 or 180:
                // Steps 80, 130 and 180 press chests 0, 4 and 8; the whole-number division must
                // come before the multiplication.
                PressChest((step - 80) / 50 * 4);
                break;
            case 4 when step == PanelFrames - 20:
                ClosePopups();
                break;
            case 5 when step is 20 or 90 or 160:
                _experience!.CurrentValue += 40f;
                break;
            case 6 when step == 40:
                PlayerCharacteristicsManager.Instance.AddOneTemporary(Sword());
                break;
            case 6 when step == 200:
                PlayerCharacteristicsManager.Instance.CleanTemporary(true);
                PlayerCharacteristicsManager.Instance.SetPartCharacteristics(Sword());
                break;
            // Last frame of the round: takes the sword off and empties the experience so the next
            // round starts from the same state.
            case 6 when step == PanelFrames - 1:
                PlayerCharacteristicsManager.Instance.RemoveCharacteristics(Sword());
                _experience!.CurrentValue = 0f;
                break;
        }
    }

    private static void PressChest(int index)
    {
        foreach (var shown in ScreensManager.Instance.ShowedPopups)
        {
            if (shown.Popup is ExampleChestRoomScreen room && index < room._chestRoomElements.Count)
            {
                // Goes through the button's own click event, so a scripted press takes the
                // player's path. An index past the last chest, or no open room, does nothing.
                room._chestRoomElements[index]._button?.OnClick.Invoke();
            }
        }
    }

    private static void ClosePopups()
    {
        var manager = ScreensManager.Instance;
        // Walks backwards so that an entry leaving the list on hiding does not shift those still
        // to be visited. The showcase's own popup is not matched and stays open.
        for (int i = manager.ShowedPopups.Count - 1; i >= 0; i--)
        {
            if (manager.ShowedPopups[i].Popup is OfflineRewardPopup or ExampleChestRoomScreen)
            {
                manager.HidePopup(manager.ShowedPopups[i].Popup, null);
            }
        }
    }

    private void RefreshBalances()
    {
        string coins = "Coins " + StringUtilsShort(CoinsCurrencyHandler.Instance.Balance);
        string keys = "Keys " + StringUtilsShort(KeysCurrencyHandler.Instance.Balance);
        // Text is assigned only when it differs from the last one written, and remembered only if
        // the label exists.
        if (coins != _shownCoins && _screen!._coins is { } c)
        {
            _shownCoins = coins;
            c.Text = coins;
        }
        if (keys != _shownKeys && _screen!._keys is { } k)
        {
            _shownKeys = keys;
            k.Text = keys;
        }
    }

    private static string StringUtilsShort(double value) => Ostrivan.Core.StringUtils.BigNumberToString(value, 3, true);
}
