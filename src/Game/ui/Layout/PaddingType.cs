namespace Ostrivan.UI;

/// <summary>How a size fitter reads its padding: in canvas units, or as a share of the screen's pixel size.</summary>
public enum PaddingType
{
    Fixed = 0,
    ScreenSize = 1,
}
