/*
 * Fills one instantiated subsection from its data and limits how long its grid runs. Initialize
 * sets the title and then either leaves the size to the fitter or computes it from the data.
 * SwitchActivity turns the grid off one frame after activation, so later activations do nothing.
 */
using System.Numerics;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>A titled grid of skin elements in a shop section. Its grid lays the elements out once, on the
/// first activation, and is then switched off.</summary>
public class ShopSubsectionBase : Component
{
    internal TextUniversal? _sectionText;
    internal bool _shouldDisableGrid = true;
    internal GridLayoutGroup? _gridLayout;
    internal Transform? _shopElementsRoot;
    internal RectTransform? _rootRectTransform;
    internal CustomContentSizeFitter? _customContentSizeFitter;

    public ShopSubsectionBaseInfo? Info { get; private set; }

    public Transform ShopElementsRoot => _shopElementsRoot ?? Transform;

    public RectTransform? RootRectTransform => _rootRectTransform ?? GetComponent<RectTransform>();

    public void Initialize(ShopSubsectionBaseInfo info)
    {
        Info = info;
        _sectionText?.SetText(info.SubsectionName, true);
        if (_customContentSizeFitter is not null)
        {
            _customContentSizeFitter.SetDirty(true);
            return;
        }
        var root = RootRectTransform;
        if (root is null)
        {
            return;
        }
        var size = info.Size;
        // Normalizing a zero vector would divide by zero, so a zero size leaves the root as it is.
        // A size along one axis replaces that axis only: (0, 300) over a current (500, 100) gives
        // n = (0, 1) and the result (500, 300).
        var n = size.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(size);
        var current = root.SizeDelta;
        root.SizeDelta = new Vector2((1f - n.X) * current.X + size.X, (1f - n.Y) * current.Y + size.Y);
    }

    public void SwitchActivity(bool isActive)
    {
        if (!isActive || !_shouldDisableGrid || _gridLayout is null || !_gridLayout.Enabled)
        {
            return;
        }
        var grid = _gridLayout;
        grid.Enabled = true;
        DelayManager.Instance.ExecuteInOneFrame(() =>
        {
            if (EngineObject.Alive(grid))
            {
                grid.Enabled = false;
            }
        });
    }
}
