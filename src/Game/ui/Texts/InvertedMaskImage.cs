using System.Numerics;

namespace Ostrivan.UI;

/// <summary>
/// An image with a hole where <see cref="_maskTransform"/> lies: it draws everywhere else, and a press inside
/// the hole passes through to what is below (a tutorial's spotlight). It renders with its own copy of its
/// material whose stencil comparison ("_StencilComp") is 6, not equal; the cut itself is drawn by the hole
/// image it builds on.
/// </summary>
public class InvertedMaskImage : HoleImage
{
    internal RectTransform? _maskTransform;

    private const float StencilNotEqual = 6f;
    private static readonly string s_stencilComp = "_StencilComp";

    [NonCopied] private UiMaterial? _mat;

    public override UiMaterial MaterialForRendering
    {
        get
        {
            if (_mat is null)
            {
                _mat = new UiMaterial(base.MaterialForRendering);
                _mat.SetFloat(s_stencilComp, StencilNotEqual);
            }
            return _mat;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Hole = _maskTransform;
    }

    public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }
        Hole = _maskTransform;
        if (!EngineObject.Alive(_maskTransform))
        {
            return true;
        }
        // Inside the own rectangle was checked before; a hit also has to miss the mask's rectangle.
        return !UiGeometry.RectangleContainsScreenPoint(_maskTransform, screenPoint, camera);
    }
}
