using System.Numerics;

namespace Ostrivan.Core;

/// <summary>A quadratic Bezier path by value: start <see cref="Point1"/>, control <see cref="Point2"/>,
/// end <see cref="Point3"/> (world positions) and the number of samples <see cref="Amount"/>.</summary>
[Serializable]
public struct BezierDataInfo
{
    public Vector3 Point1;
    public Vector3 Point2;
    public Vector3 Point3;
    public int Amount;

    public BezierDataInfo(Vector3 point1, Vector3 point2, Vector3 point3, int amount)
    {
        Point1 = point1;
        Point2 = point2;
        Point3 = point3;
        Amount = amount;
    }

    /// <summary>Moves the control point by the rule of <paramref name="info"/>.</summary>
    public void ApplyHeight(BezierDataHeightInfo info)
    {
        switch (info.Type)
        {
            case BezierMiddlePointHeightType.AddUp:
                Point2 += Vector3.UnitY * info.Height;
                break;
            case BezierMiddlePointHeightType.AddYToStart:
                Point2.Y = Point1.Y + info.Height;
                break;
            case BezierMiddlePointHeightType.AddYToEnd:
                Point2.Y = Point3.Y + info.Height;
                break;
            case BezierMiddlePointHeightType.ResetY:
                Point2.Y = info.Height;
                break;
        }
    }
}
