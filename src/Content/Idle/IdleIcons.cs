/*
 * Describes the card icons as signed distances, negative inside a shape and positive outside. Each
 * icon method passes UiSprites.Get a key and a callback that runs Paint; the shape callback there
 * turns a point p into distances and hands each to layer with a colour. Later layers cover earlier
 * ones, so rims come before fills. Subtracting from a distance grows and rounds a shape; adding
 * shrinks it.
 */
using System.Numerics;
using Content.Kit;

namespace Content.Idle;

/// <summary>The upgrade cards' pictures, painted once from distance fields (128 px, rows from the top).</summary>
internal static class IdleIcons
{
    /// <summary>A red dumbbell: two heavy plates on a steel bar.</summary>
    public static Sprite Power() => UiSprites.Get("idle:power", () => Paint("IconPower", (p, layer) =>
    {
        layer(Box(p, new Vector2(64f, 64f), new Vector2(40f, 6f)) - 2f, new Color32(120, 128, 140));
        foreach (float x in new[] { 28f, 100f })
        {
            // Half size 10 by 34 grown by 5 gives 15 by 39; the lighter plate reaches 10 by 34,
            // leaving a 5 px dark rim.
            layer(Box(p, new Vector2(x, 64f), new Vector2(10f, 34f)) - 5f, new Color32(150, 30, 36));
            layer(Box(p, new Vector2(x, 64f), new Vector2(6f, 30f)) - 4f, new Color32(232, 64, 60));
        }
        foreach (float x in new[] { 10f, 118f })
        {
            layer(Box(p, new Vector2(x, 64f), new Vector2(5f, 20f)) - 3f, new Color32(200, 44, 44));
        }
        layer(Box(p, new Vector2(26f, 44f), new Vector2(2f, 10f)) - 1f, new Color32(255, 160, 150));
    }));

    /// <summary>A yellow lightning bolt with a darker rim.</summary>
    public static Sprite Speed() => UiSprites.Get("idle:speed", () => Paint("IconSpeed", (p, layer) =>
    {
        var bolt = new[]
        {
            new Vector2(78f, 6f), new Vector2(30f, 72f), new Vector2(60f, 72f),
            new Vector2(46f, 122f), new Vector2(98f, 50f), new Vector2(68f, 50f),
        };
        float d = Polygon(p, bolt);
        // One distance serves both layers: 3 px outwards, then 3 px inwards, so the rim is 6 px
        // wide.
        layer(d - 3f, new Color32(196, 120, 10));
        layer(d + 3f, new Color32(255, 214, 48));
    }));

    /// <summary>A small video-player frame with a play triangle (the free-for-a-video price).</summary>
    public static Sprite Video() => UiSprites.Get("idle:video", () => Paint("IconVideo", (p, layer) =>
    {
        layer(Box(p, new Vector2(64f, 64f), new Vector2(50f, 38f)) - 10f, new Color32(255, 255, 255));
        var play = new[] { new Vector2(50f, 40f), new Vector2(50f, 88f), new Vector2(90f, 64f) };
        layer(Polygon(p, play) + 1f, new Color32(60, 140, 230));
    }));

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        // The first term counts outside the box, the second inside: q (6, -38) gives 6, q (-50,
        // -38) gives -38.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    // Signed distance to a simple polygon (negative inside).
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // Clamping keeps the nearest point on the edge itself. Neighbouring vertices must
            // differ, or this divides zero by zero.
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Flips for each edge crossed on one side of p; an odd count means inside. Pairing >=
            // with < counts a shared vertex once.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                inside = !inside;
            }
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }

    private static Sprite Paint(string name, Action<Vector2, Action<float, Color32>> shapes) => Economy.EconomyIcons.Paint(name, shapes);
}
