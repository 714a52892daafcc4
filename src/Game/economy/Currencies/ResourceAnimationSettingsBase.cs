using System.Numerics;

namespace Ostrivan.Economy;

/// <summary>Base of the flying-reward players' settings assets.</summary>
public abstract class ResourceAnimationSettingsBase : ConfigAsset
{
    public Vector3 TargetInteractScale = Vector3.One;
    public float TargetInteractDuration = 0.15f;
    public AnimationCurve? TargetInteractCurve;
}
