namespace Ostrivan.Game;

/// <summary>A change of the camera size (field of view, or orthographic size): over <see cref="Duration"/>
/// seconds with <see cref="Curve"/> as ease, or at once with <see cref="IsForce"/>; <see cref="Callback"/>
/// runs when the change is done.</summary>
public sealed class SwitchSizeCameraInfo
{
    public float Duration;
    public float Value;
    public AnimationCurve? Curve;
    public Action? Callback;
    public bool IsForce;
}
