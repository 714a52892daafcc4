using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// The scene's input module: the standard standalone module (touches, then the mouse, then keyboard
/// navigation) with two additions that let an overlay pass a press to the element below it: a one-shot
/// override of the press target (<see cref="SetOverridePressResult"/>), and <see cref="OnMouseRelease"/>, raised
/// after every release of a touch or mouse button.
/// </summary>
public class CustomStandaloneInputModule : StandaloneInputModule
{
    /// <summary>Seconds within which a second press on the same target counts as a repeated click.</summary>
    public const float doubleClickTime = ClickCountTime;

    private static Action? s_onMouseRelease;

    static CustomStandaloneInputModule()
    {
        RestartHooks.ClearInputEvents.Add(GameRestart);
        Runtime.Resetting += GameRestart;
    }

    /// <summary>Navigation and pointer modes; the module always reports <see cref="Mouse"/>.</summary>
    public enum InputMode
    {
        Mouse = 0,
        Buttons = 1,
    }

    private static RaycastResult s_overridePressResult;

    /// <summary>Raised after every release of a touch or mouse button (also one forced by a focus loss).</summary>
    public static event Action? OnMouseRelease
    {
        add => s_onMouseRelease += value;
        remove => s_onMouseRelease -= value;
    }

    /// <summary>The hit the press in progress is handed on to; empty when none is pending.</summary>
    public static RaycastResult OverridePressResult => s_overridePressResult;

    public InputMode inputMode => InputMode.Mouse;

    public string horizontalAxis { get; set; } = "Horizontal";

    public string verticalAxis { get; set; } = "Vertical";

    public string submitButton { get; set; } = "Submit";

    public string cancelButton { get; set; } = "Cancel";

    public float inputActionsPerSecond
    {
        get => InputActionsPerSecond;
        set => InputActionsPerSecond = value;
    }

    public float repeatDelay
    {
        get => RepeatDelay;
        set => RepeatDelay = value;
    }

    public bool forceModuleActive
    {
        get => ForceModuleActive;
        set => ForceModuleActive = value;
    }

    public bool allowActivationOnMobileDevice
    {
        get => ForceModuleActive;
        set => ForceModuleActive = value;
    }

    /// <summary>Forgets every listener of <see cref="OnMouseRelease"/> and a pending override (the game restart).</summary>
    public static void GameRestart()
    {
        s_onMouseRelease = null;
        s_overridePressResult = default;
    }

    /// <summary>Called by a pointer-down handler during a press: once the handler returns, the press is handled
    /// again on <paramref name="hit"/> instead. It lasts for that press only.</summary>
    public static void SetOverridePressResult(RaycastResult hit) => s_overridePressResult = hit;

    public virtual bool ForceAutoSelect() => false;

    protected override void ProcessPress(PointerEventData data, bool isTouch)
    {
        // A pointer-down handler may hand the press on to another hit; each object down the chain has had
        // its own pointer-down when the next one gets the press. The guard stops a handler that keeps
        // handing the press on to itself.
        for (int pass = 0; pass < 16; pass++)
        {
            var currentOverGo = data.PointerCurrentRaycast.SceneObject;
            PreparePress(data, currentOverGo, isTouch);
            var down = SendPointerDown(data, currentOverGo);
            if (s_overridePressResult.IsValid)
            {
                data.PointerCurrentRaycast = s_overridePressResult;
                s_overridePressResult = default;
                continue;
            }
            CompletePress(data, currentOverGo, down);
            return;
        }
        s_overridePressResult = default;
        Log.Warning("A press was handed on more than 16 times; it ends where it is.");
    }

    protected override void ProcessRelease(PointerEventData data, bool isTouch)
    {
        base.ProcessRelease(data, isTouch);
        SafeEvents.Raise(s_onMouseRelease, "the input module's release");
    }
}
