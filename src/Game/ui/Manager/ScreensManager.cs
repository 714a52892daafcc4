using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// The scene singleton of the UI. Instances screens and popups from their assets on first use and keeps
/// every instance; keeps exactly one current screen; stacks popups above it in the order they were shown
/// and gives custom-sorted popups their canvas orders; tracks the nesting level; shows the shared universal
/// screen above whichever visual wants it; blocks all input by string keys with a full-screen blocker popup;
/// and holds the GUI camera, the main canvas and the event system. Screens and popups are shown and hidden
/// only through it. Null show data means new default data; null hide data means
/// <see cref="ScreenBaseHideInfo.Default"/>. Main thread only.
/// </summary>
public sealed class ScreensManager : SingletonMonoBehaviour<ScreensManager>
{
    public const string GetScreenMethodName = "GetScreen";

    /// <summary>The UI block key of screen and popup work; every manager hide that asks for it removes it.</summary>
    public const string DefaultKey = "screens_manager";

    /// <summary>The shared universal screen's asset; optional.</summary>
    public CommonUniversalScreen? universalScreenPrefab;

    /// <summary>The input blocker popup's asset; needed for <see cref="BlockUi"/>.</summary>
    public UiBlocker? uiBlockerPrefab;

    /// <summary>Sorting step between custom-sorted popups (default 10).</summary>
    public int _popupsOrderStep = 10;

    /// <summary>The screen and popup assets, found by their <see cref="ResourceAssetLink.Name"/>.</summary>
    public List<ResourceAssetLink> screensAssets = new();

    /// <summary>Parent of every instanced screen and popup.</summary>
    public Transform? screensTransform;

    public Camera? guiCamera;

    public Canvas? mainCanvas;

    public CanvasGroup? mainCanvasGroup;

    public EventSystem? eventSystem;

    /// <summary>The router of flying rewards to the visible currency counters.</summary>
    public Ostrivan.Economy.ScreensCurrenciesController _currenciesController = new();

    public List<ScreenManagerExt> _exts1 = new();

    public List<ScreenManagerExt> _exts2 = new();

    [NonCopied]
    private readonly List<CanvasVisualBase> _existedScreens = new();

    [NonCopied]
    private readonly List<ShowedPopupInfo> _showedPopups = new();

    // What screen-position helpers read as the canvas; follows whichever manager is current.
    private static readonly Func<RectTransform?> s_mainCanvasRect = static () => IsCreated ? Instance.MainCanvasRect : null;

    private readonly OrBoolValuesList _isUiBlocked = new();
    private ExtController<ScreenManagerExt>? _exts;
    private ScreenBase? _pendingScreen;
    private CommonUniversalScreen? _universalScreen;
    private CanvasVisualShowInfo? _universalShowInfo;
    private UiBlocker? _uiBlocker;
    private RectTransform? _canvasRect;
    private bool _isUiActive = true;
    private int _popupsNesting;

    /// <summary>The current nesting level: the current screen's desired level plus the shown popups that
    /// change nesting.</summary>
    public ChangeableValue<int> NestingIndex { get; } = new(0);

    /// <summary>The current screen, or none.</summary>
    public ChangeableValueObject<ScreenBase> CurrentScreen { get; } = new();

    /// <summary>The universal screen's canvas sorting order.</summary>
    public ChangeableValue<int> UniversalScreenOrder { get; } = new();

    public ScreensManagerNestingListener? NestingListener { get; private set; }

    public Ostrivan.Economy.ScreensCurrenciesController CurrenciesController => _currenciesController;

    public ScreensManagerScreenListener? ScreenListener { get; private set; }

    public ScreensManagerPopupsListener? PopupsListener { get; private set; }

    /// <summary>Raised by the <see cref="IsUiActive"/> setter with the new value.</summary>
    public event Action<bool>? OnUiActivityChanged;

    public EventSystem? EventSystem => eventSystem;

    public Camera? GuiCamera => guiCamera;

    public Canvas? MainCanvas => mainCanvas;

    public RectTransform? MainCanvasRect => _canvasRect;

    public CanvasGroup? MainCanvasGroup => mainCanvasGroup;

