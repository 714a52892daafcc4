using Engine;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// A level as the framework sees it: its spawn roots, its centre, its camera controller and its state.
/// The level life cycle (create, start, finish, restart) builds on this.
/// </summary>
public class CommonLevel : Component
{
    public Transform? SpawnObjectsRoot { get; set; }

    /// <summary>The UI spawn root of the level's canvas.</summary>
    public Transform? CanvasUiSpawnObjectsRoot { get; set; }

    public Transform? PlayableGameCenterPoint { get; set; }

    /// <summary>The level's own fight camera.</summary>
    public CameraController? CameraController { get; set; }

    public ChangeableValue<CommonLevelState> CurrentState { get; } = new();

    /// <summary>Raised when the level is disposed; listeners detach themselves in it.</summary>
    public event Action? OnLevelDisposed;

    protected void RaiseLevelDisposed()
    {
        var handler = OnLevelDisposed;
        OnLevelDisposed = null;
        handler?.Invoke();
    }
}
