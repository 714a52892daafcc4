namespace Ostrivan.Game;

/// <summary>
/// Marks a screen element (a title, a button, a row, a bar) that the fighters' floating info keeps off: while
/// the element is shown, a fighter's name plate and health bar that would overlap it fade out instead of
/// being drawn across it.
/// </summary>
public sealed class CharacterInfoBlocker : Component
{
    private static readonly List<CharacterInfoBlocker> s_active = new();

    [NonCopied] private Canvas[] _canvases = Array.Empty<Canvas>();
    [NonCopied] private RectTransform? _rect;
    [NonCopied] private TextGraphic? _text;

    static CharacterInfoBlocker()
    {
        Ostrivan.Core.GameStatics.RegisterReset(static () => s_active.Clear());
    }

    /// <summary>The blockers whose objects are active now (some may sit on a hidden screen).</summary>
    internal static IReadOnlyList<CharacterInfoBlocker> Active => s_active;

    /// <summary>Whether the element is drawn now: its object active and every canvas above it switched on.</summary>
    public bool IsShown
    {
        get
        {
            if (_rect is null || !SceneObject.ActiveInHierarchy)
            {
                return false;
            }
            for (int i = 0; i < _canvases.Length; i++)
            {
                if (!_canvases[i] || !_canvases[i].Enabled)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The element's rectangle in screen pixels (screen-space canvases); a text's is narrowed to the
    /// lines it draws, about its centre, so a wide text box keeps only its words clear.</summary>
    public Rect ScreenRect
    {
        get
        {
            if (_rect is null)
            {
                return default;
            }
            var world = _rect.GetWorldRect();
            var local = _rect.Rect;
            if (_text is null || local.Width <= 0f || local.Height <= 0f)
            {
                return world;
            }
            float width = MathF.Min(world.Width, _text.PreferredWidth * world.Width / local.Width);
            float height = MathF.Min(world.Height, _text.PreferredHeight * world.Height / local.Height);
            var centre = world.Center;
            return new Rect(centre.X - width * 0.5f, centre.Y - height * 0.5f, width, height);
        }
    }

    protected override void OnEnabled()
    {
        _rect = GetComponent<RectTransform>();
        _text = GetComponent<TextGraphic>();
        var found = new List<Canvas>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas)
            {
                found.Add(canvas);
            }
        }
        _canvases = found.ToArray();
        if (!s_active.Contains(this))
        {
            s_active.Add(this);
        }
    }

    protected override void OnDisabled() => s_active.Remove(this);
}
