using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop;

internal sealed unsafe partial class RaylibRenderer
{
    private readonly Shader _exactSky;
    private readonly int _locSkyInv, _locSkyViewport, _locSkyTop, _locSkyHorizon, _locSkyBottom;

    // The sky gradient is drawn as a grid of flat-shaded quads over the camera's viewport whose corners carry
    // the exact gradient colour of their view direction: the colour between them is interpolated, which
    // reads the same as working the gradient out per pixel at a small part of the cost.
    private const int SkyColumns = 8, SkyRows = 48;

    // Just short of the far plane in normalised device depth, so the sky fills only what nothing else drew.
    private const float SkyDepth = 0.99999f;

    private readonly RlColor[] _skyColors = new RlColor[(SkyColumns + 1) * (SkyRows + 1)];

    private void DrawSky(in CameraRenderData camera, Matrix4x4 projection, Matrix4x4 view, int x, int y, int w, int h)
    {
        var rotOnly = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(camera.Camera.Transform.Rotation));
        Matrix4x4.Invert(rotOnly * camera.Projection, out var inverse);
        RenderSettings.GetSkyGradient(out var top, out var horizon, out var bottom);
        if (_exact)
        {
            DrawExactSky(in inverse, top, horizon, bottom, x, y, w, h);
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            return;
        }
        for (int row = 0; row <= SkyRows; row++)
        {
            float ndcY = row * 2f / SkyRows - 1f;
            for (int col = 0; col <= SkyColumns; col++)
            {
                float ndcX = col * 2f / SkyColumns - 1f;
                _skyColors[row * (SkyColumns + 1) + col] = ToRl(SkyColor(new Vector4(ndcX, ndcY, 1f, 1f), in inverse, top, horizon, bottom));
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.CheckRenderBatchLimit(SkyColumns * SkyRows * 4);
        Rlgl.SetTexture(_white.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int row = 0; row < SkyRows; row++)
        {
            float y0 = row * 2f / SkyRows - 1f, y1 = (row + 1) * 2f / SkyRows - 1f;
            for (int col = 0; col < SkyColumns; col++)
            {
                float x0 = col * 2f / SkyColumns - 1f, x1 = (col + 1) * 2f / SkyColumns - 1f;
                int i00 = row * (SkyColumns + 1) + col, i10 = i00 + 1, i01 = i00 + SkyColumns + 1, i11 = i01 + 1;
                SkyVertex(x0, y1, _skyColors[i01]);
                SkyVertex(x0, y0, _skyColors[i00]);
                SkyVertex(x1, y0, _skyColors[i10]);
                SkyVertex(x1, y1, _skyColors[i11]);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawExactSky(in Matrix4x4 inverse, Engine.Rendering.Color top, Engine.Rendering.Color horizon, Engine.Rendering.Color bottom, int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_exactSky);
        Raylib.SetShaderValueMatrix(_exactSky, _locSkyInv, Matrix4x4.Transpose(inverse));
        Raylib.SetShaderValue(_exactSky, _locSkyViewport, new Vector4(x, y, w, h), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_exactSky, _locSkyTop, ToVec3(top), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_exactSky, _locSkyHorizon, ToVec3(horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_exactSky, _locSkyBottom, ToVec3(bottom), ShaderUniformDataType.Vec3);
        Rlgl.Begin((int)DrawMode.Quads);
        SkyVertex(-1f, 1f, RlColor.White);
        SkyVertex(-1f, -1f, RlColor.White);
        SkyVertex(1f, -1f, RlColor.White);
        SkyVertex(1f, 1f, RlColor.White);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void SkyVertex(float x, float y, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(x, y, SkyDepth);
    }

    /// <summary>The sky's colour in the view direction through a point of the viewport (normalised device
    /// coordinates, far plane): the horizon colour at the horizon, blending to the top colour above and to
    /// the bottom colour below.</summary>
    internal static Engine.Rendering.Color SkyColor(Vector4 ndc, in Matrix4x4 inverseRotationProjection, Engine.Rendering.Color top, Engine.Rendering.Color horizon, Engine.Rendering.Color bottom)
    {
        var p = Vector4.Transform(ndc, inverseRotationProjection);
        var dir = Vector3.Normalize(new Vector3(p.X, p.Y, p.Z) / p.W);
        float dy = dir.Y;
        return dy >= 0f
            ? Engine.Rendering.Color.LerpUnclamped(horizon, top, MathF.Pow(dy, 0.6f))
            : Engine.Rendering.Color.LerpUnclamped(horizon, bottom, MathF.Pow(-dy, 0.5f));
    }
}
