using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>The shop stages' freeze of the game: time eases to a stop over half a second of real time when
/// a stage opens, and runs again at once when it closes; the level's own camera is off meanwhile.</summary>
internal sealed class ShopStageTime
{
    /// <summary>Seconds of real time the slow-down to a stop takes.</summary>
    public const float FreezeSeconds = 0.5f;

    private Camera? _sceneCamera;
    private bool _frozen;

    public void Switch(bool isOpen)
    {
        if (isOpen == _frozen)
        {
            return;
        }
        _frozen = isOpen;
        var time = TimeManager.Instance;
        if (isOpen)
        {
            time.SetTimeScale(new TimeChangeInfo(TimeManager.ZeroTimeScale, FreezeSeconds));
            _sceneCamera = LevelsManager.CurrentLevelOrNull?.CameraController?.CurrentCamera;
            if (EngineObject.Alive(_sceneCamera))
            {
                _sceneCamera.Enabled = false;
            }
            return;
        }
        time.SetDefaultImmediate();
        if (EngineObject.Alive(_sceneCamera))
        {
            _sceneCamera.Enabled = true;
        }
        _sceneCamera = null;
    }
}