    public int PopupsOrderStep => _popupsOrderStep;

    public ExtController<ScreenManagerExt>? Exts => _exts;

    public int ShowedPopupsCount => _showedPopups.Count;

    /// <summary>The popup stack, oldest first.</summary>
    public IReadOnlyList<ShowedPopupInfo> ShowedPopups => _showedPopups;

    /// <summary>Every visual instanced by the manager, in instancing order.</summary>
    public IReadOnlyList<CanvasVisualBase> ExistedScreens => _existedScreens;

    /// <summary>Whether any UI block key is set.</summary>
    public bool IsUiBlocked => _isUiBlocked.Result();

    /// <summary>Whether the whole UI is shown (default true). Setting it sets the main canvas group's alpha to
    /// 1 or 0 and raises <see cref="OnUiActivityChanged"/>.</summary>
    public bool IsUiActive
    {
        get => _isUiActive;
        set
        {
            _isUiActive = value;
            if (mainCanvasGroup is not null)
            {
                mainCanvasGroup.Alpha = value ? 1f : 0f;
            }
            OnUiActivityChanged?.Invoke(value);
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        NestingListener = new ScreensManagerNestingListener(this);
        ScreenListener = new ScreensManagerScreenListener(this);
        PopupsListener = new ScreensManagerPopupsListener(this);
        _currenciesController.Initialize(this);
        _canvasRect = mainCanvas is not null ? mainCanvas.RectTransform : null;
        MonoBehaviourUtils.MainCanvasRectSource = s_mainCanvasRect;
        if (universalScreenPrefab is not null)
        {
            _universalShowInfo = new CommonUniversalScreenShowData();
            _universalScreen = SetupPrefab(universalScreenPrefab);
            _universalScreen.HideScreen(ScreenBaseHideInfo.Force);
            UniversalScreenOrder.OnValueChangedEvent.Add(UniversalScreenOrderOnOnValueChangedEvent);
        }
        if (uiBlockerPrefab is not null)
        {
            _uiBlocker = SetupPrefab(uiBlockerPrefab);
        }
        _exts = new ExtController<ScreenManagerExt>(
            ext => ext.Create(this),
            static ext => ext.Initialize(),
            static ext => ext.Dispose());
        _exts.AddExts(_exts1);
        _exts.AddExts(_exts2);
        _exts.Create();
        _exts.Initialize();
    }

    // ---- Lookup ----

    /// <summary>The instance named after <typeparamref name="T"/>'s class name, set up from the asset list on first use.</summary>
    public T? GetScreen<T>() where T : CanvasVisualBase => GetScreen<T>(typeof(T).Name);

    /// <summary>The instance named <paramref name="screenName"/>; else the listed asset of that name, instanced
    /// now; else an error is logged ("Can't find screen " and the name) and nothing is returned.</summary>
    public T? GetScreen<T>(string screenName) where T : CanvasVisualBase
    {
        var existed = GetExistedScreen(screenName);
        if (existed is not null)
        {
            return existed as T;
        }
        for (int i = 0; i < screensAssets.Count; i++)
        {
            var link = screensAssets[i];
            if (link is null || link.IsEmpty || link.Name != screenName)
            {
                continue;
            }
            var prefab = link.GetLoadedAssetAs<CanvasVisualBase>();
            if (prefab is null)
            {
                Log.Error("Can't find screen " + screenName + ": its asset holds no screen or popup.");
                return null;
            }
            return SetupPrefab(prefab) as T;
        }
        Log.Error("Can't find screen " + screenName);
        return null;
    }

    /// <summary>The instance named like the asset <paramref name="screenPrefab"/>, else a new instance of it.
    /// An instance passed in is answered as it is.</summary>
    public T? GetScreen<T>(T? screenPrefab) where T : CanvasVisualBase
    {
        if (screenPrefab is null)
        {
            return null;
        }
        if (!screenPrefab.SceneObject.IsTemplate)
        {
            return screenPrefab;
        }
        return GetExistedScreen(MonoBehaviourUtils.OriginalName(screenPrefab.SceneObject)) as T ?? SetupPrefab(screenPrefab);
    }

    /// <summary>The instance of the linked asset.</summary>
    public T? GetScreen<T>(ResourceAssetLink? link) where T : CanvasVisualBase =>
        link is null || link.IsEmpty ? null : GetScreen(link.GetLoadedAssetAs<T>());

    /// <summary>What <see cref="GetScreen{T}()"/> gives for a run-time type; nothing (and an error) when the
    /// type is no screen or popup type.</summary>
    public CanvasVisualBase? GetScreenByType(Type? type)
    {
        try
        {
            if (type is null || !typeof(CanvasVisualBase).IsAssignableFrom(type))
            {
                throw new ArgumentException("not a screen or popup type", nameof(type));
            }
            var screen = GetScreen<CanvasVisualBase>(type.Name);
            return screen is not null && type.IsInstanceOfType(screen) ? screen : null;
        }
        catch (Exception e)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} must derived from CanvasVisualBase. Or:\n{1}", type, e));
            return null;
        }
    }

    /// <summary>The first instance whose object is named <paramref name="screenName"/>, or none.</summary>
    public CanvasVisualBase? GetExistedScreen(string screenName)
    {
        for (int i = 0; i < _existedScreens.Count; i++)
        {
            var screen = _existedScreens[i];
            if (screen && screen.Name == screenName)
            {
                return screen;
            }
        }
        return null;
    }

    /// <summary>Whether the asset list has an entry named after <typeparamref name="T"/>.</summary>
    public bool HasAsset<T>() where T : CanvasVisualBase
    {
        string name = typeof(T).Name;
        for (int i = 0; i < screensAssets.Count; i++)
        {
            if (screensAssets[i] is { IsEmpty: false } link && link.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Instances a screen or popup asset under the screens root, named like the asset, registered,
    /// custom-sorted when it asks for it, created and left hidden.</summary>
    public T SetupPrefab<T>(T screenPrefab) where T : CanvasVisualBase
    {
        ArgumentNullException.ThrowIfNull(screenPrefab);
        var screen = EngineObject.Instantiate(screenPrefab, screensTransform, false);
        screen.SceneObject.Name = MonoBehaviourUtils.OriginalName(screen.SceneObject);
        _existedScreens.Add(screen);
        if (screen.IsCustomSorting && screen.ScreenCanvas is { } canvas)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = screen.DefaultSortingIndex;
            if (mainCanvas is not null)
            {
                canvas.SortingLayerId = mainCanvas.SortingLayerId;
            }
        }
        screen.Create();
        screen.HideScreen(new ScreenBaseHideInfo { IsCreationHide = true, ShouldHideWithAnimation = false });
        return screen;
    }

    public T? GetCurrentScreen<T>() where T : ScreenBase => CurrentScreen.Value as T;

    public T? GetUniversalScreen<T>() where T : CommonUniversalScreen => _universalScreen as T;

    // ---- Screens ----

    /// <summary>Shows the screen named after <typeparamref name="T"/> in place of the current one.</summary>
    public T? ShowScreen<T>(ScreenShowInfo? data = null) where T : ScreenBase
    {
        var screen = GetScreen<T>();
        return screen is null ? null : ShowScreen(screen, data);
    }

    /// <summary>
    /// Shows <paramref name="screen"/> (an asset is instanced first) in place of the current screen, which is
    /// hidden with the data's <see cref="ScreenShowInfo.HideExistedScreenInfo"/>. Returns the screen at once;
    /// while the old screen's hide animates, the new one shows (and becomes current) when that hide finishes.
    /// Showing the current screen again hides it at once and shows it again.
    /// </summary>
    public T? ShowScreen<T>(T? screen, ScreenShowInfo? data) where T : ScreenBase
    {
        screen = GetScreen(screen);
        if (screen is null)
        {
            return null;
        }
        data ??= new ScreenShowInfo();
        var current = CurrentScreen.Value;
        if (current is not null && ReferenceEquals(current, screen))
        {
            HideScreen(current, () => ShowScreen(screen, data), ScreenBaseHideInfo.Force);
            return screen;
        }
        if (data.VisualShownCallback is not null)
        {
            screen.OnShown += data.VisualShownCallback;
        }
        // Several switches during one animated hide: the last request wins, the earlier ones are dropped.
        _pendingScreen = screen;
        HideScreen(current, () =>
        {
            if (!ReferenceEquals(_pendingScreen, screen))
            {
                if (data.VisualShownCallback is { } dropped)
                {
                    screen.OnShown -= dropped;
                }
                return;
            }
            _pendingScreen = null;
            CurrentScreen.Value = screen;
            FinishShowScreen(screen, data);
        }, data.HideExistedScreenInfo);
        return screen;
    }

    /// <summary>Shows the screen of a run-time type in place of the current one.</summary>
    public T? ShowScreen<T>(Type type, ScreenShowInfo? data) where T : ScreenBase =>
        GetScreenByType(type) is T screen ? ShowScreen(screen, data) : null;

    /// <summary>
    /// Hides <paramref name="screen"/> and runs <paramref name="callback"/> when the hide has finished (at once
    /// for no screen). A screen that is not shown completes at once: it stops being current and the callback runs.
    /// </summary>
    public void HideScreen(ScreenBase? screen, Action? callback, ScreenBaseHideInfo? data)
    {
        if (screen is null)
        {
            callback?.Invoke();
            return;
        }
        data ??= ScreenBaseHideInfo.Default;
        if (!screen.IsActive)
        {
            // Nothing will finish a hide of a hidden screen, so its completion runs now.
            CompleteScreenHide(screen, callback);
            return;
        }
        screen.OnHide += () => CompleteScreenHide(screen, callback);
        if (!screen.IsHiding)
        {
            FinishScreenHide(screen, data);
        }
    }

    public void HideScreen(ScreenBase? screen, ScreenBaseHideInfo? data) => HideScreen(screen, null, data);

    /// <summary>Hides the screen named after <typeparamref name="T"/>, when there is one.</summary>
    public void HideScreen<T>(ScreenBaseHideInfo? data = null) where T : ScreenBase
    {
        var screen = GetScreen<T>();
        if (screen is not null)
        {
            HideScreen(screen, null, data);
        }
    }

    public void HideCurrentScreen(Action? callback, ScreenBaseHideInfo? data) => HideScreen(CurrentScreen.Value, callback, data);

    // ---- Popups ----

    /// <summary>Shows the popup named after <typeparamref name="T"/> above the current screen and popups.</summary>
    public T? ShowPopup<T>(PopupShowInfo? data = null) where T : PopupBase
    {
        var popup = GetScreen<T>();
        return popup is null ? null : ShowPopup(popup, data);
    }

    /// <summary>Shows a popup (an asset is instanced on first use) above the current screen and popups and
    /// returns the shown instance.</summary>
    public T? ShowPopup<T>(T? popup, PopupShowInfo? data) where T : PopupBase
    {
        var instance = GetScreen(popup);
        return instance is null ? null : FinishShowPopup(instance, data);
    }

    /// <summary>Shows the popup of a linked asset.</summary>
    public T? ShowPopup<T>(ResourceAssetLink? popupLink, PopupShowInfo? data) where T : PopupBase =>
        ShowPopup(GetScreen<T>(popupLink), data);

    /// <summary>Shows the popup of a run-time type.</summary>
    public PopupBase? ShowPopup(Type type, PopupShowInfo? data) =>
        GetScreenByType(type) is PopupBase popup ? ShowPopup(popup, data) : null;

    /// <summary>Shows the popup of a run-time type when it is a <typeparamref name="T"/>.</summary>
    public T? ShowPopup<T>(Type type, PopupShowInfo? data) where T : PopupBase =>
        GetScreenByType(type) is T popup ? ShowPopup(popup, data) : null;

    /// <summary>Takes the popup off the stack and hides it; a popup not on the stack is left alone.</summary>
    public void HidePopup(PopupBase? popup, ScreenBaseHideInfo? data)
    {
        if (popup is null)
        {
            return;
        }
        int index = IndexOnStack(popup);
        if (index < 0)
        {
            return;
        }
        data ??= ScreenBaseHideInfo.Default;
        _showedPopups.RemoveAt(index);
        CanvasVisualHide(popup);
        popup.HideScreen(data);
        if (data.ShouldUnBlockUiOnHide)
        {
            UnBlockUi(DefaultKey);
        }
        RefreshUniversalOrder();
        PopupsListener?.Refresh();
    }

    /// <summary>Hides the popup named after <typeparamref name="T"/>, when there is one.</summary>
    public void HidePopup<T>(ScreenBaseHideInfo? data = null) where T : PopupBase
    {
        var popup = GetScreen<T>();
        if (popup is not null)
        {
            HidePopup(popup, data);
        }
    }

    public void HidePopup<T>(ResourceAssetLink? popupLink, ScreenBaseHideInfo? data) where T : PopupBase =>
        HidePopup(GetScreen<T>(popupLink), data);

    /// <summary>Whether a popup on the stack is a <paramref name="type"/> (subclasses count).</summary>
    public bool IsPopupShowed(Type type)
    {
        for (int i = 0; i < _showedPopups.Count; i++)
        {
            if (type.IsInstanceOfType(_showedPopups[i].Popup))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Hides every skippable popup, from the top of the stack down.</summary>
    public void CloseAllPopups(ScreenBaseHideInfo? data) => CloseAll(data, onlySkippable: true);

    /// <summary>Hides every popup, from the top of the stack down.</summary>
    public void CloseAllPopupsForce(ScreenBaseHideInfo? data) => CloseAll(data, onlySkippable: false);

    // ---- UI state ----

    /// <summary>Sets the block <paramref name="blockName"/>; the first block shows the blocker at once.</summary>
    public void BlockUi(string blockName)
    {
        bool wasBlocked = _isUiBlocked.Result();
        _isUiBlocked.SetValue(blockName, true);
        if (!wasBlocked && _uiBlocker is not null)
        {
            // Never animated: a blocker still fading out when blocked again would stay invisible.
            ShowPopup(_uiBlocker, new PopupShowInfo { ShouldShowWithAnimation = false });
        }
    }

    /// <summary>Removes the block <paramref name="blockName"/> (one removal per key, however often it was set);
    /// when no block is left the blocker is hidden at once.</summary>
    public void UnBlockUi(string blockName)
    {
        _isUiBlocked.RemoveValue(blockName);
        if (_isUiBlocked.Result() || _uiBlocker is null || IndexOnStack(_uiBlocker) < 0)
        {
            return;
        }
        HidePopup(_uiBlocker, new ScreenBaseHideInfo { ShouldHideWithAnimation = false, ShouldUnBlockUiOnHide = false });
    }

    /// <summary>Switches the event system's object on or off (all UI input).</summary>
    public void SetActiveEventSystem(bool isActive)
    {
        if (eventSystem is not null)
        {
            eventSystem.SceneObject.SetActive(isActive);
        }
    }

    /// <summary>Shows the universal screen when the current screen (or the topmost nesting popup that wants
    /// it) wants it, sorted above that owner; hides it otherwise.</summary>
    public void RefreshUniversalOrder()
    {
        if (_universalScreen is null)
        {
            return;
        }
        var screen = CurrentScreen.Value;
        if (!HasUniversalScreen(screen))
        {
            if (_universalScreen.IsActive)
            {
                _universalScreen.HideScreen(ScreenBaseHideInfo.Force);
            }
            return;
        }
        CanvasVisualBase owner = screen!;
        for (int i = _showedPopups.Count - 1; i >= 0; i--)
        {
            var popup = _showedPopups[i].Popup;
            if (popup.ShouldChangeNesting && HasUniversalScreen(popup))
            {
                owner = popup;
                break;
            }
        }
        if (!_universalScreen.IsActive)
        {
            _universalScreen.Show(_universalShowInfo!);
        }
        SetUniversalSortingOrder(owner);
    }

    // ---- Internals ----

    private T FinishShowPopup<T>(T popup, PopupShowInfo? data) where T : PopupBase
    {
        data ??= new PopupShowInfo();
        if (IndexOnStack(popup) >= 0)
        {
            popup.Transform.SetAsLastSibling();
            return popup;
        }
        if (popup.IsCustomSorting)
        {
            int order = popup.DefaultSortingIndex;
            var current = CurrentScreen.Value;
            if (current is not null && current.SortingOrder >= order)
            {
                order = current.SortingOrder;
            }
            for (int i = 0; i < _showedPopups.Count; i++)
            {
                var other = _showedPopups[i].Popup;
                if (other.DefaultSortingIndex == popup.DefaultSortingIndex && other.SortingOrder >= order)
                {
                    order = other.SortingOrder;
                }
            }
            popup.SortingOrder = order + _popupsOrderStep;
        }
        _showedPopups.Add(new ShowedPopupInfo(popup.Transform, popup));
        popup.Transform.SetAsLastSibling();
        if (data.VisualShownCallback is not null)
        {
            popup.OnShown += data.VisualShownCallback;
        }
        FinishShowScreen(popup, data);
        PopupsListener?.Refresh();
        return popup;
    }

    private void FinishShowScreen(CanvasVisualBase visual, CanvasVisualShowInfo data)
    {
        visual.Show(data);
        CanvasVisualShow(visual);
        RefreshUniversalOrder();
    }

    private void FinishScreenHide(CanvasVisualBase visual, ScreenBaseHideInfo data)
    {
        // Book-keeping first: a hide without animation finishes inside HideScreen, and an OnHide listener
        // may show the visual again, which must not be undone afterwards.
        CanvasVisualHide(visual);
        visual.HideScreen(data);
        if (data.ShouldUnBlockUiOnHide)
        {
            UnBlockUi(DefaultKey);
        }
    }

    private void CompleteScreenHide(ScreenBase screen, Action? callback)
    {
        if (ReferenceEquals(CurrentScreen.Value, screen))
        {
            CurrentScreen.Value = null;
        }
        callback?.Invoke();
        RefreshUniversalOrder();
    }

    private void CanvasVisualShow(CanvasVisualBase visual)
    {
        int level;
        if (visual is ScreenBase screen)
        {
            level = screen.DesiredNestingIndex + _popupsNesting;
        }
        else if (visual is PopupBase { ShouldChangeNesting: true })
        {
            _popupsNesting++;
            level = NestingIndex.Value + 1;
        }
        else
        {
            level = NestingIndex.Value;
        }
        visual.NestingIndex = level;
        NestingIndex.Value = level;
    }

    private void CanvasVisualHide(CanvasVisualBase visual)
    {
        visual.NestingIndex = -1;
        if (visual is PopupBase { ShouldChangeNesting: true })
        {
            _popupsNesting--;
            NestingIndex.Value--;
        }
    }

    private bool HasUniversalScreen(CanvasVisualBase? visual) =>
        visual is not null && _universalScreen is not null && visual.HasUniversalScreen;

    private void SetUniversalSortingOrder(CanvasVisualBase owner)
    {
        var canvas = _universalScreen!.ScreenCanvas;
        if (canvas is null || !canvas.OverrideSorting)
        {
            _universalScreen.Transform.SetAsLastSibling();
            return;
        }
        UniversalScreenOrder.Value = owner.SortingOrder + owner.UniversalScreenOffset;
    }

    private void UniversalScreenOrderOnOnValueChangedEvent(int order)
    {
        if (_universalScreen is not null)
        {
            _universalScreen.SortingOrder = order;
        }
    }

    private int IndexOnStack(PopupBase popup)
    {
        var transform = popup.Transform;
        for (int i = 0; i < _showedPopups.Count; i++)
        {
            if (ReferenceEquals(_showedPopups[i].Transform, transform))
            {
                return i;
            }
        }
        return -1;
    }

    private void CloseAll(ScreenBaseHideInfo? data, bool onlySkippable)
    {
        // Read afresh at every step: a hide may close or open other popups.
        for (int i = _showedPopups.Count - 1; i >= 0; i--)
        {
            if (i >= _showedPopups.Count)
            {
                continue;
            }
            var popup = _showedPopups[i].Popup;
            if (!onlySkippable || popup.IsSkippable)
            {
                HidePopup(popup, data);
            }
        }
    }
}
