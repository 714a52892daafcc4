using System.Numerics;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// Keeps the fighter's floating info (drawn on its own screen-space canvas, so its texts show) over a
/// point above the fighter: every frame, after the fighters and the camera have moved, the panel is put
/// where the main camera sees that point. The info stays under the screen UI: it fades out behind the
/// camera and while a screen other than the arena's own (<see cref="GameScreen"/>) or any popup is up; it
/// steps down under a <see cref="CharacterInfoBlocker"/> it would overlap (by at most its own height) and
/// fades where it still would; and two fighters' panels never lie on each other: the later one moves above
/// (or below) the earlier one, or fades when there is no room.
/// </summary>
public sealed class CharacterInfoFollower : Component
{
    /// <summary>Space kept between two fighters' panels and between a panel and the screen's edge (canvas units).</summary>
    private const float Margin = 8f;

    private static readonly List<CharacterInfoFollower> s_placed = new();
    private static int s_placedFrame = -1;

    static CharacterInfoFollower()
    {
        Ostrivan.Core.GameStatics.RegisterReset(static () =>
        {
            s_placed.Clear();
            s_placedFrame = -1;
        });
    }

    /// <summary>The followed transform (the head).</summary>
    internal Transform? _target;

    /// <summary>World offset from the target to the panel's pivot (m).</summary>
    internal Vector3 _offset = new(0f, 0.4f, 0f);

    internal RectTransform? _panel;
    internal Canvas? _canvas;
    internal CanvasGroup? _group;

    /// <summary>Real seconds the info takes to fade in or out; 0 switches at once.</summary>
    internal float _fadeDuration = 0.15f;

    [NonCopied] private Rect _screenRect;
    [NonCopied] private bool _hasAlpha;

    /// <summary>Whether the info should be seen now (its fade may still be running).</summary>
    [field: NonCopied]
    public bool IsShown { get; private set; }

    /// <summary>The panel's rectangle in screen pixels where it was last placed.</summary>
    public Rect ScreenRect => _screenRect;

    protected override void OnDisabled()
    {
        s_placed.Remove(this);
        _hasAlpha = false;
    }

    protected override void OnLateUpdate() => Refresh();

    /// <summary>Places the panel now and decides whether it shows.</summary>
    public void Refresh()
    {
        if (_panel is null || _canvas is null || _target is null)
        {
            return;
        }
        var camera = Camera.Main;
        if (camera is null)
        {
            // No camera shows the arena (a shop stage's own camera is on): nothing to follow.
            IsShown = false;
            Fade(false);
            return;
        }
        if (s_placedFrame != Time.FrameCount)
        {
            s_placedFrame = Time.FrameCount;
            s_placed.Clear();
        }
        s_placed.Remove(this);
        var screen = camera.WorldToScreenPoint(_target.Position + _offset);
        bool visible = screen.Z > 0f && !IsCoveredByScreen();
        if (visible)
        {
            // Worked out in screen pixels (the world space of a screen canvas), so the panel lands under the
            // point wherever its canvas hangs.
            float scale = _canvas.ScaleFactor > 0f ? _canvas.ScaleFactor : 1f;
            var position = new Vector2(screen.X, screen.Y);
            // A fighter near the edge keeps its whole name on screen: the panel slides along the edge.
            float width = _panel.Rect.Width * scale;
            float margin = Margin * scale;
            if (width > 0f && width + 2f * margin < Screen.Width)
            {
                float left = width * _panel.Pivot.X + margin;
                position.X = Math.Clamp(position.X, left, Screen.Width - (width + 2f * margin - left));
            }
            visible = GiveWay(ref position, scale);
            var panel = _panel.Transform;
            panel.Position = new Vector3(position.X, position.Y, panel.Position.Z);
        }
        IsShown = visible;
        if (visible)
        {
            s_placed.Add(this);
        }
        Fade(visible);
    }

    // The arena's own screen lets the fighters' info show through; any other screen or popup covers it, but
    // a tutorial's mask, which points into the arena and leaves it in view through its hole.
    private static bool IsCoveredByScreen()
    {
        if (!ScreensManager.IsCreated)
        {
            return false;
        }
        var screens = ScreensManager.Instance;
        if (screens.CurrentScreen.Value is not GameScreen)
        {
            return true;
        }
        var popups = screens.ShowedPopups;
        for (int i = 0; i < popups.Count; i++)
        {
            if (popups[i].Popup is not CommonTutorial.CommonTutorialMaskPopup)
            {
                return true;
            }
        }
        return false;
    }

    // Moves the panel (its pivot at `position`, pixels) off the panels placed before it this frame, and
    // down under a shown blocker it would lie on when that is no farther than its own height; answers false
    // when it still overlaps a panel or a blocker, or leaves the screen.
    private bool GiveWay(ref Vector2 position, float scale)
    {
        var size = _panel!.Rect.Size;
        var pivot = _panel.Pivot;
        float gap = Margin * scale;
        var rect = RectAt(position, size, pivot, scale);
        var blockers = CharacterInfoBlocker.Active;
        for (int i = 0; i < blockers.Count; i++)
        {
            if (!blockers[i].IsShown || !Overlaps(rect, blockers[i].ScreenRect))
            {
                continue;
            }
            float down = rect.YMax - (blockers[i].ScreenRect.YMin - gap);
            if (down > rect.Height)
            {
                break;
            }
            position.Y -= down;
            rect = RectAt(position, size, pivot, scale);
        }
        for (int i = 0; i < s_placed.Count; i++)
        {
            var other = s_placed[i]._screenRect;
            if (!Overlaps(rect, other))
            {
                continue;
            }
            float shift = rect.Center.Y >= other.Center.Y ? other.YMax + gap - rect.YMin : other.YMin - gap - rect.YMax;
            position.Y += shift;
            rect = RectAt(position, size, pivot, scale);
        }
        _screenRect = rect;
        if (rect.YMin < 0f || rect.YMax > Screen.Height)
        {
            return false;
        }
        for (int i = 0; i < s_placed.Count; i++)
        {
            if (Overlaps(rect, s_placed[i]._screenRect))
            {
                return false;
            }
        }
        for (int i = 0; i < blockers.Count; i++)
        {
            if (blockers[i].IsShown && Overlaps(rect, blockers[i].ScreenRect))
            {
                return false;
            }
        }
        return true;
    }

    private void Fade(bool visible)
    {
        if (_group is null)
        {
            return;
        }
        float target = visible ? 1f : 0f;
        if (!_hasAlpha || _fadeDuration <= 0f)
        {
            // The first placement after a (re)start shows the right state at once.
            _hasAlpha = true;
            _group.Alpha = target;
            return;
        }
        float step = Time.UnscaledDeltaTime / _fadeDuration;
        _group.Alpha = _group.Alpha < target ? MathF.Min(target, _group.Alpha + step) : MathF.Max(target, _group.Alpha - step);
    }

    // The rectangle (pixels) of a panel of `size` canvas units whose pivot lies at `position` (pixels).
    private static Rect RectAt(Vector2 position, Vector2 size, Vector2 pivot, float scale) =>
        new(position.X - size.X * scale * pivot.X, position.Y - size.Y * scale * pivot.Y, size.X * scale, size.Y * scale);

    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
