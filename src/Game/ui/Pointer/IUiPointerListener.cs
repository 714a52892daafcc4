using System.Numerics;
using Engine.UI;

namespace Ostrivan.UI;

/// <summary>
/// A source of a button's pointer down, up and click that pointer feedback listens to, with the hit graphic
/// and its hit-area padding as they were at set-up (so feedback can widen the hit area and put it back).
/// </summary>
public interface IUiPointerListener
{
    event Action? EventPointerDown;
    event Action? EventPointerUp;
    event Action? EventPointerClick;

    /// <summary>The hit graphic (set up on first use); null without one.</summary>
    Graphic? GetGraphics();

    /// <summary>The graphic's hit-area padding (left, bottom, right, top) at set-up.</summary>
    Vector4 StartRaycastPaddings { get; }

    /// <summary>Left + right and bottom + top of <see cref="StartRaycastPaddings"/>.</summary>
    Vector2 StartSizeOffset { get; }
}
