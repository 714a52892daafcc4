using System.Numerics;
using System.Text.RegularExpressions;
using Platform.Localization;

namespace EndToEnd.Tests.Texts;

/// <summary>
/// What a player reads on the screen right now, and what is wrong with it: every text drawn by an active,
/// enabled text graphic that is not faded out, with the faults the walk reports: a text that is not a
/// translation of the current language (see <see cref="TranslationRules"/>), a word broken inside, lines that
/// spill out of the text's own rectangle, out of the picture it sits on (its nearest visible image above it on
/// the same canvas) or off the screen, and a text that a graphic drawn after it on the same canvas covers.
/// </summary>
internal static class VisibleTexts
{
    // Canvas units a line may pass its box by (rounding of measured widths).
    private const float Slack = 1f;

    // A cover must hide this much of a line's height and width to count: edges that only touch are left alone.
    private const float CoverFraction = 0.12f;

    /// <summary>The faults of every visible text that <paramref name="looked"/> picks, one line each.</summary>
    public static List<string> Faults(TranslationRules rules, Func<TextGraphic, bool> looked)
    {
        var faults = new List<string>();
        foreach (var text in Collect().Where(looked))
        {
            string where = $"\"{text.Text.Replace("\n", "\\n")}\" ({PathOf(text.Transform)})";
            if (!rules.IsTranslated(text.Text))
            {
                faults.Add($"{where} is not a {rules.Language} text");
            }
            if (text.WordBroken)
            {
                faults.Add($"{where} breaks inside a word");
            }
            var lines = WorldLines(text);
            var own = text.RectTransform.GetWorldRect();
            float slack = Slack * Scale(text);
            if (!Inside(lines, own, slack))
            {
                faults.Add($"{where} spills out of its rectangle ({Describe(lines)} in {Describe(own)}, size {text.FittedFontSize:0.#})");
            }
            if (BoxOf(text) is { } box && !Inside(lines, box.RectTransform.GetWorldRect(), slack))
            {
                faults.Add($"{where} spills out of {box.SceneObject.Name} ({Describe(lines)} in {Describe(box.RectTransform.GetWorldRect())})");
            }
            var onScreen = IsWorldSpace(text) ? ScreenLines(text) : lines;
            if (onScreen is { } drawn && !Inside(drawn, new Rect(0f, 0f, Screen.Width, Screen.Height), Slack))
            {
                faults.Add($"{where} runs off the screen ({Describe(drawn)})");
            }
            // Only the part inside the clipping rectangles above it can be covered (a row scrolled half out
            // of its list is not under the header it slides beneath).
            if (Clipped(text, lines) is { } seen && CoverOf(text, seen) is { } cover)
            {
                faults.Add($"{where} is under {PathOf(cover.Transform)}");
            }
        }
        return faults;
    }

    /// <summary>Every text a player can see now.</summary>
    public static List<TextGraphic> Collect()
    {
        var found = new List<TextGraphic>();
        foreach (var canvas in RootCanvases())
        {
            foreach (var text in canvas.GetComponentsInChildren<TextGraphic>())
            {
                if (text.Text.Trim().Length > 0 && IsVisible(text))
                {
                    found.Add(text);
                }
            }
        }
        return found;
    }

    private static IEnumerable<Canvas> RootCanvases()
    {
        var roots = new List<SceneObject>();
        foreach (var scene in Scenes.LoadedScenes)
        {
            scene.GetRootObjects(roots);
        }
        // The screens manager is kept across scene loads.
        if (Ostrivan.UI.ScreensManager.IsCreated)
        {
            roots.Add(Ostrivan.UI.ScreensManager.Instance.Transform.Root.SceneObject);
        }
        // So is the debug menu of a tester's launch.
        if (Ostrivan.Services.MarketingManager.IsCreated)
        {
            roots.Add(Ostrivan.Services.MarketingManager.Instance.Transform.Root.SceneObject);
        }
        var seen = new HashSet<Canvas>();
        foreach (var root in roots)
        {
            foreach (var canvas in root.GetComponentsInChildren<Canvas>())
            {
                if (canvas.IsActiveAndEnabled && canvas.RootCanvas == canvas && seen.Add(canvas))
                {
                    yield return canvas;
                }
            }
        }
    }

