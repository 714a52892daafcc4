using System.Numerics;

namespace Content.Tutorial;

/// <summary>The living part of a tutorial pointer: a finger that swings from side to side (a drag) or bobs
/// towards its target (a tap), in real time so it keeps moving through slow motion.</summary>
internal sealed class PointerMotion : Component
{
    /// <summary>The moving part.</summary>
    public RectTransform? _part;

    /// <summary>Side-to-side swing in canvas units (0: none).</summary>
    public float _swing;

    /// <summary>Up-and-down bob in canvas units (0: none).</summary>
    public float _bob;

    /// <summary>Seconds per back-and-forth.</summary>
    public float _period = 1.4f;

    [NonCopied] private Vector2 _origin;
    [NonCopied] private bool _hasOrigin;

    protected override void OnUpdate()
    {
        if (_part is null)
        {
            return;
        }
        if (!_hasOrigin)
        {
            _origin = _part.AnchoredPosition;
            _hasOrigin = true;
        }
        float phase = MathF.Sin(Time.UnscaledTime * MathF.Tau / MathF.Max(0.1f, _period));
        _part.AnchoredPosition = _origin + new Vector2(_swing * phase, _bob * MathF.Abs(phase));
    }
}
