using System.Numerics;
using Engine;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// A rifle whose barrels spin while it fires: each burst spins <see cref="_rotateRoot"/> at
/// <see cref="_rotateVector"/> degrees per second and plays its spin-up and spinning sounds; between bursts
/// the barrels stand still.
/// </summary>
public sealed class MinigunWeapon : RifleWeapon
{
    /// <summary>The barrels.</summary>
    public Transform? _rotateRoot;

    /// <summary>Degrees per second about the barrels' own axes while firing.</summary>
    public Vector3 _rotateVector = new(0f, 0f, 720f);

    public ConfigAsset? _startBackgroundSound;
    public ConfigAsset? _backgroundSound;

    [NonCopied] private Vector3 _currentRotateVector;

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
        // The spinning sound is a one-shot through the feedback seam; it has no source to stop yet.
        FeedbackOutput.Current.PlaySound(_backgroundSound);
        _currentRotateVector = _rotateVector;
    }

    public override void StopFire()
    {
        base.StopFire();
        _currentRotateVector = Vector3.Zero;
    }
}
