using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// One camera preset: where the camera sits relative to its target and how it turns, how fast it chases
/// that goal, and how a switch into this preset blends.
/// </summary>
[Serializable]
public sealed class CameraInfo
{
    /// <summary>The preset's name, matched exactly (see <see cref="CameraTypes"/>).</summary>
    public string Type = CameraTypes.DefaultCamera;

    /// <summary>Camera position relative to the target, before <see cref="CameraController.Scale"/>.</summary>
    public Vector3 PositionOffset;

    /// <summary>Camera rotation, Euler degrees.</summary>
    public Vector3 Angle;

    /// <summary>Position chase rate per second.</summary>
    public float FollowSpeed = 5f;

    /// <summary>Rotation chase rate per second.</summary>
    public float LookSpeed = 5f;

    /// <summary>Blend duration into this preset, seconds.</summary>
    public float switchDuration = 0.5f;

    /// <summary>Components of the offset that the blend moves.</summary>
    public VectorAxis SwitchAxis = VectorAxis.All;

    /// <summary>The blend used after the listed presets.</summary>
    public CameraCustomSwitchSettings SwitchSettings;

    public AnimationCurve SwitchPositionCurve = AnimationCurve.LinearZeroToOne();
    public AnimationCurve SwitchRotationCurve = AnimationCurve.LinearZeroToOne();

    /// <summary>Blends run in real time.</summary>
    public bool UseUnscaledSwitch;

    /// <summary>After the blend, the speeds move to this preset's over this time (0: at once in the next frame).</summary>
    public float SmoothSpeedsChangeDurationAfterSwitch;

    public AnimationCurve SmoothSpeedsChangeCurve = AnimationCurve.LinearZeroToOne();

    /// <summary>Camera position and rotation are world values; otherwise local to the camera's parent.</summary>
    public bool useGlobal = true;

    public bool IsUnscaleFollowTime = true;
    public bool IsUnscaleLookTime = true;

    /// <summary>The camera projection a blended switch sets.</summary>
    public bool IsOrtographic;

    /// <summary>When the chase runs.</summary>
    public UnityUpdateType UpdateType = UnityUpdateType.Late;

    public bool ShouldClampDeltaTime;
    public MinMaxFloat ClampFollowDeltaTime = new(0f, 0.05f);
    public MinMaxFloat ClampLookDeltaTime = new(0f, 0.05f);

    public override string ToString() => $"CameraInfo {Type} offset {PositionOffset} angle {Angle}";
}
