using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Quadratic Bezier paths: start point1, control point2, end point3.</summary>
public static class BezierUtils
{
    /// <summary>The first sample sits just past the start, at this parameter.</summary>
    private const float FirstSample = 0.01f;

    /// <summary>Added to the percentage for the last sample, so a percentage of 1 ends exactly on the end point.</summary>
    private const float EndOvershoot = 0.011f;

    /// <summary>The point at parameter <paramref name="t"/>, clamped to [0, 1].</summary>
    public static Vector3 GetPoint(Vector3 point1, Vector3 point2, Vector3 point3, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var a = Vector3.Lerp(point1, point2, t);
        var b = Vector3.Lerp(point2, point3, t);
        return Vector3.Lerp(a, b, t);
    }

    public static Vector3 GetPoint(BezierData data, float t) => GetPoint(data.Info, t);

    public static Vector3 GetPoint(BezierDataInfo data, float t) => GetPoint(data.Point1, data.Point2, data.Point3, t);

    /// <summary>
    /// floor(clamp01(percentage) * amount) samples at t = 0.01 + k / amount, the last one replaced by the point
    /// at percentage + 0.011 (the end point for a percentage of 1 or more). Empty when that leaves no sample.
    /// </summary>
    public static Vector3[] GetBezierPoints(Vector3 point1, Vector3 point2, Vector3 point3, int amount, float percentage = 1f)
    {
        int n = (int)MathF.Floor(Math.Clamp(percentage, 0f, 1f) * amount);
        if (n <= 0)
        {
            return [];
        }
        var points = new Vector3[n];
        float end = percentage + EndOvershoot;
        if (end < FirstSample)
        {
            return points;
        }
        float t = FirstSample;
        float step = 1f / amount;
        int i = 0;
        do
        {
            if (i == n)
            {
                points[n - 1] = GetPoint(point1, point2, point3, end);
                break;
            }
            points[i] = GetPoint(point1, point2, point3, t);
            t += step;
            i++;
        }
        while (t <= end);
        return points;
    }

    public static Vector3[] GetBezierPoints(BezierData data, float percentage = 1f) => GetBezierPoints(data.Info, percentage);

    public static Vector3[] GetBezierPoints(BezierDataInfo data, float percentage = 1f) =>
        GetBezierPoints(data.Point1, data.Point2, data.Point3, data.Amount, percentage);

    public static Vector3[] GetPoints(BezierData data, float percentage = 1f) => GetBezierPoints(data, percentage);

    public static Vector3[] GetPoints(BezierDataInfo data, float percentage = 1f) => GetBezierPoints(data, percentage);

    /// <summary>The length of the summed segments, which is the straight distance first to last; 0 for fewer than two points.</summary>
    public static float GetMagnitude(Vector3[] points)
    {
        if (points.Length < 2)
        {
            return 0f;
        }
        var sum = Vector3.Zero;
        for (int i = 1; i < points.Length; i++)
        {
            sum += points[i] - points[i - 1];
        }
        return sum.Length();
    }
}
