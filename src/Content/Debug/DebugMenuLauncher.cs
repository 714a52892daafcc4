using Engine;
using Ostrivan.Core;
using Ostrivan.Services;

namespace Content.Debug;

/// <summary>
/// Brings the debug menu into launches that enable it (<c>--debug-menu</c>): once the game has launched the
/// menu is made (its floating button shows), and Ctrl+Shift+D opens or closes its panel. In other launches
/// it does nothing, and the key does nothing either.
/// </summary>
internal sealed class DebugMenuLauncher : Component
{
    [NonCopied] private Action? _launched;

    /// <summary>Whether the key combination was pressed this frame: D going down while Ctrl and Shift are held.</summary>
    public static bool IsKeyPressed() =>
        Input.GetKeyDown(Key.D)
        && (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl))
        && (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift));

    protected override void OnStart()
    {
        if (!LaunchOptions.DebugMenu || !GameManager.IsCreated)
        {
            Enabled = false;
            return;
        }
        var game = GameManager.Instance;
        if (game.IsLaunched)
        {
            Create();
            return;
        }
        _launched = Create;
        game.OnGameFullLoadedEvent += _launched;
    }

    protected override void OnUpdate()
    {
        if (_launched is null && IsKeyPressed() && MarketingManager.IsCreated)
        {
            MarketingManager.Instance.Switch();
        }
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void Create()
    {
        Unsubscribe();
        MarketingManager.Instance.DummyCall();
    }

    private void Unsubscribe()
    {
        if (_launched is not null && GameManager.IsCreated)
        {
            GameManager.Instance.OnGameFullLoadedEvent -= _launched;
        }
        _launched = null;
    }
}
