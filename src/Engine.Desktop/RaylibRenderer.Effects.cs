/*
 * Draws particles and trails as textured, tinted quads through Rlgl's vertex batch. Both paths
 * rely on the camera axes and position that DrawCamera stores before it walks its items. Each
 * turns depth writes and backface culling off, queues its quads, flushes the batch and turns both
 * back on; the flush has to come first, because queued quads are drawn with the state in force at
 * that moment.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

internal sealed unsafe partial class RaylibRenderer
{
    private void DrawParticles(ParticleSystem system, Engine.Rendering.Material material)
    {
        var particles = system.Particles;
        if (particles.Length == 0)
        {
            return;
        }
        uint texture = material.MainTexture is { } tex ? EnsureTexture(tex).Id : _white.Id;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var tint = material.Color;
        // Splits large systems so that each request for batch room stays bounded: 2500 particles
        // go out as 1024, 1024 and 452, at four vertices each.
        const int chunk = 1024;
        for (int start = 0; start < particles.Length; start += chunk)
        {
            int end = Math.Min(particles.Length, start + chunk);
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = start; i < end; i++)
            {
                ref readonly var p = ref particles[i];
                var c = ToRl(system.GetCurrentColor(in p) * tint);
                float half = system.GetCurrentSize(in p) * 0.5f;
                var right = _camRight * half;
                var up = _camUp * half;
                if (p.Rotation != 0f)
                {
                    // Turns both half-axes in the camera plane, keeping their length. At 90
                    // degrees right becomes the old up, and up becomes the old right negated.
                    float a = p.Rotation * MathEx.Deg2Rad;
                    float cos = MathF.Cos(a), sin = MathF.Sin(a);
                    (right, up) = (right * cos + up * sin, up * cos - right * sin);
                }
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Quad(p.Position, right, up);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Takes half-extents, not full sizes, and emits top left, bottom left, bottom right, top
    /// right, with v = 1 along the top edge.
    /// </summary>
    private static void Quad(Vector3 center, Vector3 right, Vector3 up)
    {
        var a = center - right + up;
        var b = center - right - up;
        var c = center + right - up;
        var d = center + right + up;
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }

    private void DrawTrail(TrailRenderer trail, Engine.Rendering.Material material)
    {
        int n = trail.PointCount;
        // A ribbon segment needs two points.
        if (n < 2)
        {
            return;
        }
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.CheckRenderBatchLimit(n * 4);
        uint texture = material.MainTexture is { } tex ? EnsureTexture(tex).Id : _white.Id;
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        var prev = trail.GetPoint(0, out float prevAge);
        for (int i = 1; i < n; i++)
        {
            var cur = trail.GetPoint(i, out float age);
            var along = cur - prev;
            // Perpendicular to both the segment and the line to the camera, so the ribbon turns
            // its flat side to the viewer.
            var side = Vector3.Cross(along, _camPos - prev);
            // The cross product vanishes when two points coincide or the segment points straight
            // at the camera; normalising it would give NaN, so the segment is skipped.
            if (side.LengthSquared() < 1e-12f)
            {
                prev = cur;
                prevAge = age;
                continue;
            }
            side = Vector3.Normalize(side);
            // Half the width goes to either side: a width of 0.4 puts the edges 0.2 from the
            // centre line. Each end uses its own age, so width and colour blend along the segment.
            var s0 = side * (trail.WidthAt(prevAge) * 0.5f);
            var s1 = side * (trail.WidthAt(age) * 0.5f);
            var c0 = ToRl(trail.ColorAt(prevAge) * material.Color);
            var c1 = ToRl(trail.ColorAt(age) * material.Color);
            // u runs from 0 to 1 within one segment, so the texture repeats per segment rather
            // than stretching over the whole trail.
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(0f, 0f); Vertex(prev - s0);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(1f, 0f); Vertex(cur - s1);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(1f, 1f); Vertex(cur + s1);
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(0f, 1f); Vertex(prev + s0);
            prev = cur;
            prevAge = age;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
