using System.Numerics;
using CommonTutorial;
using Game.Tests.analytics;
using Game.Tests.ui;
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Save;
using Ostrivan.UI;

namespace Game.Tests.Progression.Tutorial;

/// <summary>
/// A headless game with the save system loaded, a recording analytics bridge and a screens manager whose
/// assets list a mask popup (a full-screen darkening hole image, a 200-unit mask and a pointer root) built
/// for the test. The popup hides without animation, so a hide finishes inside the call that asks for it.
/// </summary>
internal sealed class TutorialFixture : IDisposable
{
    public const string PopupPath = "Screens/CommonTutorialMaskPopup";
    public const string SecondPopupPath = "Screens/OtherTutorialMaskPopup";

    private readonly IDisposable _bridgeRegistration;
    private readonly string _folder;

    public TutorialFixture(string? folder = null)
    {
        _folder = folder ?? Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "tutorial-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(_folder);
        ShippedGame.RegisterAsReturningPlayer();
        Bridge = new RecordingAnalyticsBridge(AnalyticsType.Appmetrica);
        _bridgeRegistration = AnalyticsBridges.Register(Bridge);
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.GameConfigs.Add(new CommonGameConfig());
        Host.Await(OstrivanSave.Instance.LoadingAwait());
        AnalyticsManager.Instance.DummyCall();
        Ui = new UiFixture(Host, PopupPath, SecondPopupPath);
        Ui.Template<CommonTutorialMaskPopup>(PopupPath, BuildPopup);
        Ui.Template<OtherTutorialMaskPopup>(SecondPopupPath, BuildPopup);
        Ui.Start();
    }

    public HeadlessHost Host { get; }

    public UiFixture Ui { get; }

    public RecordingAnalyticsBridge Bridge { get; }

    public string Folder => _folder;

    public CommonTutorialManager Manager => CommonTutorialManager.Instance;

    public CommonTutorialMaskPopup Popup => ScreensManager.Instance.GetScreen<CommonTutorialMaskPopup>()!;

    /// <summary>The "step_name" values of the step events sent so far.</summary>
    public List<string> StepNames() => Bridge.Journal
        .Where(l => l.StartsWith(CommonTutorialManager.StepEvent + "{", StringComparison.Ordinal))
        .Select(l => l.Split(',')[0][(CommonTutorialManager.StepEvent.Length + 1 + CommonTutorialManager.StepNameParam.Length + 1)..].TrimEnd('}'))
        .ToList();

    /// <summary>A tutorial of <paramref name="steps"/> steps whose analytics names are the key and the step index.</summary>
    public static CommonTutorialConfig Config(string key, CommonTutorialType type = CommonTutorialType.Default, int steps = 1, CommonTutorialUiElement? prefab = null)
    {
        var config = new CommonTutorialConfig { Name = key, Key = key, Type = type, Prefab = prefab ?? Pointer() };
        for (int i = 0; i < steps; i++)
        {
            config.UiInfos.Add(new CommonTutorialUiInfo { AnalyticsName = key + "_" + i });
        }
        return config;
    }

    /// <summary>A pointer template: a 100-unit element anchored at (0.2, 0.3) whose content sits at (5, 6, 0) turned by 30 degrees.</summary>
    public static CommonTutorialUiElement Pointer()
    {
        var root = SceneObject.CreateTemplate("Pointer");
        var rect = root.AddComponent<RectTransform>();
        rect.Set(new Vector2(0.2f, 0.3f), new Vector2(0.2f, 0.3f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f));
        var content = RectTransform.Create("Content", rect);
        content.Transform.LocalPosition = new Vector3(5f, 6f, 0f);
        content.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var element = root.AddComponent<CommonTutorialUiElement>();
        element._rect = rect;
        element._content = content;
        return element;
    }

    public static Sprite DefaultMaskSprite { get; } = Sprite.FromTexture(new Texture2D(4, 4, "DefaultMask"));

    public static int DefaultSorting => 500;

    private static void BuildPopup(CommonTutorialMaskPopup popup)
    {
        popup._defaultSortingIndex = DefaultSorting;
        popup._isSkippable = false;
        popup._shouldAlwaysHideWithoutAnimation = true;
        var background = RectTransform.Create("Background", popup.Transform);
        background.Stretch();
        popup._background = background.SceneObject.AddComponent<HoleImage>();
        var mask = RectTransform.Create("Mask", popup.Transform);
        mask.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200f));
        popup._maskImage = mask.SceneObject.AddComponent<Image>();
        popup._maskImage.Sprite = DefaultMaskSprite;
        popup._maskImage.RaycastTarget = false;
        var switcher = mask.SceneObject.AddComponent<SwitchableUiGoElement>();
        switcher._gameObjectsSwitcher = new GameObjectsSwitcher(new List<SceneObject> { mask.SceneObject }, null);
        popup._maskSwitcher = switcher;
        var root = RectTransform.Create("Root", popup.Transform);
        root.Stretch();
        popup._root = root;
    }

    public void Dispose()
    {
        _bridgeRegistration.Dispose();
        Ui.Dispose();
        Host.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>A second mask popup asset, for tutorials that name their own popup.</summary>
public sealed class OtherTutorialMaskPopup : CommonTutorialMaskPopup
{
}
