using System.Numerics;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Axis constraints of the move and scale records.</summary>
public static class UiTweenAxes
{
    /// <summary><paramref name="current"/> with each axis named in <paramref name="axes"/> taken from
    /// <paramref name="value"/>; no axis named means every axis.</summary>
    public static Vector3 Apply(Vector3 current, Vector3 value, TweenAxes axes)
    {
        if ((axes & TweenAxes.XYZ) == 0)
        {
            return value;
        }
        return new Vector3(
            (axes & TweenAxes.X) != 0 ? value.X : current.X,
            (axes & TweenAxes.Y) != 0 ? value.Y : current.Y,
            (axes & TweenAxes.Z) != 0 ? value.Z : current.Z);
    }
}
