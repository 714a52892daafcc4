using System.Numerics;

namespace Engine.Desktop;

/// <summary>Draws the start failure (<see cref="StartFailure"/>) over the frame: a dark panel with a title
/// and the reason wrapped to the window's width, in the UI painter's font.</summary>
internal static class StartFailureOverlay
{
    // Sizes in pixels, chosen to stay readable on the default 540-pixel-wide window.
    private const float TitleSize = 26f;
    private const float TextSize = 18f;
    private const float Margin = 24f;
    private const string Title = "The game could not start";

    private static string? s_wrappedFor;
    private static readonly List<string> s_lines = new();

    public static void Draw(string message, int width, int height)
    {
        if (UiPainting.Painter is not { } painter || width <= 0 || height <= 0)
        {
            return;
        }
        var panel = new UiQuad
        {
            P0 = new Vector2(0, 0),
            P1 = new Vector2(0, height),
            P2 = new Vector2(width, height),
            P3 = new Vector2(width, 0),
        };
        painter.DrawQuad(panel, null, new Color(0.08f, 0.08f, 0.1f, 0.94f));
        if (!ReferenceEquals(s_wrappedFor, message) || s_lines.Count == 0)
        {
            Wrap(message, width - 2 * Margin);
            s_wrappedFor = message;
        }
        // Engine coordinates: y grows upwards, and text is placed by its top-left corner.
        float y = height - Margin;
        painter.DrawText(StartFailure.Title ?? Title, new Vector2(Margin, y), TitleSize, FontStyleFlags.Bold, new Color(1f, 0.45f, 0.4f, 1f));
        y -= TitleSize * 1.6f;
        foreach (var line in s_lines)
        {
            if (y - TextSize < Margin)
            {
                break;
            }
            painter.DrawText(line, new Vector2(Margin, y), TextSize, FontStyleFlags.Normal, new Color(0.92f, 0.92f, 0.92f, 1f));
            y -= TextSize * 1.3f;
        }
    }

    private static void Wrap(string message, float maxWidth)
    {
        s_lines.Clear();
        foreach (var paragraph in message.Split('\n'))
        {
            var line = new System.Text.StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && UiPainting.MeasureText(candidate, TextSize).X > maxWidth)
                {
                    s_lines.Add(line.ToString());
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            s_lines.Add(line.ToString());
        }
    }
}