    private static bool IsVisible(Graphic graphic)
    {
        if (!graphic.IsActiveAndEnabled || graphic.Color.A < 0.02f || Alpha(graphic.Transform) < 0.02f)
        {
            return false;
        }
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: false })
            {
                return false;
            }
            if (t.SceneObject.GetComponent<RectClip>() is { Enabled: true } clip
                && !Overlaps(clip.RectTransform.GetWorldRect(), graphic.RectTransform.GetWorldRect(), 0f, 0f))
            {
                return false;
            }
        }
        var r = graphic.RectTransform.GetWorldRect();
        return r.Width > 0.5f && r.Height > 0.5f;
    }

    private static float Alpha(Transform? t)
    {
        float alpha = 1f;
        for (; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return alpha;
    }

    /// <summary>The drawn lines' rectangle in world units (screen pixels on a screen canvas).</summary>
    public static Rect WorldLines(TextGraphic text)
    {
        var local = text.LinesRect;
        var m = text.Transform.LocalToWorld;
        var a = Vector3.Transform(new Vector3(local.XMin, local.YMin, 0f), m);
        var b = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), m);
        return Rect.FromMinMax(Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
    }

    // Where a world-space text's lines land on the screen, through the camera that draws its canvas; none
    // when no camera sees it from the front.
    private static Rect? ScreenLines(TextGraphic text)
    {
        var canvas = text.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        var camera = canvas?.WorldCamera ?? Camera.Main;
        if (camera is null)
        {
            return null;
        }
        var local = text.LinesRect;
        var m = text.Transform.LocalToWorld;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { local.Min, local.Max, new Vector2(local.XMin, local.YMax), new Vector2(local.XMax, local.YMin) })
        {
            var p = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(corner, 0f), m));
            if (p.Z <= 0f)
            {
                return null;
            }
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    private static float Scale(Component c) => MathF.Abs(c.Transform.LossyScale.X);

    private static bool IsWorldSpace(Component c) =>
        c.SceneObject.GetComponentInParent<Canvas>() is { } canvas && canvas.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace;

    // The picture a text sits on: its nearest visible image above it, on the same canvas.
    private static Image? BoxOf(TextGraphic text)
    {
        for (var t = text.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                return null;
            }
            if (t.SceneObject.GetComponent<Image>() is { } image && IsVisible(image))
            {
                return image;
            }
        }
        return null;
    }

    // A visible graphic drawn after the text on its canvas that hides part of its lines.
    private static Graphic? CoverOf(TextGraphic text, Rect lines)
    {
        var root = SortRootOf(text.Transform);
        if (root is null)
        {
            return null;
        }
        var order = new List<Graphic>();
        DrawOrder(root.Transform, root, order);
        int index = order.IndexOf(text);
        if (index < 0)
        {
            return null;
        }
        float dx = lines.Width * CoverFraction, dy = lines.Height * CoverFraction;
        for (int i = index + 1; i < order.Count; i++)
        {
            var g = order[i];
            if (g is TextGraphic || !IsVisible(g) || IsAncestor(g.Transform, text.Transform))
            {
                continue;
            }
            if (Overlaps(g.RectTransform.GetWorldRect(), lines, dx, dy))
            {
                return g;
            }
        }
        return null;
    }

    /// <summary><paramref name="lines"/> cut to every enabled clipping rectangle above <paramref name="text"/>;
    /// null when nothing of them is left.</summary>
    private static Rect? Clipped(TextGraphic text, Rect lines)
    {
        for (var t = text.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectClip>() is { Enabled: true } clip)
            {
                var r = clip.RectTransform.GetWorldRect();
                float xMin = MathF.Max(lines.XMin, r.XMin), yMin = MathF.Max(lines.YMin, r.YMin);
                float xMax = MathF.Min(lines.XMax, r.XMax), yMax = MathF.Min(lines.YMax, r.YMax);
                if (xMax <= xMin || yMax <= yMin)
                {
                    return null;
                }
                lines = new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
            }
        }
        return lines;
    }

    private static Canvas? SortRootOf(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.SceneObject.GetComponent<Canvas>() is { } c && (c.OverrideSorting || p.Parent is null || c.RootCanvas == c))
            {
                return c;
            }
        }
        return null;
    }

    private static void DrawOrder(Transform t, Canvas root, List<Graphic> order)
    {
        if (!t.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (t != root.Transform && t.SceneObject.GetComponent<Canvas>() is { OverrideSorting: true })
        {
            return;
        }
        if (t.SceneObject.GetComponent<Graphic>() is { Enabled: true } g)
        {
            order.Add(g);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            DrawOrder(t.GetChild(i), root, order);
        }
    }

    private static bool IsAncestor(Transform candidate, Transform of)
    {
        for (var p = of.Parent; p is not null; p = p.Parent)
        {
            if (p == candidate)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Inside(Rect inner, Rect outer, float slack) =>
        inner.XMin >= outer.XMin - slack && inner.XMax <= outer.XMax + slack
        && inner.YMin >= outer.YMin - slack && inner.YMax <= outer.YMax + slack;

    private static bool Overlaps(Rect a, Rect b, float dx, float dy) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > dx && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > dy;

    public static string Describe(Rect r) => $"{r.XMin:0}..{r.XMax:0} x {r.YMin:0}..{r.YMax:0}";

    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null && names.Count < 4; p = p.Parent)
        {
            names.Add(p.SceneObject.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }
}

/// <summary>
/// Whether a text is one of a language's translations, never showing a raw placeholder: it is one of them, or one of them with its
/// placeholders ("{0}") filled by numbers, names or further translations; or it is only a number, a
/// multiplier or a price ("150", "+20%", "x5", "1:30"); or it is a name (the fighters' nicknames).
/// </summary>
internal sealed class TranslationRules
{
    private static readonly Regex s_number = new(@"^[+\-−x×]?[\d\s.,:/%+\-]*\d[\d\s.,:/%]*$", RegexOptions.CultureInvariant);
    private static readonly Regex s_noWords = new(@"^[^\p{L}]*$", RegexOptions.CultureInvariant);
    // "{0}" of a format, and "<companyname>", which the consent window fills in.
    private static readonly Regex s_placeholder = new(@"\{\d+\}|<companyname>", RegexOptions.CultureInvariant);

    private readonly HashSet<string> _texts = new(StringComparer.Ordinal);
    private readonly List<Regex> _patterns = new();
    private readonly HashSet<string> _names;

    public TranslationRules(string language, IEnumerable<string> names)
    {
        Language = language;
        // The maker's name, which the consent window shows, is a name too.
        _names = new HashSet<string>(names, StringComparer.Ordinal) { Content.Services.ConsentContent.CompanyName };
        string folder = Path.Combine(Application.StreamingAssetsPath, Localization.FolderName);
        foreach (var file in Directory.GetFiles(folder, "*" + LanguageFile.Extension))
        {
            // Each language's own name is a name: the language picker lists every language in its own words.
            if (LanguageFile.TryRead(file, out var any) && any.Terms.TryGetValue("Language name", out var ownName))
            {
                _names.Add(ownName);
            }
            if (!LanguageFile.TryRead(file, out var parsed) || parsed.Name != language)
            {
                continue;
            }
            foreach (var raw in parsed.Terms.Values)
            {
                var translation = Words(raw);
                if (!s_placeholder.IsMatch(translation))
                {
                    _texts.Add(translation);
                    continue;
                }
                // A translation that is nothing but placeholders would match any text.
                if (s_placeholder.Replace(translation, string.Empty).Trim().Length == 0)
                {
                    continue;
                }
                var pattern = "^" + s_placeholder.Replace(Regex.Escape(translation).Replace(@"\{", "{"), "(.+?)") + "$";
                
                _patterns.Add(new Regex(pattern, RegexOptions.CultureInvariant | RegexOptions.Singleline));
            }
        }
        Assert.True(_texts.Count > 0, $"No term table for {language}.");
    }

    public string Language { get; }

    /// <summary>Counts <paramref name="name"/> (a player id the game shows) as a name from now on.</summary>
    public void AddName(string name) => _names.Add(name);

    /// <summary>Line breaks count as spaces: a caption broken in two by its screen is still the translation.</summary>
    public bool IsTranslated(string text) => !s_placeholder.IsMatch(text) && IsTranslated(Words(text), 0);

    private static string Words(string text) => Regex.Replace(text, @"\s+", " ").Trim();

    private bool IsTranslated(string text, int depth)
    {
        if (_texts.Contains(text) || _names.Contains(text) || s_number.IsMatch(text) || s_noWords.IsMatch(text))
        {
            return true;
        }
        if (depth > 2)
        {
            return false;
        }
        foreach (var pattern in _patterns)
        {
            var match = pattern.Match(text);
            if (!match.Success)
            {
                continue;
            }
            bool all = true;
            for (int g = 1; g < match.Groups.Count && all; g++)
            {
                all = IsTranslated(match.Groups[g].Value.Trim(), depth + 1);
            }
            if (all)
            {
                return true;
            }
        }
        return false;
    }
}
