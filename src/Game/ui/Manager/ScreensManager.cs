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
public sealed partial class ScreensManager : SingletonMonoBehaviour<ScreensManager>
{
    public const string GetScreenMethodName = "GetScreen";

    /// <summary>The UI block key of screen and popup work; every manager hide that asks for it removes it.</summary>
    public const string DefaultKey = "screens_manager";

    /// <summary>The shared universal screen's asset; optional.</summary>
    public CommonUniversalScreen? universalScreenPrefab;

    /// <summary>The input blocker popup's asset; needed for <see cref="BlockUi"/>.</summary>
    public UiBlocker? uiBlockerPrefab;

    /// <summary>Sorting step between custom-sorted popups (default 10).</summary>
    internal int _popupsOrderStep = 10;

    /// <summary>The screen and popup assets, found by their <see cref="ResourceAssetLink.Name"/>.</summary>
    public List<ResourceAssetLink> screensAssets = new();

    /// <summary>Parent of every instanced screen and popup.</summary>
    public Transform? screensTransform;

    public Camera? guiCamera;
    public Canvas? mainCanvas;
    public CanvasGroup? mainCanvasGroup;
    public EventSystem? eventSystem;

    /// <summary>The router of flying rewards to the visible currency counters.</summary>
    internal Ostrivan.Economy.ScreensCurrenciesController _currenciesController = new();

    internal List<ScreenManagerExt> _exts1 = new();
    internal List<ScreenManagerExt> _exts2 = new();

    [NonCopied]
    private readonly List<CanvasVisualBase> _existedScreens = new();

    [NonCopied]
    private readonly List<ShowedPopupInfo> _showedPopups = new();

    // What screen-position helpers read as the canvas; follows whichever manager is current.
    private static readonly Func<RectTransform?> s_mainCanvasRect = static () => IsCreated ? Instance.MainCanvasRect : null;

    private ExtController<ScreenManagerExt>? _exts;
    private CommonUniversalScreen? _universalScreen;
    private CanvasVisualShowInfo? _universalShowInfo;
    private RectTransform? _canvasRect;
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
}
