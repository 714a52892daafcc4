using System.Numerics;
using Engine;
using Engine.UI;

namespace Ostrivan.Game;

/// <summary>
/// Keeps the fighter's floating info (drawn on its own screen-space canvas, so its texts show) over a
/// point above the fighter: every frame, after the fighters and the camera have moved, the panel is put
/// where the main camera sees that point. Behind the camera the panel is hidden.
/// </summary>
public sealed class CharacterInfoFollower : Component
{
    /// <summary>The followed transform (the head).</summary>
    public Transform? _target;

    /// <summary>World offset from the target to the panel's pivot (m).</summary>
    public Vector3 _offset = new(0f, 0.4f, 0f);

    public RectTransform? _panel;
    public Canvas? _canvas;
    public CanvasGroup? _group;

    protected override void OnLateUpdate() => Refresh();

    /// <summary>Places the panel now.</summary>
    public void Refresh()
    {
        if (_panel is null || _canvas is null || _target is null)
        {
            return;
        }
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        var screen = camera.WorldToScreenPoint(_target.Position + _offset);
        bool visible = screen.Z > 0f;
        if (_group is not null)
        {
            _group.Alpha = visible ? 1f : 0f;
        }
        if (!visible)
        {
            return;
        }
        float scale = _canvas.ScaleFactor > 0f ? _canvas.ScaleFactor : 1f;
        var position = new Vector2(screen.X, screen.Y) / scale;
        // A fighter near the edge keeps its whole name on screen: the panel slides along the edge.
        float width = _panel.Rect.Width;
        float screenWidth = Screen.Width / scale;
        const float margin = 8f;
        if (width > 0f && width + 2f * margin < screenWidth)
        {
            float left = width * _panel.Pivot.X + margin;
            position.X = Math.Clamp(position.X, left, screenWidth - (width + 2f * margin - left));
        }
        _panel.AnchoredPosition = position;
    }
}
