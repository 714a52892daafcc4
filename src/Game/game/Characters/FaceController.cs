using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>Shows a fighter's mood on its face renderer, for good or for a while (then the previous face returns).</summary>
public sealed class FaceController : Component
{
    internal MeshRenderer? _face;
    internal FaceSettings? _faceSettings;

    [NonCopied] private FaceType _currentFaceType;
    [NonCopied] private Routine? _returnHandle;
    // The delayed call itself, started again for every return (a face shown on each hit costs nothing).
    [NonCopied] private Routine? _returnCall;
    [NonCopied] private FaceType _returnFace;
    [NonCopied] private Action? _onReturn;

    public FaceType CurrentFaceType => _currentFaceType;

    public void Initialize() => RefreshFace(FaceType.Idle);

    public void Dispose() => CancelReturn();

    /// <summary>Shows <paramref name="type"/> for good (a pending return is cancelled). A mood the settings do
    /// not list leaves the renderer's material as it is.</summary>
    public void RefreshFace(FaceType type)
    {
        CancelReturn();
        _currentFaceType = type;
        if (_face is not null && _faceSettings?.FaceByType(type) is { } material)
        {
            _face.SharedMaterial = material;
        }
    }

    /// <summary>Shows <paramref name="type"/> for <paramref name="time"/> seconds of game time, then the face
    /// shown before it. Asking for the face already shown does nothing (its timer is not restarted).</summary>
    public void RefreshFace(FaceType type, float time)
    {
        if (type == _currentFaceType)
        {
            return;
        }
        var previous = _currentFaceType;
        RefreshFace(type);
        // One return is pending at most (showing a face cancels it), so its face waits in a field.
        _returnFace = previous;
        _onReturn ??= ReturnFace;
        _returnHandle = _returnCall = DelayManager.Instance.ExecuteInTime(time, _onReturn, _returnCall);
    }

    private void ReturnFace()
    {
        _returnHandle = null;
        RefreshFace(_returnFace);
    }

    private void CancelReturn()
    {
        if (_returnHandle is not null)
        {
            DelayManager.Instance.StopExecuter(_returnHandle);
            _returnHandle = null;
        }
    }
}
