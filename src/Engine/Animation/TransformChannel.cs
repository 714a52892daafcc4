namespace Engine.Animation;

/// <summary>A transform value a clip can key: local position (metres), local rotation as Euler degrees,
/// local scale; one axis each.</summary>
public enum TransformChannel
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,
}
