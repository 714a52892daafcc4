namespace Ostrivan.Game;

public partial class CameraController
{
    [NonCopied] private CameraShakeInfo _currentShakeInfo = new(-1f, 0f, 0f, false);
    [NonCopied] private Action? _shakeCallback;
    [NonCopied] private bool _isShake;

    public bool IsShake => _isShake;

    public CameraShakeInfo CurrentShakeInfo => _currentShakeInfo;

    // ----- shake -----
    /// <summary>Runs the default shake; <paramref name="callback"/> is called once when it ends.</summary>
    public void Shake(Action? callback = null) => Shake(defaultShakeInfo, callback);

    /// <summary>Runs <paramref name="info"/>; <paramref name="callback"/> is called once when it ends. A shake
    /// still running is replaced without its callback.</summary>
    public void Shake(CameraShakeInfo info, Action? callback = null)
    {
        _currentShakeInfo = info;
        _shakeCallback = callback;
        _isShake = true;
    }

    /// <summary>Ends the running shake at once and calls its callback.</summary>
    public void BreakShake()
    {
        _currentShakeInfo.Duration = 0f;
        EndShakeIfDone();
    }

    private void UpdateShake(Transform t)
    {
        if (_currentShakeInfo.Duration > 0f)
        {
            t.LocalPosition += Rng.InsideUnitSphere * _currentShakeInfo.Amount;
            float dt = _currentShakeInfo.IsUnscale ? Time.UnscaledDeltaTime : Time.DeltaTime;
            _currentShakeInfo.Duration -= dt;
            _currentShakeInfo.Amount = MathF.Max(0f, _currentShakeInfo.Amount - dt * _currentShakeInfo.DecreaseFactor);
        }
        EndShakeIfDone();
    }

    private void EndShakeIfDone()
    {
        if (_currentShakeInfo.Duration > 0f || !_isShake)
        {
            return;
        }
        _isShake = false;
        _currentShakeInfo.Duration = -1f;
        var callback = _shakeCallback;
        _shakeCallback = null;
        callback?.Invoke();
    }
}
