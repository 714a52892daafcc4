using Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Benchmarks.Game;

/// <summary>
/// The raw anchor of <see cref="WindowBootBenchmark"/>: the least any game of ours does before a player sees
/// a picture. A plain Raylib-cs program in this process (started fresh by the benchmark): the runtime starts,
/// a window of the game's size opens, the UI typeface is loaded with the game's glyph set, one frame with a
/// line of text is presented, and <see cref="ReadyLine"/> is written.
/// </summary>
internal static class RawWindowStart
{
    public const string Option = "--raw-window-start";
    public const string ReadyLine = "Raw window: first frame presented";

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(540, 1170, "Raw window start");
        var codepoints = UiFonts.AtlasCodepoints.ToArray();
        var font = UiFonts.RegularPath is { } path
            ? Raylib.LoadFontEx(path, UiFonts.AtlasFontSize, codepoints, codepoints.Length)
            : Raylib.GetFontDefault();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(24, 26, 46, 255));
        Raylib.DrawTextEx(font, "RAGDOLL DUEL", new System.Numerics.Vector2(60, 560), 64, 3, Color.RayWhite);
        Raylib.EndDrawing();
        Console.WriteLine(ReadyLine);
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return 0;
    }
}
