using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// A rifle whose barrels spin while it fires: each burst spins <see cref="_rotateRoot"/> at
/// <see cref="_rotateVector"/> degrees per second and plays its spin-up sound and its spinning loop, which
/// stops with the burst; between bursts the barrels stand still and quiet.
/// </summary>
public sealed class MinigunWeapon : RifleWeapon
{
    /// <summary>The barrels.</summary>
    internal Transform? _rotateRoot;

    /// <summary>Degrees per second about the barrels' own axes while firing.</summary>
    internal Vector3 _rotateVector = new(0f, 0f, 720f);

    internal ConfigAsset? _startBackgroundSound;
    internal ConfigAsset? _backgroundSound;

    [NonCopied] private Vector3 _currentRotateVector;
    [NonCopied] private object? _backgroundAudioSource;

    /// <summary>The barrels' spin now (degrees per second).</summary>
    public Vector3 CurrentRotateVector => _currentRotateVector;

    protected override void UpdateStep(float deltaTime)
    {
        base.UpdateStep(deltaTime);
        if (_rotateRoot is not null && _currentRotateVector != Vector3.Zero)
        {
            _rotateRoot.Rotate(_currentRotateVector * deltaTime, Space.Self);
        }
    }

    public override void StartFire()
    {
        base.StartFire();
        FeedbackOutput.Current.PlaySound(_startBackgroundSound);
        StopBackground();
        _backgroundAudioSource = FeedbackOutput.Current.PlayLoop(_backgroundSound);
        _currentRotateVector = _rotateVector;
    }

    public override void StopFire()
    {
        base.StopFire();
        StopBackground();
        _currentRotateVector = Vector3.Zero;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        StopBackground();
    }

    private void StopBackground()
    {
        if (_backgroundAudioSource is not null)
        {
            FeedbackOutput.Current.StopLoop(_backgroundSound, _backgroundAudioSource);
            _backgroundAudioSource = null;
        }
    }
}
