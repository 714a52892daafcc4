namespace Ostrivan.Core;

/// <summary>A meter whose marker turns along an arc: the value is the marker's local z angle in degrees.</summary>
public sealed class RotationSuccessfulActionUiController : SuccessfulActionUiController
{
    internal MinMaxFloat _angles = new(-60f, 60f);

    public override float CurrentValue
    {
        // Read back in (-180, 180], so an arc through 0 reads its negative side as negative angles.
        get
        {
            float z = _movingTransform?.Transform.LocalEulerAngles.Z ?? 0f;
            z %= 360f;
            return z > 180f ? z - 360f : z <= -180f ? z + 360f : z;
        }
        set
        {
            if (_movingTransform is { } marker)
            {
                var angles = marker.Transform.LocalEulerAngles;
                marker.Transform.LocalEulerAngles = new System.Numerics.Vector3(angles.X, angles.Y, value);
            }
        }
    }

    public override float CurrentRatio => _angles.RatioByValue(CurrentValue, 1f);

    public override void ApplyRatio(float ratio) => CurrentValue = _angles.ValueByRatio(ratio);
}
