using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A painter that notes what it is asked to draw; installed for one test and removed on dispose.</summary>
internal sealed class RecordingPainter : IUiPainter, IDisposable
{
    public readonly List<string> Calls = new();
    public readonly List<Rect> Clips = new();
    public int Triangles;

    public RecordingPainter() => UiPainting.Painter = this;

    public void Dispose() => UiPainting.Painter = null;

    public void DrawQuad(in UiQuad quad, Texture2D? texture, Color color) => Calls.Add("quad");

    public void DrawMesh(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<ushort> indices, Texture2D? texture)
    {
        Triangles += indices.Length / 3;
        // The colour of the first vertex tells which graphic drew (tests give each a distinct red value).
        Calls.Add($"mesh:{MathF.Round(vertices[0].Color.R, 2)}:{MathF.Round(vertices[0].Color.A, 2)}");
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, FontStyleFlags style, Color color) => Calls.Add("text:" + text);

    public Vector2 MeasureText(string text, float fontSize, FontStyleFlags style) => new(text.Length * fontSize * 0.55f, fontSize * 1.2f);

    public void PushClip(Rect screenRect)
    {
        Calls.Add("push");
        Clips.Add(screenRect);
    }

    public void PopClip() => Calls.Add("pop");
}
